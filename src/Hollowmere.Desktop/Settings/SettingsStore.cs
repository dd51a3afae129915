using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hollowmere.Engine.Settings;
using Hollowmere.Engine.Storage;

namespace Hollowmere.Desktop.Settings;

/// <summary>
/// Writes the player's settings back to <c>settings.json</c> whenever one changes, with the save store's
/// crash-safe write (<see cref="AtomicFile"/>). Everything else the file holds (the maker's links and
/// identifiers, keys of a later version) is kept as it was; only the player's rows are set. A damaged file
/// is moved aside (never deleted) before the first write, and one that could not be read is never written
/// over: its changes then live for this run only. Each of these, and a failing disk, is told once.
/// </summary>
internal sealed class SettingsStore
{
    private static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private readonly Action<string> warn;
    private readonly Action<string>? faultPoint;
    private readonly HashSet<string> told = new(StringComparer.Ordinal);
    private SettingsFileState state;

    public SettingsStore(string path, SettingsFileState state, Action<string> warn, Action<string>? faultPoint = null)
    {
        Path = path;
        this.state = state;
        this.warn = warn;
        this.faultPoint = faultPoint;
    }

    /// <summary>The settings file.</summary>
    public string Path { get; }

    /// <summary>Writes every change of <paramref name="settings"/> from now on.</summary>
    public void Follow(PlayerSettings settings) => settings.Changed += _ => Save(settings);

    /// <summary>Writes the file now; false (told once) when it could not be written.</summary>
    public bool Save(PlayerSettings settings)
    {
        if (state.Found == SettingsFileState.Condition.Unreadable)
        {
            TellOnce("unreadable", $"the settings file {Path} could not be read, so it is not written over; changes last for this run only.");
            return false;
        }
        try
        {
            if (state.Found == SettingsFileState.Condition.Damaged && File.Exists(Path))
            {
                string aside = MoveAside();
                warn($"the damaged settings file {Path} was moved to {System.IO.Path.GetFileName(aside)}; a new one is written.");
            }
            string text = Render(state.Text, settings);
            AtomicFile.Replace(Path, text, faultPoint);
            state = new SettingsFileState(SettingsFileState.Condition.Whole, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TellOnce("write", $"the settings could not be written to {Path} ({SettingsFile.Flat(e.Message)}); changes last for this run only.");
            return false;
        }
    }

    /// <summary>The file's text with the player's rows set: <paramref name="existing"/>'s other keys are kept.</summary>
    public static string Render(string? existing, PlayerSettings settings)
    {
        JsonObject root;
        try
        {
            root = existing is null ? new JsonObject() : JsonNode.Parse(existing, documentOptions: ReadOptions) as JsonObject ?? new JsonObject();
        }
        catch (JsonException)
        {
            root = new JsonObject();
        }
        foreach (var row in settings.Rows)
        {
            var parts = row.Key.Split('.');
            var obj = root;
            for (int i = 0; i < parts.Length - 1; i++)
            {
                if (obj[parts[i]] is not JsonObject child) obj[parts[i]] = child = new JsonObject();
                obj = child;
            }
            obj[parts[^1]] = row.Kind switch
            {
                SettingKind.Toggle => JsonValue.Create(settings.Flag(row.Key)),
                SettingKind.Range => JsonValue.Create(Math.Round((double)settings.Number(row.Key), 4)),
                SettingKind.Choice => JsonValue.Create(settings.Choice(row.Key)),
                _ => JsonValue.Create(settings.Binding(row.Key)),
            };
        }
        return root.ToJsonString(WriteOptions) + "\n";
    }

    private string MoveAside() => DamagedFile.MoveAside(Path);

    private void TellOnce(string what, string line)
    {
        if (told.Add(what)) warn(line);
    }
}
