using Hollowmere.Engine.Input;
using Raylib_cs;

namespace Hollowmere.Desktop.Input;

/// <summary>
/// The names the desktop's mapping looks for, and the keys that free the pointer. Which key holds which names
/// is the player's to bind: see <see cref="KeyMap"/>.
/// </summary>
internal static class KeyBindings
{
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
