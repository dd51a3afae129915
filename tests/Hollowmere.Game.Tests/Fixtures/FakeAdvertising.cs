using Hollowmere.Engine.Scene;
using Hollowmere.Game.Ads;

namespace Hollowmere.Game.Tests.Fixtures;

/// <summary>An advertising layer that shows nothing and remembers what it was asked for.</summary>
internal sealed class FakeAdvertising : IAdvertising
{
    /// <summary>Whether a rewarded video can be requested.</summary>
    public bool VideoAvailable { get; set; } = true;

    public List<AdBanner> Banners { get; } = new();
    public int VideosRequested { get; private set; }
    public GameObject? VideoReceiver { get; private set; }

    /// <summary>Banners put up and not yet taken down.</summary>
    public int BannersUp => Banners.Count(b => b.IsUp);

    public AdBanner ShowBanner()
    {
        var banner = new AdBanner(japaneseService: false);
        Banners.Add(banner);
        return banner;
    }

    public void RemoveBanner(AdBanner banner) => banner.IsUp = false;

    /// <summary>What the last video asked to run once it is over.</summary>
    public Action? VideoOver { get; private set; }

    public bool PlayRewardedVideo(GameObject receiver, Action? whenOver = null)
    {
        if (!VideoAvailable) return false;
        VideosRequested++;
        VideoReceiver = receiver;
        VideoOver = whenOver;
        return true;
    }
}
