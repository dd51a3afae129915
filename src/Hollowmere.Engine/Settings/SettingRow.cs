namespace Hollowmere.Engine.Settings;

/// <summary>
/// One setting: its key in the settings file (a dot nests it in an object: <c>keys.camera</c>), what it holds,
/// its default, and for a number its range and step. A game declares its settings as a table of these; the
/// store, the file and the screen all work from that table, so a new setting is one new row.
/// </summary>
public sealed record SettingRow
{
    private SettingRow(string key, SettingKind kind)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        Key = key;
        Kind = kind;
    }

    public string Key { get; }
    public SettingKind Kind { get; }

    /// <summary>The value a fresh game has: 1 or 0 for a toggle, the index of a choice.</summary>
    public float Default { get; private init; }

    public float Min { get; private init; }
    public float Max { get; private init; } = 1f;

    /// <summary>How far one press of a screen's − or + moves a number.</summary>
    public float Step { get; private init; } = 1f;

    /// <summary>The words a choice is written as in the file, in the order the screen cycles them.</summary>
    public IReadOnlyList<string> Choices { get; private init; } = [];

    /// <summary>The key or button an action has in a fresh game.</summary>
    public string DefaultBinding { get; private init; } = "";

    /// <summary>True for the two kinds of binding.</summary>
    public bool IsBinding => Kind is SettingKind.Key or SettingKind.PadButton;

    public static SettingRow Toggle(string key, bool on = false) =>
        new(key, SettingKind.Toggle) { Default = on ? 1f : 0f, Max = 1f };

    public static SettingRow Range(string key, float min, float max, float step, float defaultValue)
    {
        if (!(min < max) || !(step > 0) || defaultValue < min || defaultValue > max)
            throw new ArgumentException($"Setting '{key}' needs min < max, a positive step and a default in range.");
        return new(key, SettingKind.Range) { Min = min, Max = max, Step = step, Default = defaultValue };
    }

    public static SettingRow Choice(string key, params string[] words)
    {
        if (words.Length < 2) throw new ArgumentException($"Setting '{key}' needs at least two choices.");
        return new(key, SettingKind.Choice) { Choices = words, Max = words.Length - 1 };
    }

    public static SettingRow KeyBinding(string key, string defaultKey) =>
        new(key, SettingKind.Key) { DefaultBinding = defaultKey };

    public static SettingRow PadBinding(string key, string defaultButton) =>
        new(key, SettingKind.PadButton) { DefaultBinding = defaultButton };
}
