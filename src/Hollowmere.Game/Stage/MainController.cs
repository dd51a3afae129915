using Hollowmere.Engine.Scene;

namespace Hollowmere.Game.Stage;

/// <summary>
/// The one controller of a stage scene, on the object tagged "GameController": bones, targets in view,
/// danger and death, ghost noise and roaming ghosts, conversations, pause, revive, clear and endings.
/// </summary>
public sealed partial class MainController : Behaviour
{
    /// <summary>The game is held (tutorial, conversation, pause, death, clear or scripted scene).</summary>
    public static bool waitmode;

    /// <summary>The controller turns the player's view itself; the look component leaves it alone.</summary>
    public static bool cameramove;
}
