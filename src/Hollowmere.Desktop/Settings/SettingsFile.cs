using System.Text.Json;
using Hollowmere.Content.Settings;
using Hollowmere.Desktop.Input;
using Hollowmere.Engine.Settings;
using Hollowmere.Engine.Device;
using Hollowmere.Engine.Storage;

namespace Hollowmere.Desktop.Settings;

/// <summary>
/// Reads <c>settings.json</c> from <c>$XDG_CONFIG_HOME/hollowmere</c> (else <c>~/.config/hollowmere</c>).
/// A missing file gives the defaults silently; an unreadable, oversized or malformed one gives the defaults with one
/// line on the log; a single bad value (a link that is not https, a volume of "loud") falls back alone,
/// with one line naming it. Reading never throws and never writes the file, so nothing of the player's is lost.
/// The player's settings are the rows of <see cref="SettingsTable"/>, read into a <see cref="PlayerSettings"/>
/// (a dotted key is a nested object: <c>keys.camera</c> is <c>"keys": { "camera": "Space" }</c>); a number
/// outside its row's range, a choice or a key the game does not know, falls back alone.
/// <code>
/// { "mouseSensitivity": 0.15, "invertY": false, "volume": 1, "fullscreen": false,
///   "musicVolume": 1, "ambienceVolume": 1, "effectsVolume": 1, "voicesVolume": 1,
///   "fieldOfView": 62, "brightness": 1, "renderScale": 1, "softenSudden": false,
///   "language": "system|en|ja", "displayMode": "normal|vr",
///   "keys": { "forward": "W", "camera": "Space", … }, "gamepad": { "camera": "A", … },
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
    public static DesktopSettings Load(string path, Action<string> warn, Func<string, Stream>? openRead = null, PlayerSettings? player = null) =>
        Load(path, warn, out _, openRead, player);

    /// <summary>As <see cref="Load(string, Action{string}, Func{string, Stream}?, PlayerSettings?)"/>, telling how the read went.</summary>
    public static DesktopSettings Load(string path, Action<string> warn, out SettingsFileState state, Func<string, Stream>? openRead = null, PlayerSettings? player = null)
    {
        // Opened rather than tested for first: a folder that cannot be searched makes a file look absent.
        var read = BoundedFile.Read(path, MaxFileBytes, openRead);
        switch (read.Result)
        {
            case BoundedRead.Outcome.Missing:
                state = new SettingsFileState(SettingsFileState.Condition.Missing, null);
                return new DesktopSettings();
            case BoundedRead.Outcome.Unreadable:
                state = new SettingsFileState(SettingsFileState.Condition.Unreadable, null);
                warn($"the settings file {path} is not readable ({read.Problem}); using the defaults.");
                return new DesktopSettings();
            case BoundedRead.Outcome.TooLarge:
                state = new SettingsFileState(SettingsFileState.Condition.Damaged, null);
                warn($"the settings file {path} is too large to be settings ({BoundedFile.Size(read.Length, MaxFileBytes)}); using the defaults.");
                return new DesktopSettings();
        }
        var settings = Parse(read.Text, path, warn, player, out bool whole);
        state = new SettingsFileState(whole ? SettingsFileState.Condition.Whole : SettingsFileState.Condition.Damaged, whole ? read.Text : null);
        return settings;
    }

    /// <summary>Reads settings from JSON text; <paramref name="source"/> names it in messages.</summary>
    public static DesktopSettings Parse(string text, string source, Action<string> warn, PlayerSettings? player = null) =>
        Parse(text, source, warn, player, out _);

    private static DesktopSettings Parse(string text, string source, Action<string> warn, PlayerSettings? player, out bool whole)
    {
        whole = false;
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
            whole = true;
            var reader = new SettingsReader(doc.RootElement, source, warn);
            if (player is not null) ReadPlayer(reader, player);
            var adDefaults = new AdIdentifiers();
            var ads = reader.Child("ads");
            return new DesktopSettings
            {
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

    /// <summary>Reads each row of the player's settings that the file holds; a bad value keeps the row's default, with one line.</summary>
    private static void ReadPlayer(SettingsReader root, PlayerSettings player)
    {
        // The keys the game keeps are refused from a file as from the screen.
        player.ReservedKeys.UnionWith(KeyMap.Reserved);
        var bound = new List<(SettingRow Row, string? Value, SettingsReader Reader, string Name)>();
        foreach (var row in player.Rows)
        {
            var (reader, name) = root.At(row.Key);
            switch (row.Kind)
            {
                case SettingKind.Toggle:
                    player.Set(row.Key, reader.Boolean(name, row.Default >= 0.5f));
                    break;
                case SettingKind.Range:
                    player.Set(row.Key, reader.Number(name, row.Default, v => v >= row.Min && v <= row.Max));
                    break;
                case SettingKind.Choice:
                    player.Choose(row.Key, reader.Text(name, row.Choices[(int)row.Default], row.Choices.Contains));
                    break;
                default:
                    Func<string, bool> known = row.Kind == SettingKind.Key ? KeyMap.IsKnownKey : PadButtons.IsKnown;
                    string value = reader.Text(name, "", known);
                    bound.Add((row, value.Length > 0 ? value : null, reader, name));
                    break;
            }
        }
        // Bindings as a whole, so a file that swaps two keys reads as it was written: every action is let go,
        // those the file names take theirs first, the rest take their defaults where still free.
        foreach (var b in bound) player.Bind(b.Row.Key, "");
        foreach (var b in bound)
        {
            if (b.Value is null || player.Bind(b.Row.Key, b.Value) is not { } refusal) continue;
            b.Reader.Refused(b.Name, refusal.HeldBy is null ? $"{b.Value} is kept by the game" : $"{b.Value} is bound to \"{refusal.HeldBy}\" already");
        }
        foreach (var b in bound)
        {
            if (player.Binding(b.Row.Key).Length > 0) continue;
            if (player.Bind(b.Row.Key, b.Row.DefaultBinding) is not null)
                b.Reader.Refused(b.Name, $"its default {b.Row.DefaultBinding} is bound to another action; it is left unbound");
        }
    }

    /// <summary>True for a link the game may open (the engine's one rule: a well-formed https link).</summary>
    public static bool IsHttpsLink(string text, out Uri? link) => LinkPolicy.IsAllowed(text, out link, out _);

    internal static string Flat(string message) => message.ReplaceLineEndings(" ").Trim();
}
