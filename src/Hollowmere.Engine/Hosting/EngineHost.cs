using Hollowmere.Engine.Ads;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Device;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Photos;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Randomness;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Scenes;
using Hollowmere.Engine.Sequences;
using Hollowmere.Engine.Storage;
using Hollowmere.Engine.Timing;
using Hollowmere.Engine.Tweens;
using Hollowmere.Engine.UI;
using Hollowmere.Engine.VR;

namespace Hollowmere.Engine.Hosting;

/// <summary>
/// One running game: its world, clock, input, random source, save store, scenes and facilities.
/// Nothing of the engine's own is static, so any number of hosts can run side by side (parallel tests).
///
/// Frame order, kept by <see cref="RunFrame"/>:
/// <list type="number">
/// <item>input: device state for this frame, UI clicks and hotkeys, the VR gaze pointer;</item>
/// <item>physics: as many fixed steps as the accumulated time allows; each runs every
///   <c>OnPhysicsStep</c>, then moves the physics world and reports trigger enter/leave;</item>
/// <item>every <c>OnUpdate</c>;</item>
/// <item>sequences, delayed calls and tweens; then animators, audio and the ad services follow;</item>
/// <item>render: the VR comfort darkness takes the view's pose; for each camera the visibility pass (<c>OnWillRender</c>), then drawing;</item>
/// <item>end of frame: removals, background scene progress and a scene switch; problems the photo album met are told.</item>
/// </list>
/// Behaviours due to start get <c>OnStart</c> before the physics steps and again before the updates.
/// Everything runs on the calling thread.
/// </summary>
public sealed class EngineHost
{
    private readonly HashSet<(Type, string)> reportedErrors = new();
    private double physicsAccumulator;
    // Made once: a method group handed over each frame is a new delegate each frame.
    private readonly Action<string> tellPhotoProblem;

    /// <summary>At most this many physics steps run in one frame; the rest of a long frame is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 10;

    public EngineHost(EngineHostOptions? options = null)
    {
        options ??= new EngineHostOptions();
        ThrowComponentErrors = options.ThrowComponentErrors;
        Log = new EngineLog(options.LogWriter);
        tellPhotoProblem = Log.Warn;
        Time = new FrameTime { FixedDeltaTime = options.FixedDeltaTime };
        Random = new GameRandom(options.Seed);
        Store = options.Store ?? new MemorySaveStore();
        Photos = options.Photos;
        WallClock = options.WallClock ?? new GameTimeWallClock(Time);
        World = new World(this);
        Sequences = new SequenceRunner(this);
        Tweens = new TweenService(this);
        Scenes = new SceneManager(this);
        Input = new InputSystem(this);
        Device = new DeviceServices(this);
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this);
        UI = new UiSystem(this);
        Rendering = new RenderSystem(this);
        VR = new VrSystem(this);
        Ads = new AdServices(this);
        Settings = options.Settings ?? new Settings.PlayerSettings();
    }

    public EngineLog Log { get; }
    public FrameTime Time { get; }
    public GameRandom Random { get; }
    public ISaveStore Store { get; }

    /// <summary>Where photos are kept, or null when this host keeps none.</summary>
    public PhotoAlbum? Photos { get; }

    /// <summary>The date and time as the player reads them (see <see cref="EngineHostOptions.WallClock"/>).</summary>
    public TimeProvider WallClock { get; }
    public World World { get; }
    public SequenceRunner Sequences { get; }
    public TweenService Tweens { get; }
    public SceneManager Scenes { get; }
    public InputSystem Input { get; }
    public DeviceServices Device { get; }
    public PhysicsWorld Physics { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public UiSystem UI { get; }
    public RenderSystem Rendering { get; }
    public VrSystem VR { get; }
    public AdServices Ads { get; }

    /// <summary>The player's settings (the game declares their table; the desktop reads, applies and writes them).</summary>
    public Settings.PlayerSettings Settings { get; }

    /// <summary>See <see cref="EngineHostOptions.ThrowComponentErrors"/>.</summary>
    public bool ThrowComponentErrors { get; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount => Time.FrameCount;

    /// <summary>Runs one whole frame of <paramref name="dt"/> seconds in the documented order.</summary>
    public void RunFrame(float dt)
    {
        Time.BeginFrame(dt);

        Input.BeginFrame();
        UI.ProcessInput();
        VR.UpdateGaze();

        World.RunPendingStarts();
        physicsAccumulator += Time.FrameDeltaTime;
        int steps = 0;
        while (physicsAccumulator + FrameTime.Epsilon >= Time.FixedDeltaTime && steps < MaxPhysicsStepsPerFrame)
        {
            physicsAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                World.RunPendingStarts();
                World.RunPhysicsSteps();
                Physics.Step(Time.FixedDeltaTime);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
            Time.PhysicsStepCount++;
        }
        if (steps == MaxPhysicsStepsPerFrame) physicsAccumulator = Math.Min(physicsAccumulator, Time.FixedDeltaTime);

        World.RunPendingStarts();
        World.RunUpdates();

        Sequences.Tick();
        Tweens.Tick();
        Animation.Update(Time.FrameDeltaTime);
        Audio.Update(Time.FrameDeltaTime);
        Ads.Update(Time.FrameDeltaTime);

        VR.UpdateComfort();
        Rendering.Render();

        World.FlushDestroyed();
        Scenes.EndOfFrame();
        Photos?.TellProblems(tellPhotoProblem);
        Input.EndFrame();
    }

    /// <summary>Runs a component callback, reporting instead of throwing when the host is so configured.</summary>
    internal void Guard(Component c, string moment, Action<Component> call)
    {
        if (ThrowComponentErrors) { call(c); return; }
        try { call(c); }
        catch (Exception e) { ReportComponentError(c, moment, e); }
    }

    /// <summary>As <see cref="Guard(Component, string, Action{Component})"/>, with an argument passed through, so a static callback needs no closure.</summary>
    internal void Guard<TState>(Component c, string moment, TState state, Action<Component, TState> call)
    {
        if (ThrowComponentErrors) { call(c, state); return; }
        try { call(c, state); }
        catch (Exception e) { ReportComponentError(c, moment, e); }
    }

    internal void ReportComponentError(Component c, string moment, Exception e)
    {
        if (reportedErrors.Add((c.GetType(), moment)))
            Log.Warn($"{c.GetType().Name}.{moment} on '{c.GameObject.Name}' failed: {e.GetType().Name}: {e.Message}");
    }
}
