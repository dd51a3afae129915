using System.Numerics;
using Hollowmere.Content;
using Hollowmere.Desktop.Input;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Desktop.Tests.FirstMinute;

/// <summary>
/// A new player at a human pace, through the desktop's own input mapping: keys held for a tenth of a
/// second, several seconds spent reading each panel, slow turns of the mouse, a second's reaction before
/// the camera. Frames of 1/60 s; every frame runs the watchers a test hangs on it, so a rule that must hold
/// throughout is checked at every frame, not at a few.
/// </summary>
internal sealed class SlowPlayer
{
    public const float Frame = 1f / 60f;

    /// <summary>How long a key stays down when the player presses it.</summary>
    public const float KeyHold = 0.12f;

    /// <summary>Degrees per pixel of mouse movement, the game's default.</summary>
    private const float Sensitivity = 0.15f;

    private static readonly Vector2 Screen = new(1280, 720);

    private readonly InputMapper mapper = new(new MouseLook(Sensitivity, false));
    private readonly DeviceState devices = new() { ScreenSize = Screen, MousePosition = Screen / 2 };
    private readonly List<Action> watchers = new();
    private readonly PointerPolicy pointer = new();
    private bool captured;

    public SlowPlayer(string scene, bool vr, long seed = 1)
    {
        Data.ResetForNewRun();
        Data.vr = vr;
        Host = new EngineHost(new EngineHostOptions { Seed = seed, ThrowComponentErrors = true });
        Host.VR.Enabled = vr;
        Host.Rendering.ScreenSize = Screen;
        ContentScenes.RegisterAll(Host.Scenes);
        Host.Scenes.LoadNow(scene);
        Step();
    }

    public EngineHost Host { get; }

    /// <summary>Game time since the stage opened.</summary>
    public float Time { get; private set; }

    /// <summary>What happened, with its time: the first minute as the player lived it.</summary>
    public List<string> Story { get; } = new();

    public World World => Host.World;
    public MainController Controller => World.FindWithTag(Tags.GameController)!.GetComponent<MainController>()!;
    public GameObject Player => World.FindWithTag(Tags.Player)!;

    /// <summary>Runs <paramref name="watch"/> after every frame from now on.</summary>
    public void EveryFrame(Action watch) => watchers.Add(watch);

    public void Note(string what) => Story.Add($"{Time,5:F1} s  {what}");

    /// <summary>One frame of whatever the devices hold now.</summary>
    public void Step()
    {
        // The window's own rule for when the mouse looks and when it points.
        bool nowCaptured = pointer.Captured(Host.Input.PointerCapture, Host.VR.Enabled, Host.Scenes.ActiveScene, GameSetup.GameIsHeld,
            new PointerKeys(devices.KeysPressed.Contains(KeyNames.Escape), devices.LeftPresses > 0));
        // The jump of the pointer when it is caught or let go is no movement of the player's.
        if (nowCaptured != captured) devices.MouseDelta = Vector2.Zero;
        captured = nowCaptured;
        mapper.Apply(devices, Host.Input, Frame, captured);
        Host.RunFrame(Frame);
        devices.KeysPressed.Clear();
        devices.MouseDelta = Vector2.Zero;
        Time += Frame;
        foreach (var w in watchers) w();
    }

    public void Wait(float seconds)
    {
        for (float t = 0; t < seconds - Frame / 2; t += Frame) Step();
    }

    /// <summary>Waits until <paramref name="condition"/> holds, at most <paramref name="timeout"/> seconds; true if it came.</summary>
    public bool WaitFor(Func<bool> condition, float timeout)
    {
        for (float t = 0; t < timeout; t += Frame)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>A key pressed and let go a little later, as a hand does (its names as the desktop's key map gives them).</summary>
    public void Press(params string[] names)
    {
        foreach (var n in names) { devices.Keys.Add(n); devices.KeysPressed.Add(n); }
        Wait(KeyHold);
        foreach (var n in names) devices.Keys.Remove(n);
        Step();
    }

    /// <summary>The Space bar: the camera.</summary>
    public void Shoot() => Press(KeyNames.Space, KeyNames.Camera);

    /// <summary>Holds W for a while: walking forward.</summary>
    public void Walk(float seconds)
    {
        devices.Keys.Add(KeyNames.W);
        Wait(seconds);
        devices.Keys.Remove(KeyNames.W);
        Step();
    }

    /// <summary>Holds W until <paramref name="arrived"/> holds (at most <paramref name="timeout"/> seconds); true if it did.</summary>
    public bool WalkUntil(Func<bool> arrived, float timeout)
    {
        devices.Keys.Add(KeyNames.W);
        bool done = WaitFor(arrived, timeout);
        devices.Keys.Remove(KeyNames.W);
        Step();
        return done;
    }

    /// <summary>Holds S for a while: stepping back.</summary>
    public void Back(float seconds)
    {
        devices.Keys.Add(KeyNames.S);
        devices.Keys.Add(KeyNames.Back);
        Wait(seconds);
        devices.Keys.Remove(KeyNames.S);
        devices.Keys.Remove(KeyNames.Back);
        Step();
    }

    /// <summary>A slow turn of the mouse: <paramref name="degrees"/> to the right (negative: left) over <paramref name="seconds"/>.</summary>
    public void Turn(float degrees, float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds / Frame));
        float perFrame = degrees / Sensitivity / frames;
        for (int i = 0; i < frames; i++)
        {
            devices.MouseDelta = new Vector2(perFrame, 0);
            Step();
        }
    }

