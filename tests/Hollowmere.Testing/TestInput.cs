using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Testing;

/// <summary>
/// The player's hands and head for tests: keys, fingers, named on-screen controls and the gaze, all fed
/// into the engine's input device, so a test presses exactly as the desktop mapping (or a phone) would.
/// What a method writes takes effect in the next frame, and every method steps the frames it needs, so a
/// call reads as one act of the player. A control the player could not reach (hidden, faded out, covered,
/// off the screen, standing in the world) fails the test with a sentence saying why; nothing here calls a
/// button's handlers directly.
/// <code>
/// var input = new TestInput(host);
/// input.Tap("MenuButton");            // down in one frame, up (the click) in the next
/// input.PressKey(KeyNames.Escape);
/// input.HoldTouch(new Vector2(640, 360), seconds: 2f);
/// input.Gaze(button, seconds: 1.2f);  // VR: turn the head onto it and rest there
/// </code>
/// </summary>
public sealed class TestInput
{
    private readonly HeadlessHost host;
    private readonly Action stepFrame;
    private readonly Action<Vector3> turnHead;
    private readonly int headFrames;

    /// <summary>
    /// Drives <paramref name="host"/>. <paramref name="stepFrame"/> runs one frame where a fixture does more
    /// than the host's own step (default: <see cref="HeadlessHost.StepFrame"/>). <paramref name="turnHead"/>
    /// turns the head to look at a world point, and <paramref name="headFrames"/> is how many frames the
    /// gaze takes to see the new view; by default the main camera itself is turned (one frame). A game whose
    /// look component reads the gyroscope passes a head that sets the attitude (two frames: the look turns
    /// the camera in the first, the gaze is cast from it in the second).
    /// </summary>
    public TestInput(HeadlessHost host, Action? stepFrame = null, Action<Vector3>? turnHead = null, int headFrames = 1)
    {
        this.host = host;
        this.stepFrame = stepFrame ?? host.StepFrame;
        this.turnHead = turnHead ?? TurnMainCamera;
        this.headFrames = turnHead is null ? 1 : Math.Max(1, headFrames);
    }

    private Engine.Input.InputSystem Device => host.Engine.Input;

    // ---- Time ----

