using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Scenes;

/// <summary>
/// Scenes registered by name, each built by code into the world. A load replaces every object that is
/// not kept across scenes at the end of the frame. Background loads are served one at a time, in order,
/// like a single loading thread: a held load keeps the ones behind it waiting. A scene that is replaced
/// takes its loads with it: whatever was still queued is dropped (see <see cref="SceneLoad.Dropped"/>),
/// since the sequence that would have released a held load ended with the scene, and a held load left at
/// the head of the queue would keep every later load waiting for ever.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames a background load spends preparing before it reports 0.9.</summary>
    public const int PreparationFrames = 3;

    private const float ReadyProgress = 0.9f;

    private readonly EngineHost host;
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    private readonly List<string> order = new();
    private readonly Queue<SceneLoad> background = new();
    private string? pendingSwitch;
    private int preparedFrames;

    internal SceneManager(EngineHost host) => this.host = host;

    /// <summary>The scene now running, or null before the first load.</summary>
    public string? ActiveScene { get; private set; }

    /// <summary>The registration index of the scene now running, or -1.</summary>
    public int ActiveSceneIndex => ActiveScene is null ? -1 : order.IndexOf(ActiveScene);

    /// <summary>Loaded instead when a scene name is unknown; null refuses the load and keeps the scene.</summary>
    public string? FallbackScene { get; set; }

    /// <summary>Scenes loaded so far (a reload counts).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised as a scene switch begins, before the old scene's objects go and the new one is built.</summary>
    public event Action<string>? SceneSwitching;

    /// <summary>Raised after a scene has been built and activated.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Every registered name, in registration order.</summary>
    public IReadOnlyList<string> Names => order;

    /// <summary>Registers a scene built by <paramref name="build"/>; a later registration of the name replaces it.</summary>
    public void Register(string name, Action<World> build)
    {
        if (!builders.ContainsKey(name)) order.Add(name);
        builders[name] = build;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the running scene at the end of this frame.</summary>
    public void Load(string name) => pendingSwitch = name;

    /// <summary>Replaces the running scene with a fresh copy of itself at the end of this frame.</summary>
    public void Reload()
    {
        if (ActiveScene is not null) pendingSwitch = ActiveScene;
    }

    /// <summary>Starts loading a scene in the background; see <see cref="SceneLoad"/>.</summary>
    public SceneLoad LoadAsync(string name, bool allowActivation = true)
    {
        var load = new SceneLoad(name, allowActivation);
        background.Enqueue(load);
        return load;
    }

    /// <summary>Builds and activates a scene now (start-up and tests; in a frame use <see cref="Load"/>).</summary>
    public bool LoadNow(string name) => Switch(name);

    /// <summary>End of frame: background progress, then a switch that is due.</summary>
    internal void EndOfFrame()
    {
        if (background.Count > 0)
        {
            var load = background.Peek();
            if (!IsRegistered(load.SceneName) && FallbackScene is null)
            {
                Refuse(load.SceneName);
                load.Failed = true;
                load.IsDone = true;
                background.Dequeue();
                preparedFrames = 0;
            }
            else
            {
                if (preparedFrames < PreparationFrames) preparedFrames++;
                // Exactly 0.9 when ready: callers compare with 0.9 and float steps would fall a hair short.
                load.Progress = preparedFrames >= PreparationFrames ? ReadyProgress : ReadyProgress * preparedFrames / PreparationFrames;
                if (preparedFrames >= PreparationFrames && load.AllowActivation)
                {
                    background.Dequeue();
                    preparedFrames = 0;
                    pendingSwitch = null;
                    Switch(load.SceneName);
                    load.Progress = 1f;
                    load.IsDone = true;
                    return;
                }
            }
        }
        if (pendingSwitch is { } next)
        {
            pendingSwitch = null;
            Switch(next);
        }
    }

    private bool Switch(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            Refuse(name);
            if (FallbackScene is null || !builders.TryGetValue(FallbackScene, out build)) return false;
            name = FallbackScene;
        }
        SceneSwitching?.Invoke(name);
        DropBackgroundLoads();
        host.World.DestroySceneObjects();
        ActiveScene = name;
        LoadCount++;
        using (host.World.BeginBuild())
        {
            try { build(host.World); }
            catch (SceneDataException) { throw; }
            catch (Exception e) { throw new SceneDataException(name, e.Message, e); }
        }
        SceneLoaded?.Invoke(name);
        return true;
    }

    // Before the new scene is built, so loads its objects start while being built are kept.
    private void DropBackgroundLoads()
    {
        while (background.TryDequeue(out var left))
        {
            left.Dropped = true;
            left.IsDone = true;
        }
        preparedFrames = 0;
    }

    private void Refuse(string name)
    {
        var then = FallbackScene is null ? "the current scene stays." : $"returning to \"{FallbackScene}\".";
        host.Log.Warn($"There is no scene \"{name}\"; {then}");
    }
}
