namespace Hollowmere.Engine.Ads;

/// <summary>
/// The ad service used for Japanese players: a prepared interstitial it shows on request (and prepares
/// again once closed); its banners are <see cref="JapaneseBanner"/> components in the scenes.
/// </summary>
public sealed class JapaneseAdService : IAdClock
{
    private const int KeyLength = 40;
    private const int SpotIdLength = 6;

    private readonly AdServices ads;
    private float loadLeft;
    private bool loading;
    private HouseOverlay? overlay;

    internal JapaneseAdService(AdServices ads) => this.ads = ads;

    /// <summary>True when an interstitial is ready to show.</summary>
    public bool IsInterstitialPrepared { get; private set; }

    /// <summary>True while its interstitial covers the screen.</summary>
    public bool IsInterstitialShowing => overlay is { IsOpen: true };

    /// <summary>True once an interstitial has been loaded with a good key and spot.</summary>
    public bool IsInterstitialConfigured { get; private set; }

    /// <summary>Prepares an interstitial for the key (40 hexadecimal digits) and spot (6 digits).</summary>
    public void LoadInterstitial(string key, string spotId)
    {
        if (!IsWellFormed(key, spotId))
        {
            ads.Warn("adverts: the Japanese interstitial key must be 40 hexadecimal digits and its spot 6 digits; no interstitial will load.");
            return;
        }
        IsInterstitialConfigured = true;
        Prepare();
    }

    /// <summary>Shows the prepared interstitial if there is one; otherwise nothing.</summary>
    public void ShowInterstitial()
    {
        if (!IsInterstitialPrepared) return;
        overlay = ads.OpenOverlay(AdOverlayKind.Interstitial, ads.NextInterstitialMessage(), withProgress: false, Closed);
        if (overlay is not null) IsInterstitialPrepared = false;
    }

    internal static bool IsWellFormed(string key, string spotId) =>
        key is { Length: KeyLength } && key.All(char.IsAsciiHexDigit) &&
        spotId is { Length: SpotIdLength } && spotId.All(char.IsAsciiDigit);

    private void Closed()
    {
        overlay = null;
        Prepare();
    }

    private void Prepare()
    {
        if (IsInterstitialPrepared || loading) return;
        loadLeft = ads.Settings.InterstitialLoadSeconds;
        loading = true;
        ads.Wait(this);
    }

    bool IAdClock.Tick(float dt)
    {
        if (!loading) return false;
        loadLeft -= dt;
        if (loadLeft > 0f) return true;
        loading = false;
        IsInterstitialPrepared = true;
        return false;
    }
}
