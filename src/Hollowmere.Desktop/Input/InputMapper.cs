using System.Numerics;
using Hollowmere.Engine.Input;

namespace Hollowmere.Desktop.Input;

/// <summary>
/// The desktop's mapping of a phone game, written into the engine's input once a frame:
/// <list type="bullet">
/// <item>the mouse (while the pointer is captured) and the right stick turn a simulated gyroscope, and
///   A/D, Q/E or the shoulder buttons tilt it (<see cref="MouseLook"/>);</item>
/// <item>the left mouse button is finger 0 at the pointer; W / ↑ or the left stick pushed forward is finger 1,
///   held outside the window so that it is never over the UI;</item>
/// <item>keys go in by name (<see cref="KeyNames"/>): S / ↓ also hold "Back", Space and the right button and
///   a gamepad's A hold "Camera", Start holds "Escape".</item>
/// </list>
/// </summary>
internal sealed class InputMapper
{
    /// <summary>Finger of the left mouse button.</summary>
    public const int MouseFinger = 0;

    /// <summary>Finger of the walk keys; it is never over the UI.</summary>
    public const int WalkFinger = 1;

    /// <summary>How far the left stick must be pushed forward to walk.</summary>
    public const float StickWalkThreshold = 0.5f;

    /// <summary>Stick values below this are the stick's rest noise.</summary>
    public const float StickDeadZone = 0.15f;

    // Outside the window: no UI element is ever there.
    private static readonly Vector2 OffScreen = new(-1f, -1f);

    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    private readonly HashSet<string> wanted = new(StringComparer.Ordinal);
    private readonly List<string> released = new();
    private bool mouseFingerDown;
    private bool walkFingerDown;

    public InputMapper(MouseLook look) => Look = look;

    /// <summary>The simulated phone's pointing.</summary>
    public MouseLook Look { get; }

    /// <summary>
    /// Writes one frame of <paramref name="devices"/> into <paramref name="input"/>. While
    /// <paramref name="pointerCaptured"/> the mouse turns the view and finger 0 sits at the centre of the screen.
    /// </summary>
    public void Apply(DeviceState devices, InputSystem input, float dt, bool pointerCaptured)
    {
        bool pad = devices.GamepadPresent;
        var lookStick = pad ? DeadZone(devices.RightStick) : Vector2.Zero;
        var mouse = pointerCaptured ? devices.MouseDelta : Vector2.Zero;
        float tilt = 0f;
        if (AnyHeld(devices.Keys, KeyBindings.TiltLeft) || (pad && devices.LeftShoulder)) tilt += 1f;
        if (AnyHeld(devices.Keys, KeyBindings.TiltRight) || (pad && devices.RightShoulder)) tilt -= 1f;
        Look.Update(mouse, lookStick, tilt, dt);
        input.Gyro.Attitude = Look.Attitude;

        // Touch positions count from the bottom left.
        var pointer = pointerCaptured ? devices.ScreenSize / 2f : devices.MousePosition;
        var touchAt = new Vector2(pointer.X, devices.ScreenSize.Y - pointer.Y);
        mouseFingerDown = Finger(input, MouseFinger, devices.LeftButton, touchAt, mouseFingerDown);

        bool walk = AnyHeld(devices.Keys, KeyBindings.Forward) || (pad && -devices.LeftStick.Y >= StickWalkThreshold);
        walkFingerDown = Finger(input, WalkFinger, walk, OffScreen, walkFingerDown);

        wanted.Clear();
        foreach (var k in devices.Keys) wanted.Add(k);
        if (devices.RightButton || (pad && devices.GamepadA)) wanted.Add(KeyNames.Camera);
        if (pad && devices.GamepadStart) wanted.Add(KeyNames.Escape);
        SyncKeys(input);
    }

    /// <summary>Lets go of every finger and key (the window lost focus, or the game is closing).</summary>
    public void ReleaseAll(InputSystem input)
    {
        mouseFingerDown = Finger(input, MouseFinger, false, Vector2.Zero, mouseFingerDown);
        walkFingerDown = Finger(input, WalkFinger, false, OffScreen, walkFingerDown);
        wanted.Clear();
        SyncKeys(input);
    }

    private static bool Finger(InputSystem input, int id, bool down, Vector2 at, bool wasDown)
    {
        if (down && !wasDown) input.PressFinger(id, at);
        else if (down) input.MoveFinger(id, at);
        else if (wasDown) input.ReleaseFinger(id);
        return down;
    }

    private void SyncKeys(InputSystem input)
    {
        released.Clear();
        foreach (var k in held) if (!wanted.Contains(k)) released.Add(k);
        foreach (var k in released) { held.Remove(k); input.SetKey(k, false); }
        foreach (var k in wanted) if (held.Add(k)) input.SetKey(k, true);
    }

    private static bool AnyHeld(HashSet<string> keys, string[] names)
    {
        foreach (var n in names) if (keys.Contains(n)) return true;
        return false;
    }

    private static Vector2 DeadZone(Vector2 stick) =>
        new(MathF.Abs(stick.X) < StickDeadZone ? 0f : stick.X, MathF.Abs(stick.Y) < StickDeadZone ? 0f : stick.Y);
}
