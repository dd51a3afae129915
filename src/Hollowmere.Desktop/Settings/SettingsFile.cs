using System.Text.Json;
using Hollowmere.Engine.Device;
using Hollowmere.Engine.Storage;

namespace Hollowmere.Desktop.Settings;

/// <summary>
/// Reads <c>settings.json</c> from <c>$XDG_CONFIG_HOME/hollowmere</c> (else <c>~/.config/hollowmere</c>).
/// A missing file gives the defaults silently; an unreadable, oversized or malformed one gives the defaults with one
/// line on the log; a single bad value (a link that is not https, a volume of "loud") falls back alone,
/// with one line naming it. Reading never throws and never writes the file, so nothing of the player's is lost.
/// <code>
/// { "mouseSensitivity": 0.15, "invertY": false, "volume": 1, "fullscreen": false,
///   "musicVolume": 1, "ambienceVolume": 1, "effectsVolume": 1, "voicesVolume": 1,
///   "storeLink": "https://…", "appsLink": "https://…",
///   "ads": { "bannerUnit": "…", "interstitialUnit": "…", "japaneseInterstitialKey": "40 hex digits",
///            "japaneseInterstitialSpot": "6 digits" } }
/// </code>
/// </summary>
internal static class SettingsFile
{
    public const string FileName = "settings.json";
    public const string AppFolder = "hollowmere";
    private const int MaxFileBytes = 1 << 20;
    private const int JapaneseKeyLength = 40;
    private const int JapaneseSpotLength = 6;

    /// <summary>The settings file for the given environment.</summary>
    public static string Resolve(Func<string, string?>? getEnv = null)
    {
        getEnv ??= Environment.GetEnvironmentVariable;
        var xdg = getEnv("XDG_CONFIG_HOME");
        // The XDG rules ignore relative paths.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder, FileName);
        var home = getEnv("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".config", AppFolder, FileName);
    }

    /// <summary>
    /// Loads the file at <paramref name="path"/>; problems are told to <paramref name="warn"/>. Files are opened
    /// through <paramref name="openRead"/> when given (tests simulate a settings folder that cannot be read).
    /// </summary>
    public static DesktopSettings Load(string path, Action<string> warn, Func<string, Stream>? openRead = null)
    {
        // Opened rather than tested for first: a folder that cannot be searched makes a file look absent.
        var read = BoundedFile.Read(path, MaxFileBytes, openRead);
        switch (read.Result)
        {
            case BoundedRead.Outcome.Missing:
                return new DesktopSettings();
            case BoundedRead.Outcome.Unreadable:
                warn($"the settings file {path} is not readable ({read.Problem}); using the defaults.");
                return new DesktopSettings();
            case BoundedRead.Outcome.TooLarge:
                warn($"the settings file {path} is too large to be settings ({BoundedFile.Size(read.Length, MaxFileBytes)}); using the defaults.");
                return new DesktopSettings();
        }
        return Parse(read.Text, path, warn);
    }

    /// <summary>Reads settings from JSON text; <paramref name="source"/> names it in messages.</summary>
    public static DesktopSettings Parse(string text, string source, Action<string> warn)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            warn($"the settings file {source} is not valid JSON ({Flat(e.Message)}); using the defaults.");
            return new DesktopSettings();
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                warn($"the settings file {source} does not hold a JSON object; using the defaults.");
                return new DesktopSettings();
            }
            var reader = new SettingsReader(doc.RootElement, source, warn);
            var defaults = new DesktopSettings();
            var adDefaults = new AdIdentifiers();
            var ads = reader.Child("ads");
            return new DesktopSettings
            {
                MouseSensitivity = reader.Number("mouseSensitivity", defaults.MouseSensitivity, v => v > 0 && v <= DesktopSettings.MaxMouseSensitivity),
                InvertY = reader.Boolean("invertY", defaults.InvertY),
                Volume = reader.Number("volume", defaults.Volume, v => v >= 0 && v <= 1),
                MusicVolume = reader.Number("musicVolume", defaults.MusicVolume, v => v >= 0 && v <= 1),
                AmbienceVolume = reader.Number("ambienceVolume", defaults.AmbienceVolume, v => v >= 0 && v <= 1),
                EffectsVolume = reader.Number("effectsVolume", defaults.EffectsVolume, v => v >= 0 && v <= 1),
                VoicesVolume = reader.Number("voicesVolume", defaults.VoicesVolume, v => v >= 0 && v <= 1),
                Fullscreen = reader.Boolean("fullscreen", defaults.Fullscreen),
                StoreLink = reader.HttpsLink("storeLink"),
                AppsLink = reader.HttpsLink("appsLink"),
                Ads = new AdIdentifiers
                {
                    BannerUnit = ads.Text("bannerUnit", adDefaults.BannerUnit, s => s.Length > 0),
                    InterstitialUnit = ads.Text("interstitialUnit", adDefaults.InterstitialUnit, s => s.Length > 0),
                    JapaneseInterstitialKey = ads.Text("japaneseInterstitialKey", adDefaults.JapaneseInterstitialKey,
                        s => s.Length == JapaneseKeyLength && s.All(Uri.IsHexDigit)),
                    JapaneseInterstitialSpot = ads.Text("japaneseInterstitialSpot", adDefaults.JapaneseInterstitialSpot,
                        s => s.Length == JapaneseSpotLength && s.All(char.IsAsciiDigit)),
                },
            };
        }
    }

    /// <summary>True for a link the game may open (the engine's one rule: a well-formed https link).</summary>
    public static bool IsHttpsLink(string text, out Uri? link) => LinkPolicy.IsAllowed(text, out link, out _);

    internal static string Flat(string message) => message.ReplaceLineEndings(" ").Trim();
}
