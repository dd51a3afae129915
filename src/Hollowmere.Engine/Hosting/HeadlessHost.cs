using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Timing;

namespace Hollowmere.Engine.Hosting;

/// <summary>
/// A host with no window, no sound and a manual clock, for tests and <c>--headless</c> runs:
/// build or load a scene, step frames, read and drive everything.
/// <code>
/// var h = new HeadlessHost();
/// h.Scenes.Register("Test", w => { ... });
/// h.Load("Test");
/// h.Step(2.5f);
/// h.RunUntil(() => done, timeoutSeconds: 10);
/// </code>
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(EngineHostOptions? options = null, float frameTime = 1f / 60f)
    {
        Engine = new EngineHost(options);
        Clock = new ManualClock(frameTime);
    }

    /// <summary>The engine being driven.</summary>
    public EngineHost Engine { get; }

    /// <summary>The clock; change <see cref="ManualClock.Step"/> for another frame time.</summary>
    public ManualClock Clock { get; }

    public World World => Engine.World;
    public Scenes.SceneManager Scenes => Engine.Scenes;
    public FrameTime Time => Engine.Time;

    /// <summary>Builds and activates a registered scene now.</summary>
    public void Load(string sceneName)
    {
        if (!Engine.Scenes.LoadNow(sceneName))
            throw new InvalidOperationException($"There is no scene \"{sceneName}\".");
    }

    /// <summary>Registers a scene under a name and loads it now.</summary>
    public void Load(string sceneName, Action<World> build)
    {
        Engine.Scenes.Register(sceneName, build);
        Load(sceneName);
    }

    /// <summary>Runs one frame of the clock's step.</summary>
    public void StepFrame() => Engine.RunFrame(Clock.NextFrameTime());

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) StepFrame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Step(float seconds)
    {
        double end = Engine.Time.Time + seconds - FrameTime.Epsilon;
        while (Engine.Time.Time < end) StepFrame();
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="timeoutSeconds"/> of game time pass first.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        double end = Engine.Time.Time + timeoutSeconds;
        while (!condition())
        {
            if (Engine.Time.Time >= end) return false;
            StepFrame();
        }
        return true;
    }
}