    /// <summary>The view's heading, in degrees clockwise from +z.</summary>
    public float Heading
    {
        get
        {
            var f = Vector3.Transform(Vector3.UnitZ, Host.Rendering.MainCamera!.Transform.Rotation);
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }

    /// <summary>The view's pitch, in degrees, positive looking down.</summary>
    public float Pitch
    {
        get
        {
            var f = Vector3.Transform(Vector3.UnitZ, Host.Rendering.MainCamera!.Transform.Rotation);
            return MathF.Asin(Math.Clamp(-f.Y, -1f, 1f)) * 180f / MathF.PI;
        }
    }

    /// <summary>Turns and tilts the view slowly (90 degrees a second) until its centre rests on <paramref name="point"/>.</summary>
    public void TurnTowards(Vector3 point)
    {
        var eye = Host.Rendering.MainCamera!.Transform.Position;
        var d = point - eye;
        float want = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float wantPitch = MathF.Atan2(-d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI;
        float by = ((want - Heading) % 360f + 540f) % 360f - 180f;
        float down = wantPitch - Pitch;
        int frames = Math.Max(1, (int)MathF.Round(MathF.Max(MathF.Abs(by), MathF.Abs(down)) / 90f / Frame));
        for (int i = 0; i < frames; i++)
        {
            devices.MouseDelta = new Vector2(by, down) / Sensitivity / frames;
            Step();
        }
    }

    /// <summary>
    /// Presses the button of that name as the player does: in normal mode a click on it with the pointer
    /// (free while the game is held); in VR mode the head turned to it until its ring fills.
    /// </summary>
    public void Choose(string button)
    {
        var element = World.Objects.Single(o => o.Name == button && !o.IsDestroyed && o.ActiveInHierarchy);
        var ui = Host.UI;
        ui.UpdateLayout();
        Assert.True(ui.TryGetCentre(element, out var centre, out var mode), $"{button} is not shown");
        if (mode == Hollowmere.Engine.UI.CanvasMode.WorldSpace)
        {
            // A button ignores a gaze that was on it when it appeared: look away first.
            if (Host.VR.GazeTarget == element) Turn(25f, 0.4f);
            // The view's panels follow a turning head a little: look again until the gaze is on the button.
            for (int look = 0; look < 5 && Host.VR.GazeTarget != element; look++)
            {
                TurnTowards(centre);
                Wait(0.2f);
                ui.UpdateLayout();
                if (!ui.TryGetCentre(element, out centre, out _)) return;
            }
            Wait(2f);
            return;
        }
        // Our screen counts from the bottom left, the mouse from the top left.
        devices.MousePosition = new Vector2(centre.X, Screen.Y - centre.Y);
        Wait(0.4f);
        devices.LeftButton = true;
        devices.LeftPresses = 1;
        Step();
        devices.LeftPresses = 0;
        Wait(KeyHold);
        devices.LeftButton = false;
        Step();
        devices.MousePosition = Screen / 2;
    }

    /// <summary>An active panel of the stage by its object's name.</summary>
    public bool Shows(string name)
    {
        foreach (var o in World.Objects)
            if (o.Name == name && !o.IsDestroyed && o.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>The hostile ghosts on the stage now (drifters, which never harm, left out).</summary>
    public IEnumerable<(GameObject Ghost, Obake Obake)> HostileGhosts() =>
        World.FindAllWithTag(Tags.Obake)
            .Where(g => g.ActiveInHierarchy && !g.IsDestroyPending && g.GetComponent<Obake>() is { } o && o.tesita != -3f)
            .Select(g => (g, g.GetComponent<Obake>()!));

    /// <summary>Distance from the player to the nearest hostile ghost, or infinity.</summary>
    public float NearestHostile() =>
        HostileGhosts().Select(g => Vector3.Distance(g.Ghost.Transform.Position, Player.Transform.Position)).DefaultIfEmpty(float.PositiveInfinity).Min();
}
