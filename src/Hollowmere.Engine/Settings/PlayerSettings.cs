namespace Hollowmere.Engine.Settings;

/// <summary>
/// The player's settings while the game runs: one value per <see cref="SettingRow"/> of the table the game
/// declares with <see cref="Define"/>. Numbers keep to their row's range, choices to their list, and a key
/// or button is only ever bound to one action: a binding another action holds, or one the game keeps for
/// itself, is refused and the refusal kept for the screen to tell. Every change is announced through
/// <see cref="Changed"/>, which is where the desktop applies it and writes the file.
/// <code>
/// settings.Define([SettingRow.Range("fieldOfView", 50, 90, 5, 62), SettingRow.KeyBinding("keys.camera", "Space")]);
/// settings.Step("fieldOfView", +1);        // 67, Changed("fieldOfView")
/// settings.Bind("keys.camera", "W");       // refused when "keys.forward" holds W
/// </code>
/// </summary>
public sealed class PlayerSettings
{
    private readonly List<SettingRow> rows = new();
    private readonly Dictionary<string, SettingRow> byKey = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> numbers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> bindings = new(StringComparer.Ordinal);

    /// <summary>Told the key of every setting whose value changed.</summary>
    public event Action<string>? Changed;

    /// <summary>Every row, in the order the game declared them.</summary>
    public IReadOnlyList<SettingRow> Rows => rows;

    /// <summary>Keyboard keys no action may take (the game's own: Enter, Escape, Tab…).</summary>
    public HashSet<string> ReservedKeys { get; } = new(StringComparer.Ordinal);

    /// <summary>Gamepad buttons no action may take.</summary>
    public HashSet<string> ReservedPadButtons { get; } = new(StringComparer.Ordinal);

    /// <summary>The binding row waiting for the next key or button pressed, or null.</summary>
    public string? Capturing { get; private set; }

    /// <summary>The last binding that was refused, until the next binding is asked for.</summary>
    public BindingRefusal? LastRefusal { get; private set; }

    /// <summary>Adds rows to the table, each at its default; a key declared twice is a fault of the table.</summary>
    public void Define(IEnumerable<SettingRow> table)
    {
        foreach (var row in table)
        {
            if (!byKey.TryAdd(row.Key, row)) throw new ArgumentException($"The setting '{row.Key}' is declared twice.");
            rows.Add(row);
            if (row.IsBinding) bindings[row.Key] = row.DefaultBinding;
            else numbers[row.Key] = row.Default;
        }
    }

    /// <summary>The row of a key, or null.</summary>
    public SettingRow? Row(string key) => byKey.GetValueOrDefault(key);

    /// <summary>A number, toggle (1 or 0) or choice index.</summary>
    public float Number(string key) => numbers.TryGetValue(key, out var v) ? v : throw Unknown(key);

    /// <summary>A toggle's state.</summary>
    public bool Flag(string key) => Number(key) >= 0.5f;

    /// <summary>The word of a choice's current value.</summary>
    public string Choice(string key) => RowOf(key).Choices[(int)Number(key)];

    /// <summary>The key or button bound to an action.</summary>
    public string Binding(string key) => bindings.TryGetValue(key, out var v) ? v : throw Unknown(key);

    /// <summary>Sets a number (clamped to its range, a choice rounded to one of its indices).</summary>
    public void Set(string key, float value)
    {
        var row = RowOf(key);
        if (row.IsBinding) throw new InvalidOperationException($"The setting '{key}' is a binding: use Bind.");
        if (float.IsNaN(value)) return;
        value = Math.Clamp(value, row.Min, row.Max);
        if (row.Kind != SettingKind.Range) value = MathF.Round(value);
        if (numbers[key] == value) return;
        numbers[key] = value;
        Changed?.Invoke(key);
    }

    /// <summary>Sets a toggle.</summary>
    public void Set(string key, bool on) => Set(key, on ? 1f : 0f);

