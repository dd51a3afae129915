namespace Hollowmere.Desktop.Input;

/// <summary>
/// Whether the mouse pointer is captured (hidden, turning the view) or free (clicking the menus).
/// The game says so through <c>Host.Input.PointerCapture</c>: true while a stage is played, false while
/// it is held or a menu is up. Where it says nothing (null) the pointer is captured in every scene but the
/// home screen while the game is not held, and always in VR mode, where the mouse is the head and the
/// gaze presses the buttons. Escape frees a captured pointer until the next left click, so the player can
/// always reach the desktop.
/// <para>In the normal mode the player can also free the pointer without leaving play, to click the HUD's
/// buttons: while Alt is held, or from one Tab to the next. The game plays on meanwhile (a click on the
/// open screen walks, as a finger on the phone's screen does); only the mouse stops looking. Anything that
/// holds the game ends it, so play always resumes with the pointer captured.</para>
/// </summary>
internal sealed class PointerPolicy
{
    /// <summary>The home screen: menus only, so the pointer stays free there.</summary>
    public const string HomeScene = "Select";

    private bool freedByEscape;
    private bool freedForHud;

    /// <summary>Decides for this frame.</summary>
    public bool Captured(bool? gameRequest, bool vr, string? scene, bool held, PointerKeys keys)
    {
        bool wanted = gameRequest ?? (vr || (scene is not null && scene != HomeScene && !held));
        if (!wanted) { freedByEscape = freedForHud = false; return false; }
        if (keys.EscapePressed) freedByEscape = true;
        else if (keys.LeftClicked) freedByEscape = false;
        // In VR the buttons lie in the world, under the gaze: a free pointer would reach none of them.
        if (vr) return !freedByEscape;
        if (keys.FreeToggled) freedForHud = !freedForHud;
        return !freedByEscape && !freedForHud && !keys.FreeHeld;
    }
}
