namespace Hollowmere.Engine.Ads;

/// <summary>Which full-screen advert is up.</summary>
public enum AdOverlayKind { None, Interstitial, RewardedVideo }
