using Hollowmere.Engine.Scene;

namespace Hollowmere.Game.Ads;

/// <summary>
/// The game's one advertising layer: every banner and rewarded video the game asks for goes through it,
/// and it picks the service (main or Japanese) from the system language at every call.
/// </summary>
public interface IAdvertising
{
    /// <summary>Puts a banner up at the bottom of the screen and returns its handle.</summary>
    AdBanner ShowBanner();

    /// <summary>Takes a banner down; a handle already down is left alone.</summary>
    void RemoveBanner(AdBanner banner);

    /// <summary>
    /// Asks the rewarded-video service to play a video whose state reports go to
    /// <paramref name="receiver"/> as "MovieRewardCallback". False when no video can be requested.
    /// <paramref name="whenOver"/> runs once when the video has failed or been closed, whether or not the
    /// receiver is still there.
    /// </summary>
    bool PlayRewardedVideo(GameObject receiver, Action? whenOver = null);
}
