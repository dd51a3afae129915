namespace Hollowmere.Desktop.Settings;

/// <summary>The identifiers the advertising services are configured with (our services are simulated).</summary>
internal sealed record AdIdentifiers
{
    /// <summary>Banner unit of the main service (home screen and stage clear screen).</summary>
    public string BannerUnit { get; init; } = "hollowmere-banner";

    /// <summary>Interstitial unit of the main service.</summary>
    public string InterstitialUnit { get; init; } = "hollowmere-interstitial";

    /// <summary>Interstitial key of the Japanese service: 40 hexadecimal digits.</summary>
    public string JapaneseInterstitialKey { get; init; } = new('0', 40);

    /// <summary>Interstitial spot of the Japanese service: 6 decimal digits.</summary>
    public string JapaneseInterstitialSpot { get; init; } = "000000";
}
