using Hollowmere.Engine.Ads;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content;

/// <summary>
/// The names the advertising settings give the scenes' advertising objects, and the identifiers those
/// objects carry in our scenes (our own house services: placeholders, not real accounts).
/// </summary>
internal static class AdObjects
{
    /// <summary>Name of the object that carries the rewarded-video service.</summary>
    public const string RewardedVideoName = "RewardedVideo";

    /// <summary>Tag of the object that carries the Japanese service's banner.</summary>
    public const string JapaneseBannerTag = "JapaneseBanner";

    /// <summary>The rewarded-video service's application identifier in our scenes.</summary>
    public const string VideoApplicationId = "hollowmere-house";

    /// <summary>The Japanese banner's key and spot in our scenes.</summary>
    public const string JapaneseBannerKey = "0000000000000000000000000000000000000000", JapaneseBannerSpot = "000000";

    /// <summary>The settings with the object names filled in where they name none.</summary>
    public static AdSettings WithNames(AdSettings settings) => settings with
    {
        RewardedVideoObjectName = settings.RewardedVideoObjectName.Length == 0 ? RewardedVideoName : settings.RewardedVideoObjectName,
        JapaneseBannerTag = settings.JapaneseBannerTag.Length == 0 ? JapaneseBannerTag : settings.JapaneseBannerTag,
    };

    /// <summary>The Japanese service's banner, tagged as the settings say, unless the scene already has one.</summary>
    public static void PlaceJapaneseBanner(World w)
    {
        string tag = w.Host.Ads.Settings.JapaneseBannerTag;
        if (tag.Length == 0 || w.FindWithTag(tag) is not null) return;
        var banner = w.Create("JapaneseBanner");
        banner.Tag = tag;
        banner.AddComponent<JapaneseBanner>(b => { b.Key = JapaneseBannerKey; b.SpotId = JapaneseBannerSpot; });
    }
}
