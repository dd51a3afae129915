using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Ads;

/// <summary>
/// The rewarded-video service as the game finds it: a component on the object named by
/// <see cref="AdSettings.RewardedVideoObjectName"/>. The game sets the receiver and asks for a video;
/// the receiver then gets the message <see cref="ReportMessage"/> with a <c>List&lt;object&gt;</c>:
/// [0] the state (<see cref="RewardedVideoState"/>), [1] the application identifier, [2] a short note.
/// A method taking <c>List&lt;object&gt;</c>, <c>IList&lt;object&gt;</c> or <c>IReadOnlyList&lt;object&gt;</c> receives it.
/// </summary>
public sealed class RewardedVideoService : Component
{
    /// <summary>The message by name that carries each report.</summary>
    public const string ReportMessage = "MovieRewardCallback";

    /// <summary>The service's application identifier (its own configuration).</summary>
    public string ApplicationId { get; set; } = "";

    /// <summary>The object that receives the reports.</summary>
    public GameObject? Receiver { get; private set; }

    /// <summary>True while a video is up.</summary>
    public bool IsPlaying => Host.Ads.Rewarded.IsPlaying;

    /// <summary>Reports go to this object from now on.</summary>
    public void SetReceiver(GameObject? receiver) => Receiver = receiver;

    /// <summary>
    /// Plays a video; its reports follow (started, then finished or failed, then closed). When the video is
    /// over (failed or closed) <paramref name="whenOver"/> runs once, after the last report, even when the
    /// receiver is gone by then (a scene change while the video played).
    /// </summary>
    public void Play(Action? whenOver = null) => Host.Ads.Rewarded.Play(this, whenOver);
}
