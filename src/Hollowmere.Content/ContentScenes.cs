using Hollowmere.Content.Models;
using Hollowmere.Content.Scenes;
using Hollowmere.Content.Showcase;
using Hollowmere.Engine.Scenes;

namespace Hollowmere.Content;

/// <summary>Registers every scene the content builds, by name, with a scene manager.</summary>
public static class ContentScenes
{
    /// <summary>The test scene the desktop can show before the game's own scenes exist.</summary>
    public const string Showcase = "Showcase";

    /// <summary>Registers every scene: the home screen, the test scenes, and every chapter that is built.</summary>
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(SelectScene.Name, SelectScene.Build);
        scenes.Register(Showcase, ShowcaseScene.Build);
        scenes.Register(ModelGallery.SceneName, ModelGallery.Build);
        // A chapter not built yet stays unregistered: loading it is loading a missing scene.
        foreach (var chapter in ChapterTable.Built)
            scenes.Register(chapter.Scene, w => chapter.Build!(w, chapter));
    }
}
