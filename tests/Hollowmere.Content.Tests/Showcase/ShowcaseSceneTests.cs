/*
 * Loads the showcase scene in a headless host and checks what the renderer recorded for the last
 * frame, along with the ghost's grain effect and the HUD texts. Load builds a separate host for
 * each test and steps one frame, so LastFrame is already filled when the assertions read it. A
 * test that moves something afterwards must step another frame before it looks at the result.
 */
using System.Numerics;
using Hollowmere.Content.Showcase;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Tests.Showcase;

public class ShowcaseSceneTests
{
    private static HeadlessHost Load(bool japanese = false)
    {
        var host = new HeadlessHost();
        // The language is set before the scene loads, so texts chosen during loading already see
        // it.
        host.Engine.Device.IsJapanese = japanese;
        ContentScenes.RegisterAll(host.Scenes);
        host.Load(ContentScenes.Showcase);
        host.StepFrame();
        return host;
    }

    [Fact]
    public void Every_tree_of_the_showcase_stands_in_the_main_cameras_view_and_those_out_of_the_fog_are_drawn_instanced()
    {
        var host = Load();
        var rendering = host.Engine.Rendering;
        Assert.NotNull(rendering.MainCamera);
        var main = rendering.LastFrame.Views.Single(v => v.Camera == rendering.MainCamera);
        var trunks = host.World.Objects.Select(o => o.GetComponent<MeshRenderer>()).Where(r => r?.Mesh?.Name == "Pine trunk").ToList();
        Assert.Equal(ShowcaseScene.TreeCount, trunks.Count);
        // Touching the frustum is enough: a trunk partly cut off by the edge of the view still
        // passes.
        Assert.All(trunks, r => Assert.True(main.Frustum.Intersects(r!.Bounds), $"{r!.GameObject.Name} is out of view"));

        // The fog swallows the far rows completely: those are seen but need no drawing.
        int clear = trunks.Count(r => Vector3.Distance(r!.Bounds.Center, main.Position) < main.FogCullDistance - 4f);
        // Single proves the instancing: the drawn trunks must share one batch, whose Count is the
        // number of instances.
        var drawn = main.Opaque.Single(b => b.Mesh.Name == "Pine trunk").Count;
        Assert.InRange(drawn, clear, ShowcaseScene.TreeCount);
        // Crowns deep in the fog are drawn with their plainer outline.
        var crowns = main.Opaque.Where(b => b.Mesh.Name.StartsWith("Pine crown")).ToList();
        // The crowns fall into two batches, one for each outline, so their counts are added before
        // being compared with the trees.
        Assert.Equal(2, crowns.Count);
        Assert.InRange(crowns.Sum(b => b.Count), clear, ShowcaseScene.TreeCount);
    }

    [Fact]
    public void The_forest_is_dark_and_foggy_and_the_ghost_glows_through_it()
    {
        var host = Load();
        var frame = host.Engine.Rendering.LastFrame;
        Assert.True(frame.Settings.FogVisibility(25f) < 0.05f, "fog swallows the forest past 25 m");
        Assert.True(frame.Settings.FogVisibility(5f) > 0.8f, "the light pool stays clear");
        Assert.True(frame.Settings.Background.R < 0.05f && frame.Settings.Ambient.G < 0.05f);
        Assert.InRange(frame.Lights.Length, 2, 4);

        var main = frame.Views.Single(v => v.Camera == host.Engine.Rendering.MainCamera);
        var ghost = main.Transparent.ToArray().First(i => i.Material.Name == "Ghost");
        Assert.True(ghost.Material.Emission.B > 0.5f && ghost.Material.Colour.A < 0.6f);
    }

    [Fact]
    public void Grain_comes_with_the_ghost_and_goes_with_it()
    {
        var host = Load();
        var noise = host.Engine.Rendering.MainCamera!.GameObject.GetComponent<NoiseEffect>()!;
        var drift = host.World.FindWithTag("Obake")!.GetComponent<ShowcaseDrift>()!;
        var player = host.World.FindWithTag("Player")!.Transform;
        // Puts the player right on the ghost, at distance zero, where the grain should be strong;
        // 30 m away it must be exactly zero.
        player.Position = drift.Transform.Position;
        host.StepFrame();
        Assert.True(noise.IntensityMultiplier > 3f);
        player.Position = drift.Transform.Position + new Vector3(0, 0, -30);
        host.StepFrame();
        Assert.Equal(0f, noise.IntensityMultiplier);
    }

    [Theory]
    [InlineData(false, "Stay in the light.")]
    [InlineData(true, "光から離れるな。")]
    public void The_HUD_speaks_the_players_language_on_a_canvas_of_the_UI_camera(bool japanese, string hint)
    {
        var host = Load(japanese);
        var texts = host.World.Objects.Select(o => o.GetComponent<Text>()).Where(t => t is not null).Select(t => t!.Value).ToList();
        Assert.Contains(hint, texts);
        // The exact count makes a missing or an extra text anywhere in the scene fail, even when
        // the hint is right.
        Assert.Equal(3, texts.Count);
        var ui = host.Engine.Rendering.FindCamera(RenderSystem.UICameraTag);
        Assert.NotNull(ui);
        Assert.True(ui!.Orthographic);
        // The mask has a single bit set, so this camera draws the UI layer and nothing else; layer
        // 3, for example, would give 8.
        Assert.Equal(1 << ShowcaseScene.UiLayer, ui.CullingMask);
    }
}
