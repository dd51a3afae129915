using Hollowmere.Engine.Sequences;

namespace Hollowmere.Engine.Scenes;

/// <summary>
/// A scene being loaded in the background. <see cref="Progress"/> climbs to 0.9 while the load
/// prepares, stays there while <see cref="AllowActivation"/> is false, and becomes 1 when the new scene
/// has replaced the old one (at the end of a frame).
/// </summary>
public sealed class SceneLoad : IAwaitable
{
    internal SceneLoad(string sceneName, bool allowActivation)
    {
        SceneName = sceneName;
        AllowActivation = allowActivation;
    }

    public string SceneName { get; }

    /// <summary>0 to 1; at least 0.9 once only the activation is left.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the loaded scene is held back.</summary>
    public bool AllowActivation { get; set; }

    /// <summary>True once the scene has been activated (or the load failed or was dropped).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when another scene replaced the one that started this load before it was activated.</summary>
    public bool Dropped { get; internal set; }

    /// <summary>True when the scene could not be loaded (an unknown name).</summary>
    public bool Failed { get; internal set; }
}
