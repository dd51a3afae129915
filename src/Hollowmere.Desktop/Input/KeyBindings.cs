using Hollowmere.Engine.Input;
using Raylib_cs;

namespace Hollowmere.Desktop.Input;

/// <summary>Which keyboard keys hold which key names. One key may hold several names (Space is also the camera).</summary>
internal static class KeyBindings
{
    /// <summary>Every bound key with the names it holds.</summary>
    public static readonly (KeyboardKey Key, string[] Names)[] Keyboard =
    [
        (KeyboardKey.Space, [KeyNames.Space, KeyNames.Camera]),
        (KeyboardKey.Enter, [KeyNames.Enter]),
        (KeyboardKey.KpEnter, [KeyNames.Enter]),
        (KeyboardKey.Escape, [KeyNames.Escape]),
        (KeyboardKey.W, [KeyNames.W]),
        (KeyboardKey.Up, [KeyNames.Up]),
        (KeyboardKey.S, [KeyNames.S, KeyNames.Back]),
        (KeyboardKey.Down, [KeyNames.Down, KeyNames.Back]),
        (KeyboardKey.A, [KeyNames.A]),
        (KeyboardKey.D, [KeyNames.D]),
        (KeyboardKey.Q, [KeyNames.Q]),
        (KeyboardKey.E, [KeyNames.E]),
        (KeyboardKey.V, [KeyNames.V, KeyNames.View]),
        (KeyboardKey.H, [KeyNames.H, KeyNames.Hint]),
    ];

    /// <summary>Frees the pointer for the HUD, and catches it again for looking (a desktop matter: the game never sees it).</summary>
    public const KeyboardKey FreePointerToggle = KeyboardKey.Tab;

    /// <summary>Keys that free the pointer while held.</summary>
    public static readonly KeyboardKey[] FreePointerHold = [KeyboardKey.LeftAlt, KeyboardKey.RightAlt];

    /// <summary>Names that walk forward (the second finger).</summary>
    public static readonly string[] Forward = [KeyNames.W, KeyNames.Up];

    /// <summary>Names that tilt the phone left (turn left).</summary>
    public static readonly string[] TiltLeft = [KeyNames.A, KeyNames.Q];

    /// <summary>Names that tilt the phone right (turn right).</summary>
    public static readonly string[] TiltRight = [KeyNames.D, KeyNames.E];
}
