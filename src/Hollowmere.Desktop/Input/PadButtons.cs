using Raylib_cs;

namespace Hollowmere.Desktop.Input;

/// <summary>The gamepad buttons by the names the settings file and the screen use ("A", "LB", "Start").</summary>
internal static class PadButtons
{
    /// <summary>Every button a player may bind, with raylib's name for it.</summary>
    public static readonly (string Name, GamepadButton Button)[] All =
    [
        ("A", GamepadButton.RightFaceDown),
        ("B", GamepadButton.RightFaceRight),
        ("X", GamepadButton.RightFaceLeft),
        ("Y", GamepadButton.RightFaceUp),
        ("LB", GamepadButton.LeftTrigger1),
        ("RB", GamepadButton.RightTrigger1),
        ("LT", GamepadButton.LeftTrigger2),
        ("RT", GamepadButton.RightTrigger2),
        ("Back", GamepadButton.MiddleLeft),
        ("Start", GamepadButton.MiddleRight),
        ("LS", GamepadButton.LeftThumb),
        ("RS", GamepadButton.RightThumb),
        (DpadLeft, GamepadButton.LeftFaceLeft),
        (DpadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>The d-pad's sides: ← and → wherever the game pages (the notebook).</summary>
    public const string DpadLeft = "DpadLeft", DpadRight = "DpadRight";

    /// <summary>True for a button name of <see cref="All"/>.</summary>
    public static bool IsKnown(string name) => All.Any(b => b.Name == name);
}
