namespace Hollowmere.Engine.Ads;

/// <summary>
/// Identifiers, names and house texts of the advertising services. The game is configured with these
/// (the desktop passes them in); no identifier is written in code.
/// </summary>
public sealed record AdSettings
{
    /// <summary>Banner ad unit of the main service (home screen and stage clear screen).</summary>
    public string MainBannerUnitId { get; init; } = "";

    /// <summary>Interstitial ad unit of the main service.</summary>
    public string MainInterstitialUnitId { get; init; } = "";

    /// <summary>Interstitial key of the Japanese service: 40 hexadecimal digits.</summary>
    public string JapaneseInterstitialKey { get; init; } = "";

    /// <summary>Interstitial spot of the Japanese service: 6 decimal digits.</summary>
    public string JapaneseInterstitialSpotId { get; init; } = "";

    /// <summary>Tag of the object that carries the Japanese service's banner component.</summary>
    public string JapaneseBannerTag { get; init; } = "";

    /// <summary>Name of the object that carries the rewarded-video service.</summary>
    public string RewardedVideoObjectName { get; init; } = "";

    /// <summary>Texts our banners carry, shown in turn.</summary>
    public IReadOnlyList<HouseMessage> BannerMessages { get; init; } = Array.Empty<HouseMessage>();

    /// <summary>Texts our interstitials carry, shown in turn.</summary>
    public IReadOnlyList<HouseMessage> InterstitialMessages { get; init; } = Array.Empty<HouseMessage>();

    /// <summary>Texts of our rewarded clip, shown in turn.</summary>
    public IReadOnlyList<HouseMessage> RewardedVideoMessages { get; init; } = Array.Empty<HouseMessage>();

    /// <summary>Label of the close control of interstitials and videos.</summary>
    public HouseMessage CloseLabel { get; init; } = new("X", "X");

    /// <summary>Desktop key that works the close control of an advert overlay, or null for none.</summary>
    public string? CloseHotkey { get; init; } = "Escape";

    /// <summary>Game seconds from a banner load to its advert showing.</summary>
    public float BannerLoadSeconds { get; init; } = 0.5f;

    /// <summary>Game seconds from an interstitial load to its being ready.</summary>
    public float InterstitialLoadSeconds { get; init; } = 1f;

    /// <summary>Length of our rewarded clip in game seconds.</summary>
    public float RewardedVideoSeconds { get; init; } = 5f;

    /// <summary>VR mode: game seconds an interstitial stays up before it closes by itself.</summary>
    public float VrInterstitialSeconds { get; init; } = 5f;

    /// <summary>VR mode: game seconds a watched clip stays up before it closes by itself.</summary>
    public float VrClipCloseSeconds { get; init; } = 1.5f;
}
