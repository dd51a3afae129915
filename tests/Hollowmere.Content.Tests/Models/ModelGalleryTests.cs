/*
 * Loads the gallery scene through the content registration and runs it for three seconds, then
 * checks that the main camera draws enough items and that animators have a current state.
 */
using Hollowmere.Content.Models;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Animation;

namespace Hollowmere.Content.Tests.Models;

public class ModelGalleryTests
{
    [Fact]
    public void The_gallery_loads_from_the_registered_scenes_and_plays_its_animations_for_some_seconds()
    {
        var host = new HeadlessHost();
        ContentScenes.RegisterAll(host.Scenes);
        host.Load(ModelGallery.SceneName);
        host.Step(3f);
        var rendering = host.Engine.Rendering;
        Assert.NotNull(rendering.MainCamera);
        var main = rendering.LastFrame.Views.Single(v => v.Camera == rendering.MainCamera);
        Assert.True(main.Opaque.Count + main.Transparent.Length > 20, "the line-up is in view");
        // OfType drops the nulls that come from objects without an Animator.
        Assert.All(host.World.Objects.Select(o => o.GetComponent<Animator>()).OfType<Animator>(), a => Assert.NotNull(a.CurrentState));
    }
}
