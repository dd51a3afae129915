using Hollowmere.Engine.Settings;

namespace Hollowmere.Content.Settings;

/// <summary>
/// The comfort presets: each sets the rows of the Comfort page that ease (or quicken) VR play at once. Normal is
/// the game as it always was; Comfort closes the iris while walking, turns in blinked steps, fades the stage's
/// own looks and forgives a gaze that slips; Expert keeps the view bare and presses gaze buttons sooner. A row
/// changed by hand makes the preset read Custom; a preset reads again when the rows come back to it. The eye
/// distance is the player's own and no preset's.
/// </summary>
internal static class ComfortPresets
{
    private static readonly string[] Keys =
        [SettingsTable.Iris, SettingsTable.TurnStyle, SettingsTable.FadeScriptedLooks, SettingsTable.GazeDwell, SettingsTable.GazeGrace];

    // Each preset's values, in the order of Keys; a choice by its index.
    private static readonly (string Preset, float[] Values)[] Table =
    [
        (SettingsTable.Normal, [0f, 0f, 0f, Ui.UiStyle.GazeSeconds, 0f]),
        (SettingsTable.Comfort, [0.6f, 1f, 1f, Ui.UiStyle.GazeSeconds, 0.2f]),
        (SettingsTable.Expert, [0f, 0f, 0f, 0.8f, 0f]),
    ];

    /// <summary>Keeps the preset row saying which preset the rows are at (Custom when none).</summary>
    public static void Follow(PlayerSettings settings)
    {
        settings.Changed += key =>
        {
            // The preset row only ever says what the rows are at: a file's word for it is taken from them.
            if (key == SettingsTable.ComfortPreset || Array.IndexOf(Keys, key) >= 0) settings.Choose(SettingsTable.ComfortPreset, Matching(settings));
        };
    }

    /// <summary>The preset the rows are at now, or Custom.</summary>
    public static string Matching(PlayerSettings settings)
    {
        foreach (var (preset, values) in Table)
        {
            bool all = true;
            for (int i = 0; i < Keys.Length && all; i++) all = MathF.Abs(settings.Number(Keys[i]) - values[i]) < 1e-3f;
            if (all) return preset;
        }
        return SettingsTable.Custom;
    }

    /// <summary>Sets every row of <paramref name="preset"/>; an unknown word changes nothing.</summary>
    public static void Apply(PlayerSettings settings, string preset)
    {
        foreach (var (name, values) in Table)
        {
            if (name != preset) continue;
            for (int i = 0; i < Keys.Length; i++) settings.Set(Keys[i], values[i]);
        }
    }

    /// <summary>The preset row pressed: the next preset (Normal after Custom), its rows set.</summary>
    public static void Next(PlayerSettings settings)
    {
        string now = Matching(settings);
        int at = Array.FindIndex(Table, t => t.Preset == now);
        Apply(settings, Table[(at + 1) % Table.Length].Preset);
    }
}
