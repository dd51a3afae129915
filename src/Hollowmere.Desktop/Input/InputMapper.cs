using System.Numerics;
using Hollowmere.Content.Settings;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Settings;

namespace Hollowmere.Desktop.Input;

/// <summary>
/// The desktop's mapping of a phone game, written into the engine's input once a frame:
/// <list type="bullet">
/// <item>the mouse (while the pointer is captured) and the right stick turn a simulated gyroscope, and
///   A/D, Q/E or the shoulder buttons tilt it (<see cref="MouseLook"/>);</item>
/// <item>the left mouse button is finger 0 at the pointer; W / ↑ or the left stick pushed forward is finger 1,
///   held outside the window so that it is never over the UI;</item>
/// <item>keys go in by name (<see cref="KeyNames"/>): S / ↓ also hold "Back", Space and the right button and
///   a gamepad's A hold "Camera", Start holds "Escape" (keys and buttons as the player bound them: <see cref="KeyMap"/>).</item>
/// </list>
/// While the settings wait for a key or button to bind (<see cref="PlayerSettings.Capturing"/>), the next one
/// pressed is bound instead of going to the game (Escape gives up), and it stays away from the game until let go.
/// A press that the devices saw go down and up again before this frame read them (a quick click, a touchpad
/// tap, a tapped key) still goes in as a press and a release, which the engine shows as one press; a release
/// and a new press within one frame go in as the release now and the press the next frame.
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
    private readonly HashSet<string> tapped = new(StringComparer.Ordinal);
    private bool mouseFingerDown;
    private bool walkFingerDown;
    // A press that came right after a release in the same frame waits for the next one.
    private bool mousePressOwed;

    private readonly PlayerSettings? settings;
    // The key or button a binding took: kept from the game until it is let go.
    private string? swallowedKey;
    private string? swallowedPad;

    /// <summary>A mapping by the player's <paramref name="settings"/> (the default bindings without them).</summary>
    public InputMapper(MouseLook look, PlayerSettings? settings = null)
    {
        Look = look;
        this.settings = settings;
        Map = new KeyMap(settings);
        if (settings is not null)
            settings.Changed += key => { if (settings.Row(key)?.Kind == SettingKind.Key) Map = new KeyMap(settings); };
    }

    /// <summary>The simulated phone's pointing.</summary>
    public MouseLook Look { get; }

    /// <summary>Which key holds which names, by the player's bindings.</summary>
    public KeyMap Map { get; private set; }

    /// <summary>
    /// Writes one frame of <paramref name="devices"/> into <paramref name="input"/>. While
    /// <paramref name="pointerCaptured"/> the mouse turns the view and finger 0 sits at the centre of the screen.
    /// </summary>
    public void Apply(DeviceState devices, InputSystem input, float dt, bool pointerCaptured)
    {
        bool captured = Capture(devices);
        bool pad = devices.GamepadPresent;
        var lookStick = pad ? DeadZone(devices.RightStick) : Vector2.Zero;
        var mouse = pointerCaptured ? devices.MouseDelta : Vector2.Zero;
        float tilt = 0f;
        if (AnyHeld(devices.Keys, KeyBindings.TiltLeft) || PadHeld(devices, SettingsTable.PadTurnLeft)) tilt += 1f;
        if (AnyHeld(devices.Keys, KeyBindings.TiltRight) || PadHeld(devices, SettingsTable.PadTurnRight)) tilt -= 1f;
        Look.Update(mouse, lookStick, tilt, dt);
        input.Gyro.Attitude = Look.Attitude;

        // Touch positions count from the bottom left.
        var pointer = pointerCaptured ? devices.ScreenSize / 2f : devices.MousePosition;
        var touchAt = new Vector2(pointer.X, devices.ScreenSize.Y - pointer.Y);
        MouseFinger0(input, devices, touchAt);

        bool walk = AnyHeld(devices.Keys, KeyBindings.Forward) || (pad && -devices.LeftStick.Y >= StickWalkThreshold);
        walkFingerDown = Finger(input, WalkFinger, walk, OffScreen, walkFingerDown);

        wanted.Clear();
        tapped.Clear();
        foreach (var k in devices.Keys) wanted.Add(k);
        // The press that answered the settings is theirs, not the game's.
        if (!captured) foreach (var k in devices.KeysPressed) tapped.Add(k);
        if (swallowedKey is not null)
        {
            if (devices.RawKeysHeld.Contains(swallowedKey))
            {
                var names = Map.NamesOf(swallowedKey);
                for (int i = 0; i < names.Count; i++) wanted.Remove(names[i]);
            }
            else if (!captured) swallowedKey = null;
        }
        if (swallowedPad is not null && !devices.PadHeld.Contains(swallowedPad)) swallowedPad = null;
        if (devices.RightButton || PadHeld(devices, SettingsTable.PadCamera)) wanted.Add(KeyNames.Camera);
        if (devices.RightPresses > 0) tapped.Add(KeyNames.Camera);
        if (PadHeld(devices, SettingsTable.PadMenu)) wanted.Add(KeyNames.Escape);
        if (pad && devices.PadHeld.Contains(PadButtons.DpadLeft)) wanted.Add(KeyNames.Left);
        if (pad && devices.PadHeld.Contains(PadButtons.DpadRight)) wanted.Add(KeyNames.Right);
        SyncKeys(input);
    }

    /// <summary>
    /// Binds the key or button pressed this frame when the settings wait for one; true when this frame's
    /// presses went to the settings.
    /// </summary>
    private bool Capture(DeviceState devices)
    {
        if (settings?.Capturing is not { } setting || settings.Row(setting) is not { } row) return false;
        if (devices.RawKeysPressed.Contains("Escape"))
        {
            settings.CancelCapture();
            swallowedKey = "Escape";
            return true;
        }
        if (row.Kind == SettingKind.Key && devices.RawKeysPressed.Count > 0)
        {
            string key = devices.RawKeysPressed[0];
            settings.Bind(setting, key);
            swallowedKey = key;
            return true;
        }
        if (row.Kind == SettingKind.PadButton && devices.PadPressed.Count > 0)
        {
            string button = devices.PadPressed.First();
            settings.Bind(setting, button);
            swallowedPad = button;
            return true;
        }
        return false;
    }

    /// <summary>True when the gamepad button bound to <paramref name="setting"/> is held (and not kept from the game).</summary>
    private bool PadHeld(DeviceState devices, string setting)
    {
        if (!devices.GamepadPresent) return false;
        string button = settings?.Row(setting) is not null ? settings.Binding(setting) : SettingsTable.Line(setting)!.Row.DefaultBinding;
        return button != swallowedPad && devices.PadHeld.Contains(button);
    }

    private void MouseFinger0(InputSystem input, DeviceState devices, Vector2 at)
    {
        bool down = devices.LeftButton;
        if (mousePressOwed)
        {
            // Pressed again right after a release last frame: that press lands now, even if already let go.
            // A further press since then means it was let go too, and the new one waits in turn.
            mousePressOwed = devices.LeftPresses > 0;
            mouseFingerDown = Finger(input, MouseFinger, true, at, false);
            if (!down || mousePressOwed) mouseFingerDown = Finger(input, MouseFinger, false, at, true);
            return;
        }
        if (devices.LeftPresses > 0 && mouseFingerDown)
        {
            // Let go and pressed again between two frames: the release now, the press the next frame.
            mouseFingerDown = Finger(input, MouseFinger, false, at, true);
            mousePressOwed = true;
            return;
        }
        if (devices.LeftPresses > 0 && !down)
        {
            // Down and up again before this frame: a tap. The engine shows it as one press.
            input.PressFinger(MouseFinger, at);
            input.ReleaseFinger(MouseFinger);
            mouseFingerDown = false;
            return;
        }
        mouseFingerDown = Finger(input, MouseFinger, down, at, mouseFingerDown);
    }

    /// <summary>Lets go of every finger and key (the window lost focus, or the game is closing).</summary>
    public void ReleaseAll(InputSystem input)
    {
        mouseFingerDown = Finger(input, MouseFinger, false, Vector2.Zero, mouseFingerDown);
        mousePressOwed = false;
        walkFingerDown = Finger(input, WalkFinger, false, OffScreen, walkFingerDown);
        wanted.Clear();
        tapped.Clear();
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
        foreach (var k in wanted)
        {
            if (held.Add(k)) input.SetKey(k, true);
            // Held before and pressed again: it was let go in between.
            else if (tapped.Contains(k)) { input.SetKey(k, false); input.SetKey(k, true); }
        }
        // Pressed and let go again before this frame: a press and a release, which the engine shows as one press.
        foreach (var k in tapped)
            if (!wanted.Contains(k) && !held.Contains(k)) { input.SetKey(k, true); input.SetKey(k, false); }
    }

    private static bool AnyHeld(HashSet<string> keys, string[] names)
    {
        foreach (var n in names) if (keys.Contains(n)) return true;
        return false;
    }

    private static Vector2 DeadZone(Vector2 stick) =>
        new(MathF.Abs(stick.X) < StickDeadZone ? 0f : stick.X, MathF.Abs(stick.Y) < StickDeadZone ? 0f : stick.Y);
}
