namespace Hollowmere.Desktop.Settings;

/// <summary>The player's and the maker's settings, read from <c>settings.json</c> at start-up.</summary>
internal sealed record DesktopSettings
{
    public const float DefaultMouseSensitivity = 0.15f;
    public const float MaxMouseSensitivity = 5f;

    /// <summary>Degrees the view turns per pixel of mouse movement.</summary>
    public float MouseSensitivity { get; init; } = DefaultMouseSensitivity;

    /// <summary>Moving the mouse up looks down.</summary>
    public bool InvertY { get; init; }

    /// <summary>The master volume, 0 to 1.</summary>
    public float Volume { get; init; } = 1f;

    /// <summary>The volume of each group of sounds, 0 to 1: music, ambience, effects, voices.</summary>
    public float MusicVolume { get; init; } = 1f;
    public float AmbienceVolume { get; init; } = 1f;
    public float EffectsVolume { get; init; } = 1f;
    public float VoicesVolume { get; init; } = 1f;

    /// <summary>Start in full screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>The game's store page (https only; null when not set).</summary>
    public Uri? StoreLink { get; init; }

    /// <summary>The maker's list of apps (https only; null when not set).</summary>
    public Uri? AppsLink { get; init; }

    /// <summary>Identifiers of the advertising services.</summary>
    public AdIdentifiers Ads { get; init; } = new();
}
