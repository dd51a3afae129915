namespace Hollowmere.Engine.Ads;

/// <summary>
/// An interstitial of the main service: loaded with a request, ready after the load time, shown once as
/// a full-screen advert the player closes (which raises <see cref="OnAdClosed"/>; in VR mode it also closes
/// by itself after <see cref="AdSettings.VrInterstitialSeconds"/>), then spent.
/// </summary>
public sealed class InterstitialAd : IAdClock
{
    private readonly AdServices ads;
    private float loadLeft;
    private bool loading, loaded;
    private HouseOverlay? overlay;

    internal InterstitialAd(AdServices ads, string adUnitId)
    {
        this.ads = ads;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    /// <summary>Raised after the player closed this interstitial.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>True once <see cref="Destroy"/> has run.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True while it covers the screen.</summary>
    public bool IsShowing => overlay is { IsOpen: true };

    /// <summary>Starts loading; it is ready after the load time.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed || loaded || IsShowing || !ads.Main.CheckUnit(AdUnitId, "interstitial")) return;
        loadLeft = ads.Settings.InterstitialLoadSeconds;
        loading = true;
        ads.Wait(this);
    }

    /// <summary>True when ready to be shown.</summary>
    public bool IsLoaded() => loaded && !IsDestroyed;

    /// <summary>Shows it over the game when it is loaded (and no other advert is up); otherwise nothing.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        overlay = ads.OpenOverlay(AdOverlayKind.Interstitial, ads.NextInterstitialMessage(), withProgress: false, Closed);
        if (overlay is null) return;
        loaded = false;
        // A player in a viewer may not find the close control at once: the advert does not wait for ever.
        if (ads.IsVr) overlay.CloseAfter(ads.Settings.VrInterstitialSeconds);
    }

    /// <summary>The handle is dead afterwards; one still on the screen goes without a close event.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        loading = loaded = false;
        overlay?.Remove();
        overlay = null;
    }

    private void Closed()
    {
        overlay = null;
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    bool IAdClock.Tick(float dt)
    {
        if (!loading || IsDestroyed) return false;
        loadLeft -= dt;
        if (loadLeft > 0f) return true;
        loading = false;
        loaded = true;
        return false;
    }
}
