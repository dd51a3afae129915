namespace Hollowmere.Desktop.Settings;

/// <summary>
/// The maker's settings, read from <c>settings.json</c> at start-up. The player's own (look, picture, sound,
/// bindings) are the rows of the settings table and live in the host's <c>PlayerSettings</c>.
/// </summary>
internal sealed record DesktopSettings
{
    /// <summary>The game's store page (https only; null when not set).</summary>
    public Uri? StoreLink { get; init; }

    /// <summary>The maker's list of apps (https only; null when not set).</summary>
    public Uri? AppsLink { get; init; }

    /// <summary>Identifiers of the advertising services.</summary>
    public AdIdentifiers Ads { get; init; } = new();
}
