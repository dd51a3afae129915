using Hollowmere.Engine.Ads;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Game.Ads;

/// <summary>
/// The advertising layer over the engine's ad services. The service is chosen from the system
/// language at every call; identifiers and object names come from the services' settings.
/// Interstitials are the advertising controller's and are added here by the home-screen work.
/// </summary>
public sealed class Advertising : IAdvertising
{
    private readonly EngineHost host;

    /// <summary>The layer of one running game.</summary>
    public Advertising(EngineHost host) => this.host = host;

    private AdServices Services => host.Ads;

    /// <inheritdoc />
    public AdBanner ShowBanner()
    {
        if (host.Device.IsJapanese)
        {
            // The Japanese banner is a component the scene carries, found by its configured tag.
            string tag = Services.Settings.JapaneseBannerTag;
            var japanese = tag.Length == 0 ? null : host.World.FindWithTag(tag)?.GetComponent<JapaneseBanner>();
            // After a take-down the component must be built again before it can show.
            if (japanese is { IsBuilt: false }) japanese.Create();
            japanese?.Show();
            return new AdBanner(japaneseService: true) { ServiceHandle = japanese };
        }
        var view = Services.Main.CreateBanner(Services.Settings.MainBannerUnitId, AdSize.Banner, AdPosition.Bottom);
        view.LoadAd(Services.Main.BuildRequest());
        return new AdBanner(japaneseService: false) { ServiceHandle = view };
    }

    /// <inheritdoc />
    public void RemoveBanner(AdBanner banner)
    {
        if (!banner.IsUp) return;
        banner.IsUp = false;
        switch (banner.ServiceHandle)
        {
            case JapaneseBanner japanese:
                japanese.Pause();
                japanese.Destroy();
                break;
            case BannerView view:
                view.Destroy();
                break;
        }
    }

    /// <inheritdoc />
    public bool PlayRewardedVideo(GameObject receiver, Action? whenOver = null)
    {
        string name = Services.Settings.RewardedVideoObjectName;
        var service = name.Length == 0 ? null : host.World.Find(name)?.GetComponent<RewardedVideoService>();
        if (service is null) return false;
        service.SetReceiver(receiver);
        service.Play(whenOver);
        return true;
    }
}
