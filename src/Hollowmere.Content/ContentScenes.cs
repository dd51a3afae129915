using Hollowmere.Content.Models;
using Hollowmere.Content.Scenes;
using Hollowmere.Content.Showcase;
using Hollowmere.Game.Frame;
using Hollowmere.Engine.Scenes;

namespace Hollowmere.Content;

/// <summary>Registers every scene the content builds, by name, with a scene manager.</summary>
public static class ContentScenes
{
    /// <summary>The test scene the desktop can show before the game's own scenes exist.</summary>
    public const string Showcase = "Showcase";

    /// <summary>Registers every scene.</summary>
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(SelectScene.Name, SelectScene.Build);
        scenes.Register(Showcase, ShowcaseScene.Build);
        scenes.Register(ModelGallery.SceneName, ModelGallery.Build);
        scenes.Register(SceneNames.Forest, ForestScene.Build);
        scenes.Register(SceneNames.Forest2, Forest2Scene.Build);
        scenes.Register(SceneNames.Cave1, Cave1Scene.Build);
        scenes.Register(SceneNames.Dungeon2, Dungeon2Scene.Build);
    }
}
