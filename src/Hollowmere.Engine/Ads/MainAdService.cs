namespace Hollowmere.Engine.Ads;

/// <summary>The main ad service: banners and interstitials, each a handle the game loads and destroys.</summary>
public sealed class MainAdService
{
    private readonly AdServices ads;

    internal MainAdService(AdServices ads) => this.ads = ads;

    /// <summary>Creates a banner (nothing shows until it is loaded).</summary>
    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new(ads, adUnitId, size, position);

    /// <summary>Builds the default ad request.</summary>
    public AdRequest BuildRequest() => new();

    /// <summary>Creates an interstitial (not loaded yet).</summary>
    public InterstitialAd CreateInterstitial(string adUnitId) => new(ads, adUnitId);

    /// <summary>False (with one log line) when an ad unit identifier is empty or has spaces: nothing would ever load.</summary>
    internal bool CheckUnit(string adUnitId, string what)
    {
        if (AdServices.IsIdentifier(adUnitId)) return true;
        ads.Warn($"adverts: the {what} ad unit identifier is not set; no {what} will load.");
        return false;
    }
}
