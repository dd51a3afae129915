namespace Hollowmere.Engine.Scenes;

/// <summary>A scene whose data is wrong: names the scene, and the object and field where known.</summary>
public sealed class SceneDataException : Exception
{
    public SceneDataException(string scene, string detail, Exception? inner = null)
        : base($"Scene \"{scene}\": {detail}", inner)
    {
        Scene = scene;
    }

    public string Scene { get; }
}
