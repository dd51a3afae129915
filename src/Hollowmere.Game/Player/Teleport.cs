using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Player;

/// <summary>
/// A photographable target in VR mode: looking at it asks the stage controller to photograph it. A gaze
/// that arrives before the target counts as in view is remembered and reported as soon as it does.
/// </summary>
public sealed class Teleport : Behaviour
{
    private GameObject? vrController;
    private IsRendered? isren;
    private bool gazing;

    protected override void OnStart()
    {
        vrController = FindWithTag(Tags.GameController);
        isren = GetComponent<IsRendered>();
    }

    protected override void OnGazeEnter() => SetGazedAt(true);

    protected override void OnGazeExit() => SetGazedAt(false);

    /// <summary>The gaze arrived at (true) or left (false) this target.</summary>
    public void SetGazedAt(bool gazedAt)
    {
        if (gazedAt)
        {
            if (InView) SendMessage(vrController, Messages.GazeObj, GameObject);
            else gazing = true;
        }
        else
        {
            gazing = false;
            SendMessage(vrController, Messages.GazeFinish);
        }
    }

    protected override void OnUpdate()
    {
        if (gazing && InView)
        {
            gazing = false;
            SendMessage(vrController, Messages.GazeObj, GameObject);
        }
    }

    private bool InView => isren is { setcamera: true };
}
