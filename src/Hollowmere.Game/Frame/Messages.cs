namespace Hollowmere.Game.Frame;

/// <summary>
/// The messages by name with a fixed name: senders and receivers meet only through these strings,
/// so each is written once, here.
/// </summary>
public static class Messages
{
    /// <summary>A ghost's trigger met (true) or left (false) the player's near range; to the stage controller.</summary>
    public const string ObakeRange1 = "ObakeRange1";

    /// <summary>A tracker's object came into view (argument: the object); to the stage controller.</summary>
    public const string SetCameraObj = "SetCameraObj";

    /// <summary>A tracker's object left the view (argument: the object); to the stage controller.</summary>
    public const string RemoveCameraObj = "RemoveCameraObj";

    /// <summary>The gaze rests on an object (argument: the object); to the stage controller.</summary>
    public const string GazeObj = "GazeObj";

    /// <summary>The gaze left its object; to the stage controller.</summary>
    public const string GazeFinish = "GazeFinish";

    /// <summary>One hit on the witch (argument: the photographed image's position); to the object tagged "Witch".</summary>
    public const string Damaged = "Damaged";

    /// <summary>Show an interstitial if one is ready; to the object tagged "AdController".</summary>
    public const string ShowInter = "ShowInter";

    /// <summary>A rewarded-video state report (argument: [state, text, text]); to the registered receiver.</summary>
    public const string MovieRewardCallback = Engine.Ads.RewardedVideoService.ReportMessage;
}
