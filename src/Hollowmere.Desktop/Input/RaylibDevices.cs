using Raylib_cs;

namespace Hollowmere.Desktop.Input;

/// <summary>
/// Reads keyboard, mouse and the first gamepad from raylib into a <see cref="DeviceState"/>. Key presses
/// come from raylib's queue of presses, and mouse buttons from an <see cref="X11ButtonLatch"/> where there is
/// one, so a press that is over before the frame reads it still counts. A gamepad is only seen as its state
/// once a frame: a button held for less than a frame (rare for a pad's buttons) is not seen at all.
/// Which key holds which names is the player's <see cref="Map"/>.
/// </summary>
internal sealed class RaylibDevices : IDisposable
{
    private const int Gamepad = 0;

    private readonly X11ButtonLatch? latch = X11ButtonLatch.Open();
    private readonly List<string> held = new();
    private readonly List<string> pressed = new();
    private readonly HashSet<string> padBefore = new(StringComparer.Ordinal);

    /// <summary>The state filled by <see cref="Poll"/>; the same object every frame.</summary>
    public DeviceState State { get; } = new();

    /// <summary>The player's key bindings; replaced when they change.</summary>
    public KeyMap Map { get; set; } = new();

    /// <summary>Reads the devices; <paramref name="pointerCaptured"/> says whether the window holds the pointer.</summary>
    public void Poll(bool pointerCaptured)
    {
        var s = State;
        held.Clear();
        pressed.Clear();
        var watched = Map.Watched;
        for (int i = 0; i < watched.Count; i++)
            if (Raylib.IsKeyDown(watched[i].Key)) held.Add(watched[i].Name);
        s.FreePointerToggled = false;
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)code;
            if (key == KeyBindings.FreePointerToggle) s.FreePointerToggled = true;
            pressed.Add(key.ToString());
        }
        Map.Fill(s, held, pressed);
        s.FreePointerHeld = false;
        foreach (var key in KeyBindings.FreePointerHold) s.FreePointerHeld |= Raylib.IsKeyDown(key);

        s.MousePosition = Raylib.GetMousePosition();
        s.MouseDelta = Raylib.GetMouseDelta();
        if (latch is not null)
        {
            // A press is ours when the window has the focus and the pointer is in it (or held by it).
            latch.Drain(Raylib.IsWindowFocused() && (pointerCaptured || Raylib.IsCursorOnScreen()));
            s.LeftButton = latch.LeftDown;
            s.RightButton = latch.RightDown;
            s.LeftPresses = latch.LeftPresses;
            s.RightPresses = latch.RightPresses;
        }
        else
        {
            s.LeftButton = Raylib.IsMouseButtonDown(MouseButton.Left);
            s.RightButton = Raylib.IsMouseButtonDown(MouseButton.Right);
            s.LeftPresses = Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0;
            s.RightPresses = Raylib.IsMouseButtonPressed(MouseButton.Right) ? 1 : 0;
        }
        s.ScreenSize = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        padBefore.Clear();
        padBefore.UnionWith(s.PadHeld);
        s.PadHeld.Clear();
        s.PadPressed.Clear();
        s.GamepadPresent = Raylib.IsGamepadAvailable(Gamepad);
        if (!s.GamepadPresent) return;
        s.LeftStick = new(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        s.RightStick = new(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightY));
        foreach (var (name, button) in PadButtons.All)
        {
            if (!Raylib.IsGamepadButtonDown(Gamepad, button)) continue;
            s.PadHeld.Add(name);
            if (!padBefore.Contains(name)) s.PadPressed.Add(name);
        }
    }

    public void Dispose() => latch?.Dispose();
}
