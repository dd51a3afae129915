using Raylib_cs;

namespace Hollowmere.Desktop.Input;

/// <summary>Reads keyboard, mouse and the first gamepad from raylib into a <see cref="DeviceState"/>.</summary>
internal sealed class RaylibDevices
{
    private const int Gamepad = 0;

    /// <summary>The state filled by <see cref="Poll"/>; the same object every frame.</summary>
    public DeviceState State { get; } = new();

    public void Poll()
    {
        var s = State;
        s.Keys.Clear();
        foreach (var (key, names) in KeyBindings.Keyboard)
            if (Raylib.IsKeyDown(key))
                foreach (var n in names) s.Keys.Add(n);
        s.MousePosition = Raylib.GetMousePosition();
        s.MouseDelta = Raylib.GetMouseDelta();
        s.LeftButton = Raylib.IsMouseButtonDown(MouseButton.Left);
        s.RightButton = Raylib.IsMouseButtonDown(MouseButton.Right);
        s.ScreenSize = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        s.GamepadPresent = Raylib.IsGamepadAvailable(Gamepad);
        if (!s.GamepadPresent) return;
        s.LeftStick = new(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        s.RightStick = new(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightY));
        s.GamepadA = Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown);
        s.GamepadStart = Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.MiddleRight);
        s.LeftShoulder = Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftTrigger1);
        s.RightShoulder = Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightTrigger1);
    }
}
