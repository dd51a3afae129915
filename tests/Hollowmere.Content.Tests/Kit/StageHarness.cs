using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Kit;

/// <summary>
/// A content stage loaded headless as the game loads it: the game's global state reset, every content
/// scene registered, component errors thrown (so a fault fails the test), and the first frame run.
/// </summary>
internal sealed class StageHarness
{
    public const float Frame = 1f / 60f;

    private StageHarness(HeadlessHost host)
    {
        Host = host;
        // A little over the dwell the game gives its gaze buttons.
        Input = GyroHead.For(host);
        Input.GazeDwell = Hollowmere.Content.Ui.UiStyle.GazeSeconds + 0.2f;
    }

    public HeadlessHost Host { get; }

    /// <summary>The player's fingers, keys and head (the simulated gyroscope, as the mouse moves it).</summary>
    public TestInput Input { get; }
    public World World => Host.World;
    public MainController Controller => World.FindWithTag(Tags.GameController)!.GetComponent<MainController>()!;
    public GameObject Player => World.FindWithTag(Tags.Player)!;

    public static StageHarness Load(string scene, bool vr = false, bool japanese = false, long seed = 1, System.Numerics.Vector2? screen = null)
    {
        Data.ResetForNewRun();
        Data.vr = vr;
        var host = new HeadlessHost(new EngineHostOptions { Seed = seed, ThrowComponentErrors = true }, Frame);
        host.Engine.Device.IsJapanese = japanese;
        host.Engine.VR.Enabled = vr;
        if (screen is { } window) host.Engine.Rendering.ScreenSize = window;
        ContentScenes.RegisterAll(host.Scenes);
        host.Load(scene);
        host.StepFrame();
        return new StageHarness(host);
    }

    public void Step(float seconds) => Host.Step(seconds);

    /// <summary>Every bone reported in view by its tracker and the camera's key pressed for each, as a player would.</summary>
    public void PhotographEveryBone()
    {
        var c = Controller;
        foreach (var bone in c.Bones.ToList())
        {
            c.GameObject.SendMessage(Messages.SetCameraObj, bone);
            Input.PressKey(Hollowmere.Engine.Input.KeyNames.Camera);
            Step(0.1f);
        }
    }

    /// <summary>A button of the stage interface by its object's name.</summary>
    public Hollowmere.Engine.UI.Button Button(string name) =>
        World.Objects.Single(o => o.Name == name && !o.IsDestroyed).GetComponent<Hollowmere.Engine.UI.Button>()!;

    /// <summary>The danger runs over and the death fade plays out: the death menu is up.</summary>
    public void Die()
    {
        Data.deathtime = 3.5f;
        Step(3.2f);
        Assert.True(Controller.loading[LoadingSlot.DeathMenu]!.ActiveSelf, "the death menu is up");
    }

    /// <summary>
    /// Closes whatever tutorial panel is up, through its own close control, as the display mode lets the
    /// player. In the first stage the ghost tutorial opens over the first ghost a moment after the first
    /// tutorial closes: it is closed too.
    /// </summary>
    public void CloseTutorials()
    {
        var closed = CloseShownTutorials(except: []);
        if (closed.Count == 0) return;
        var c = Controller;
        bool ghostTutorialDue = c.nextScene == ChapterRules.FirstChapter + 1 && !Progress.Has(Host.Engine.Store, ProgressKeys.Tutorial2);
        if (!ghostTutorialDue) return;
        // The closed panels may still be fading out: wait for a close control that was not there before.
        for (int frame = 0; frame < 60; frame++)
        {
            Host.StepFrame();
            if (CloseShownTutorials(except: closed).Count > 0) return;
        }
    }

    private List<string> CloseShownTutorials(IReadOnlyCollection<string> except)
    {
        var closes = World.Objects.Where(o => o.ActiveInHierarchy && o.Name.EndsWith("Close", StringComparison.Ordinal))
            .Where(o => o.GetComponent<Hollowmere.Engine.UI.Button>() is not null && !except.Contains(o.Name)).ToList();
        if (closes.Count == 0) return [];
        if (Host.Engine.VR.Enabled)
        {
            // The stage starts with the phone flat, looking down; a VR player first raises the head and lets
            // the panels that follow it settle before looking at a close control (which also outlasts the
            // gaze buttons' first tenth of a second, when they ignore the gaze).
            float yaw = Player.Transform.EulerAngles.Y * MathF.PI / 180f;
            var ahead = new System.Numerics.Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
            var eye = Host.Engine.Rendering.MainCamera!.Transform.Position;
            Input.LookAt(eye + System.Numerics.Vector3.Normalize(ahead) * 2f);
            Input.Hold(1.5f);
        }
        foreach (var close in closes)
            if (close.ActiveInHierarchy) Input.Use(close);
        return closes.Select(o => o.Name).ToList();
    }
}
