using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Ads;

/// <summary>
/// The Japanese service's banner: a component on a scene object (found by the tag in
/// <see cref="AdSettings.JapaneseBannerTag"/>) whose own identifiers are scene data.
/// <see cref="Show"/> puts it up (its advert arrives after the load time), <see cref="Pause"/> holds
/// it as it is, <see cref="Destroy"/> removes it and <see cref="Create"/> builds it again after a destroy.
/// Its strip is a child of its object, so it hides and ends with it.
/// </summary>
public sealed class JapaneseBanner : Component, IAdClock
{
    private HouseBannerStrip? strip;
    private float loadLeft;
    private bool loading;

    /// <summary>The banner's own media key (scene data).</summary>
    public string Key { get; set; } = "";

    /// <summary>The banner's own spot identifier (scene data).</summary>
    public string SpotId { get; set; } = "";

    /// <summary>True from creation until <see cref="Destroy"/>, and again after <see cref="Create"/>.</summary>
    public bool IsBuilt { get; private set; } = true;

    /// <summary>True while <see cref="Pause"/> holds it.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while its advert is on the screen.</summary>
    public bool IsShowing => IsBuilt && strip is { IsShowing: true };

    /// <summary>The message it carries, or "".</summary>
    public string Text => strip?.Text ?? "";

    private AdServices Ads => Host.Ads;

    /// <summary>Makes it visible: its advert shows after the load time.</summary>
    public void Show()
    {
        if (!IsBuilt || IsDestroyed) return;
        IsPaused = false;
        if (IsShowing || loading) return;
        if (!AdServices.IsIdentifier(Key) || !AdServices.IsIdentifier(SpotId))
        {
            Ads.Warn($"adverts: the Japanese banner on '{GameObject.Name}' has no key or spot; it shows nothing.");
            return;
        }
        strip ??= Ads.AddStrip("House Banner", AdSize.Banner, AdPosition.Bottom, Transform);
        loadLeft = Ads.Settings.BannerLoadSeconds;
        loading = true;
        Ads.Wait(this);
    }

    /// <summary>Holds the banner as it is: a pending advert waits until the next <see cref="Show"/>.</summary>
    public void Pause()
    {
        if (IsBuilt) IsPaused = true;
    }

    /// <summary>Removes the banner; <see cref="Create"/> builds it again.</summary>
    public void Destroy()
    {
        if (!IsBuilt) return;
        IsBuilt = false;
        IsPaused = loading = false;
        strip?.Remove();
        strip = null;
    }

    /// <summary>Builds the banner again after a <see cref="Destroy"/> (hidden until shown).</summary>
    public void Create()
    {
        IsBuilt = true;
        IsPaused = false;
    }

    protected internal override void OnDestroyed() => Destroy();

    bool IAdClock.Tick(float dt)
    {
        if (!loading || !IsBuilt || IsDestroyed || strip is not { IsAlive: true }) { loading = false; return false; }
        if (IsPaused) return true;
        loadLeft -= dt;
        if (loadLeft > 0f) return true;
        loading = false;
        strip.Show(Ads.NextBannerMessage());
        return false;
    }
}