    /// <summary>Sets a choice by its word; an unknown word changes nothing and returns false.</summary>
    public bool Choose(string key, string word)
    {
        int i = RowOf(key).Choices.ToList().IndexOf(word);
        if (i < 0) return false;
        Set(key, i);
        return true;
    }

    /// <summary>
    /// One press of a screen's control: a number moves to the next whole multiple of its step up or down
    /// (so a value read from a file between two steps goes to the next one), a choice goes round its list,
    /// a toggle flips.
    /// </summary>
    public void Step(string key, int direction)
    {
        var row = RowOf(key);
        float now = Number(key);
        switch (row.Kind)
        {
            case SettingKind.Toggle:
                Set(key, now < 0.5f);
                break;
            case SettingKind.Choice:
                int count = row.Choices.Count;
                Set(key, ((int)now + Math.Sign(direction) + count) % count);
                break;
            case SettingKind.Range:
                // On the grid of whole steps (clamped to the range at its ends); the small slack keeps
                // 0.3 / 0.1 from reading as 2.9999, and the rounding keeps 0.1 * 3 from reading as 0.30000001.
                float steps = now / row.Step;
                float next = direction > 0 ? MathF.Floor(steps + 1e-3f) + 1 : MathF.Ceiling(steps - 1e-3f) - 1;
                Set(key, MathF.Round(next * row.Step * 1e4f) / 1e4f);
                break;
            default:
                throw new InvalidOperationException($"The setting '{key}' is a binding: use Bind.");
        }
    }

    /// <summary>
    /// Binds an action to a key or button name, unless another action of the same kind has it or the game
    /// keeps it; returns the refusal (also kept in <see cref="LastRefusal"/>) or null when it was taken.
    /// Binding an action to what it has already is no change and no refusal; an empty name lets it go.
    /// </summary>
    public BindingRefusal? Bind(string key, string name)
    {
        var row = RowOf(key);
        if (!row.IsBinding) throw new InvalidOperationException($"The setting '{key}' is not a binding.");
        Capturing = null;
        LastRefusal = null;
        if (bindings[key] == name) return null;
        if (name.Length == 0)
        {
            // Let go: an action with nothing bound (a file whose bindings collide leaves one so).
            bindings[key] = name;
            Changed?.Invoke(key);
            return null;
        }
        var reserved = row.Kind == SettingKind.Key ? ReservedKeys : ReservedPadButtons;
        string? holder = reserved.Contains(name) ? null : rows.FirstOrDefault(r => r.Kind == row.Kind && r.Key != key && bindings[r.Key] == name)?.Key;
        if (holder is not null || reserved.Contains(name))
        {
            LastRefusal = new BindingRefusal(key, name, holder);
            return LastRefusal;
        }
        bindings[key] = name;
        Changed?.Invoke(key);
        return null;
    }

    /// <summary>Puts every key and button back as a fresh game has them.</summary>
    public void RestoreBindings()
    {
        Capturing = null;
        LastRefusal = null;
        foreach (var row in rows)
        {
            if (!row.IsBinding || bindings[row.Key] == row.DefaultBinding) continue;
            bindings[row.Key] = row.DefaultBinding;
            Changed?.Invoke(row.Key);
        }
    }

    /// <summary>Waits for the next key or button pressed to bind it to the action of <paramref name="key"/>.</summary>
    public void BeginCapture(string key)
    {
        if (!RowOf(key).IsBinding) throw new InvalidOperationException($"The setting '{key}' is not a binding.");
        LastRefusal = null;
        Capturing = key;
    }

    /// <summary>Stops waiting for a key (Escape, or the screen closed).</summary>
    public void CancelCapture() => Capturing = null;

    private SettingRow RowOf(string key) => byKey.TryGetValue(key, out var row) ? row : throw Unknown(key);

    private static KeyNotFoundException Unknown(string key) => new($"There is no setting '{key}'.");
}
