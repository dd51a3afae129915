namespace Hollowmere.Engine.Input;

/// <summary>
/// The key names the desktop writes into the input (<see cref="InputSystem.SetKey"/>); buttons' hotkeys
/// and the game use them. One physical key may hold several names: Space also holds <see cref="Camera"/>,
/// S and ↓ also hold <see cref="Back"/>,
/// V <see cref="View"/> and H <see cref="Hint"/>.
/// </summary>
public static class KeyNames
{
    public const string Space = "Space";
    public const string Enter = "Enter";
    public const string Escape = "Escape";

    /// <summary>The camera's hotkey: Space, the right mouse button, a gamepad's A.</summary>
    public const string Camera = "Camera";

    /// <summary>The back control: S, ↓.</summary>
    public const string Back = "Back";

    /// <summary>The view control's hotkey: V.</summary>
    public const string View = "View";

    /// <summary>The hint control's hotkey: H.</summary>
    public const string Hint = "Hint";

    public const string W = "W";
    public const string S = "S";
    public const string A = "A";
    public const string D = "D";
    public const string Q = "Q";
    public const string E = "E";
    public const string V = "V";
    public const string H = "H";
    public const string Up = "Up";
    public const string Down = "Down";

    /// <summary>← and →, also a gamepad's d-pad: page switches.</summary>
    public const string Left = "Left";
    public const string Right = "Right";
}
