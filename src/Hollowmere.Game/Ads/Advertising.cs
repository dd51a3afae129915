using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Game.Ads;

/// <summary>
/// The advertising layer over the engine's ad services.
/// Seam: the engine's services have no operations yet, so for now a banner is a handle that shows
/// nothing and no rewarded video can be requested (callers then report a failed video, which grants
/// nothing and gives the gaze back). The home-screen and ads work completes this class.
/// </summary>
public sealed class Advertising : IAdvertising
{
    private readonly EngineHost host;

    /// <summary>The layer of one running game.</summary>
    public Advertising(EngineHost host) => this.host = host;

    /// <inheritdoc />
    public AdBanner ShowBanner() => new(host.Device.IsJapanese);

    /// <inheritdoc />
    public void RemoveBanner(AdBanner banner) => banner.IsUp = false;

    /// <inheritdoc />
    public bool PlayRewardedVideo(GameObject receiver) => false;
}
