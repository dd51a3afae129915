namespace Hollowmere.Game.Ads;

/// <summary>A banner put up by the advertising layer, remembering which service shows it.</summary>
public sealed class AdBanner
{
    /// <summary>Creates a handle for a banner of the Japanese or the main service.</summary>
    public AdBanner(bool japaneseService) => JapaneseService = japaneseService;

    /// <summary>Shown through the Japanese ad service rather than the main one.</summary>
    public bool JapaneseService { get; }

    /// <summary>True until the banner is taken down.</summary>
    public bool IsUp { get; internal set; } = true;

    /// <summary>The service's own handle, for the layer that talks to the service.</summary>
    public object? ServiceHandle { get; set; }
}
