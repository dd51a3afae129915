namespace Hollowmere.Desktop.Input;

/// <summary>
/// Whether the mouse pointer is captured (hidden, turning the view) or free (clicking the menus).
/// The game says so through <c>Host.Input.PointerCapture</c>: true while a stage is played, false while
/// it is held or a menu is up. Where it says nothing (null) the pointer is captured in every scene but the
/// home screen while the game is not held, and always in VR mode, where the mouse is the head and the
/// gaze presses the buttons. Escape frees a captured pointer until
/// the next left click, so the player can always reach the desktop.
/// </summary>
internal sealed class PointerPolicy
{
    /// <summary>The home screen: menus only, so the pointer stays free there.</summary>
    public const string HomeScene = "Select";

    private bool freedByEscape;

    /// <summary>Decides for this frame.</summary>
    public bool Captured(bool? gameRequest, bool vr, string? scene, bool held, bool escapePressed, bool leftClicked)
    {
        bool wanted = gameRequest ?? (vr || (scene is not null && scene != HomeScene && !held));
        if (!wanted) { freedByEscape = false; return false; }
        if (escapePressed) freedByEscape = true;
        else if (leftClicked) freedByEscape = false;
        return !freedByEscape;
    }
}
