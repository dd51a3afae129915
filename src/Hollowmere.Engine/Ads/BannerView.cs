namespace Hollowmere.Engine.Ads;

/// <summary>A banner of the main service: loaded with a request, it shows once its advert arrives; destroyed, it is dead.</summary>
public sealed class BannerView : IAdClock
{
    private readonly AdServices ads;
    private readonly HouseBannerStrip strip;
    private float loadLeft;
    private bool loading;

    internal BannerView(AdServices ads, string adUnitId, AdSize size, AdPosition position)
    {
        this.ads = ads;
        AdUnitId = adUnitId;
        strip = ads.AddStrip("House Banner", size, position);
    }

    public string AdUnitId { get; }

    /// <summary>True once <see cref="Destroy"/> has run.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True while its advert is on the screen.</summary>
    public bool IsShowing => !IsDestroyed && strip.IsShowing;

    /// <summary>The message it carries ("" before an advert arrived).</summary>
    public string Text => strip.Text;

    /// <summary>Asks for an advert; the banner shows when it arrives.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed || !ads.Main.CheckUnit(AdUnitId, "banner")) return;
        loadLeft = ads.Settings.BannerLoadSeconds;
        loading = true;
        ads.Wait(this);
    }

    /// <summary>Takes the banner away; the handle is dead afterwards.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        loading = false;
        strip.Remove();
    }

    bool IAdClock.Tick(float dt)
    {
        if (!loading || IsDestroyed || !strip.IsAlive) return false;
        loadLeft -= dt;
        if (loadLeft > 0f) return true;
        loading = false;
        strip.Show(ads.NextBannerMessage());
        return false;
    }
}
