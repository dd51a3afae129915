namespace Hollowmere.Desktop.Input;

/// <summary>What the player did this frame that bears on the mouse pointer (see <see cref="PointerPolicy"/>).</summary>
/// <param name="EscapePressed">Escape went down.</param>
/// <param name="LeftClicked">The left button went down.</param>
/// <param name="FreeHeld">A key that frees the pointer while held (Alt) is down.</param>
/// <param name="FreeToggled">The key that frees and catches the pointer (Tab) went down.</param>
internal readonly record struct PointerKeys(bool EscapePressed, bool LeftClicked, bool FreeHeld = false, bool FreeToggled = false);