    /// <summary>Runs <paramref name="count"/> frames with the input as it stands.</summary>
    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) stepFrame();
    }

    /// <summary>Runs frames, the input as it stands (keys and fingers held stay held), until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Hold(float seconds)
    {
        double end = host.Time.Time + seconds - Engine.Timing.FrameTime.Epsilon;
        while (host.Time.Time < end) stepFrame();
    }

    // ---- Keys ----

    /// <summary>A key goes down; the frame run shows it pressed.</summary>
    public void KeyDown(string key)
    {
        Device.SetKey(key, true);
        stepFrame();
    }

    /// <summary>A key comes up; the frame run shows it no longer held.</summary>
    public void KeyUp(string key)
    {
        Device.SetKey(key, false);
        stepFrame();
    }

    /// <summary>A key pressed in one frame and let go in the next.</summary>
    public void PressKey(string key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>A key held down for <paramref name="seconds"/>, then let go.</summary>
    public void HoldKey(string key, float seconds)
    {
        KeyDown(key);
        Hold(seconds - (float)host.Time.FrameDeltaTime);
        KeyUp(key);
    }

    // ---- Fingers at points (pixels, origin bottom left) ----

    /// <summary>A finger touches the screen; the frame run sees it begin.</summary>
    public void TouchDown(Vector2 at, int finger = 0)
    {
        Device.PressFinger(finger, at);
        stepFrame();
    }

    /// <summary>Fingers 0, 1, … touch the screen together at these points; the frame run sees them all begin.</summary>
    public void TouchesDown(IEnumerable<Vector2> points)
    {
        int finger = 0;
        foreach (var at in points) Device.PressFinger(finger++, at);
        stepFrame();
    }

    /// <summary>A finger already down moves.</summary>
    public void TouchMove(Vector2 at, int finger = 0)
    {
        Device.MoveFinger(finger, at);
        stepFrame();
    }

    /// <summary>
    /// Fingers (by default finger 0) leave the screen together; the frame run sees them end (each a click
    /// over the control it began on, in the order the fingers touched down).
    /// </summary>
    public void TouchUp(params int[] fingers)
    {
        if (fingers.Length == 0) Device.ReleaseFinger(0);
        foreach (int f in fingers) Device.ReleaseFinger(f);
        stepFrame();
    }

    /// <summary>A finger down in one frame and up in the next, at one point.</summary>
    public void Tap(Vector2 at, int finger = 0)
    {
        TouchDown(at, finger);
        TouchUp(finger);
    }

    /// <summary>A finger held on one point for <paramref name="seconds"/>, then lifted.</summary>
    public void HoldTouch(Vector2 at, float seconds, int finger = 0)
    {
        TouchDown(at, finger);
        Hold(seconds - (float)host.Time.FrameDeltaTime);
        TouchUp(finger);
    }

    // ---- Named on-screen controls ----

    /// <summary>The one live object of that name, preferring a shown one; fails when there is none, or several are shown.</summary>
    public GameObject Control(string name)
    {
        var named = host.World.Objects.Where(o => o.Name == name && !o.IsDestroyed && !o.IsDestroyPending).ToList();
        if (named.Count == 0) Xunit.Assert.Fail($"There is no control \"{name}\" in the scene.");
        var shown = named.Where(o => o.ActiveInHierarchy).ToList();
        if (shown.Count > 1) Xunit.Assert.Fail($"{shown.Count} shown objects are named \"{name}\"; say which one.");
        return shown.Count == 1 ? shown[0] : named[0];
    }

    /// <summary>Where a finger reaches the control (its centre); fails, saying why, when a player could not reach it.</summary>
    public Vector2 PointOf(GameObject control)
    {
        if (ControlReach.WhyUnreachable(host.Engine, control, out var point) is { } why)
            Xunit.Assert.Fail($"The player cannot tap {why}.");
        return point;
    }

    /// <summary>True when a finger could reach the control now.</summary>
    public bool CanReach(GameObject control) => ControlReach.WhyUnreachable(host.Engine, control, out _) is null;

    /// <summary>Taps the control by its name (see <see cref="Control"/>).</summary>
    public void Tap(string control) => Tap(Control(control));

    /// <summary>Taps the centre of a control the player can reach.</summary>
    public void Tap(GameObject control, int finger = 0) => Tap(PointOf(control), finger);

    /// <summary>Puts a finger on the centre of a control the player can reach and keeps it there.</summary>
    public void TouchDown(GameObject control, int finger = 0) => TouchDown(PointOf(control), finger);

    /// <summary>Holds a finger on a control the player can reach for <paramref name="seconds"/>, then lifts it.</summary>
    public void HoldTouch(GameObject control, float seconds, int finger = 0) => HoldTouch(PointOf(control), seconds, finger);

    /// <summary>How long <see cref="Use(GameObject, float?)"/> rests the gaze: by default a little over one second; a fixture sets its game's dwell.</summary>
    public float GazeDwell { get; set; } = 1.2f;

    /// <summary>
    /// Works a control the way the display mode lets a player: in VR mode, where panels stand in the world,
    /// a gaze resting on it for <paramref name="gazeSeconds"/>; otherwise a tap on the screen.
    /// </summary>
    public void Use(GameObject control, float? gazeSeconds = null)
    {
        if (host.Engine.VR.Enabled) Gaze(control, gazeSeconds ?? GazeDwell);
        else Tap(control);
    }

    /// <summary>Works a control by its name (see <see cref="Use(GameObject, float?)"/>).</summary>
    public void Use(string control, float? gazeSeconds = null) => Use(Control(control), gazeSeconds);

    // ---- Head and gaze ----

    /// <summary>The phone is held at an attitude (the gyroscope's reading); the next frame reads it.</summary>
    public void HoldPhone(Quaternion attitude) => Device.Gyro.Attitude = attitude;

    /// <summary>Turns the head to look at a world point and runs the frames the gaze needs to see the new view.</summary>
    public void LookAt(Vector3 point) => LookAt(() => point);

    // A head turned about the body moves the eye, and a panel that follows the head moves its controls, so
    // the aim is taken again from where the eye and the target went.
    private void LookAt(Func<Vector3> point)
    {
        for (int aim = 0; aim < MaxAims; aim++)
        {
            turnHead(point());
            Frames(headFrames);
            if (Aimed(point())) return;
        }
    }

    /// <summary>Turns the head to look at an object: the middle of its rectangle on a canvas in the world, else its position.</summary>
    public void LookAt(GameObject target) => LookAt(() =>
    {
        var ui = host.Engine.UI;
        ui.UpdateLayout();
        bool onWorldCanvas = ui.TryGetCentre(target, out var centre, out var mode) && mode == Engine.UI.CanvasMode.WorldSpace;
        return onWorldCanvas ? centre : target.Transform.Position;
    });

    /// <summary>
    /// Rests the gaze on an object for <paramref name="seconds"/> (counted from the frame the gaze meets it):
    /// fails, saying what the gaze met instead, when looking at it does not put the gaze on it.
    /// </summary>
    public void Gaze(GameObject target, float seconds)
    {
        if (!host.Engine.VR.Enabled) Xunit.Assert.Fail($"The player cannot gaze at \"{target.Name}\": VR mode is off.");
        GlanceOff(target);
        LookAt(target);
        var met = host.Engine.VR.GazeTarget;
        if (!IsOn(met, target))
            Xunit.Assert.Fail($"Looking at \"{target.Name}\" puts the gaze on {(met is null ? "nothing" : $"\"{met.Name}\"")}.");
        Hold(seconds - (float)(host.Time.FrameDeltaTime));
    }

    /// <summary>
    /// A dwell counts from the moment the gaze enters its object, so a gaze already resting there first
    /// glances off it (a little above, then further) as a player's would.
    /// </summary>
    private void GlanceOff(GameObject target)
    {
        foreach (float degrees in GlanceAngles)
        {
            if (!IsOn(host.Engine.VR.GazeTarget, target)) return;
            if (host.Engine.Rendering.MainCamera?.Transform is not { } view) return;
            var ahead = view.Forward;
            var up = Vector3.Normalize(Vector3.Cross(Vector3.Cross(ahead, Vector3.UnitY), ahead));
            if (!float.IsFinite(up.X)) up = Vector3.UnitZ;
            float turn = degrees * MathF.PI / 180f;
            LookAt(view.Position + ahead * MathF.Cos(turn) - up * MathF.Sin(turn));
        }
        if (IsOn(host.Engine.VR.GazeTarget, target))
            Xunit.Assert.Fail($"The gaze cannot leave \"{target.Name}\" to rest on it afresh.");
    }

    private static readonly float[] GlanceAngles = { 10f, 25f, 50f };

    // The gaze is on the object itself or on a part of it; on the panel that holds it is not on it.
    private static bool IsOn(GameObject? met, GameObject target) => met is not null && IsWithin(met, target);

    /// <summary>Rests the gaze on a control by its name.</summary>
    public void Gaze(string target, float seconds) => Gaze(Control(target), seconds);

    /// <summary>The view angles (pitch positive down, yaw 0 along +z, degrees) that look from <paramref name="eye"/> at <paramref name="point"/>.</summary>
    public static (float Pitch, float Yaw) ViewAngles(Vector3 eye, Vector3 point)
    {
        var d = point - eye;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
        return (pitch, yaw);
    }

    private const int MaxAims = 4;
    private static readonly float AimTolerance = MathF.Cos(0.25f * MathF.PI / 180f);

    private bool Aimed(Vector3 point)
    {
        if (host.Engine.Rendering.MainCamera?.Transform is not { } view) return true;
        var d = point - view.Position;
        if (d.LengthSquared() < 1e-8f) return true;
        return Vector3.Dot(Vector3.Normalize(d), view.Forward) >= AimTolerance;
    }

    private void TurnMainCamera(Vector3 point)
    {
        var head = host.Engine.Rendering.MainCamera;
        if (head is null) Xunit.Assert.Fail("There is no main camera to turn.");
        head!.Transform.LookAt(point);
    }

    private static bool IsWithin(GameObject go, GameObject ancestor)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }
}
