using Hollowmere.Content.Settings;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Settings;
using Raylib_cs;

namespace Hollowmere.Desktop.Input;

/// <summary>
/// Which keyboard key holds which key names, made from the player's bindings. The game's own keys (Enter,
/// Escape, the arrows, Q and E, Space's own name) are fixed; each action the player binds (walk, turn,
/// camera, view, hint) adds its names to the one key bound to it, so with the default bindings Space holds
/// Space and Camera, S holds S and Back. Keys go by raylib's names ("W", "Space", "KpEnter").
/// </summary>
internal sealed class KeyMap
{
    /// <summary>Keys the game keeps: no action may be bound to them.</summary>
    public static readonly string[] Reserved = ["Enter", "KpEnter", "Escape", "Tab", "LeftAlt", "RightAlt", "F11", "Up", "Down", "Q", "E"];

    // Keys whose names are the game's own, whatever the bindings.
    private static readonly (string Key, string[] Names)[] Fixed =
    [
        ("Space", [KeyNames.Space]),
        ("Enter", [KeyNames.Enter]),
        ("KpEnter", [KeyNames.Enter]),
        ("Escape", [KeyNames.Escape]),
        ("Up", [KeyNames.Up]),
        ("Down", [KeyNames.Down, KeyNames.Back]),
        ("Left", [KeyNames.Left]),
        ("Right", [KeyNames.Right]),
        ("Q", [KeyNames.Q]),
        ("E", [KeyNames.E]),
    ];

    // What each bindable action holds.
    private static readonly (string Setting, string[] Names)[] Actions =
    [
        (SettingsTable.KeyForward, [KeyNames.W]),
        (SettingsTable.KeyBack, [KeyNames.S, KeyNames.Back]),
        (SettingsTable.KeyTurnLeft, [KeyNames.A]),
        (SettingsTable.KeyTurnRight, [KeyNames.D]),
        (SettingsTable.KeyCamera, [KeyNames.Camera]),
        (SettingsTable.KeyView, [KeyNames.V, KeyNames.View]),
        (SettingsTable.KeyHint, [KeyNames.H, KeyNames.Hint]),
    ];

    private readonly Dictionary<string, List<string>> names = new(StringComparer.Ordinal);
    private readonly List<(KeyboardKey Key, string Name)> watched = new();

    /// <summary>The map of <paramref name="settings"/>' bindings (the defaults where a binding is not declared).</summary>
    public KeyMap(PlayerSettings? settings = null)
    {
        foreach (var (key, held) in Fixed) Add(key, held);
        foreach (var (setting, held) in Actions)
        {
            string key = settings?.Row(setting) is not null ? settings.Binding(setting) : SettingsTable.Line(setting)!.Row.DefaultBinding;
            Add(key, held);
        }
        foreach (var key in names.Keys)
            if (Enum.TryParse<KeyboardKey>(key, out var k)) watched.Add((k, key));
    }

    /// <summary>Every key with names, as raylib knows it and by our name.</summary>
    public List<(KeyboardKey Key, string Name)> Watched => watched;

    /// <summary>The key names a key holds (none for a key nothing is bound to).</summary>
    public IReadOnlyList<string> NamesOf(string key) => names.TryGetValue(key, out var list) ? list : [];

    /// <summary>True for a key raylib knows by this name (what a settings file may bind).</summary>
    public static bool IsKnownKey(string name) =>
        Enum.TryParse<KeyboardKey>(name, out var k) && k != KeyboardKey.Null && Enum.IsDefined(k) && k.ToString() == name;

    /// <summary>Puts the names held and pressed into <paramref name="state"/>, from the keys held and pressed.</summary>
    public void Fill(DeviceState state, IReadOnlyList<string> heldKeys, IReadOnlyList<string> pressedKeys)
    {
        state.Keys.Clear();
        state.KeysPressed.Clear();
        state.RawKeysPressed.Clear();
        state.RawKeysHeld.Clear();
        // Indexed loops: this runs every frame, and an interface's enumerator would be garbage each time.
        for (int i = 0; i < heldKeys.Count; i++)
        {
            AddNames(state.Keys, heldKeys[i]);
            state.RawKeysHeld.Add(heldKeys[i]);
        }
        for (int i = 0; i < pressedKeys.Count; i++)
        {
            AddNames(state.KeysPressed, pressedKeys[i]);
            state.RawKeysPressed.Add(pressedKeys[i]);
        }
    }

    private void AddNames(HashSet<string> into, string key)
    {
        if (!names.TryGetValue(key, out var list)) return;
        for (int i = 0; i < list.Count; i++) into.Add(list[i]);
    }

    private void Add(string key, string[] held)
    {
        if (key.Length == 0) return;   // an action left unbound
        if (!names.TryGetValue(key, out var list)) names[key] = list = new List<string>();
        foreach (var n in held) if (!list.Contains(n)) list.Add(n);
    }
}
