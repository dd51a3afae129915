using Hollowmere.Content.Texts;
using Hollowmere.Engine.Settings;

namespace Hollowmere.Content.Settings;

/// <summary>
/// A row of the settings table: the setting itself, the page and words the screen shows it with, and how
/// its value reads (a choice's words, or a number's format).
/// </summary>
internal sealed record SettingLine(SettingRow Row, SettingPage Page, TextPair Label)
{
    /// <summary>The words of each choice (or of off and on), in the row's order.</summary>
    public TextPair[] ChoiceWords { get; init; } = [];

    /// <summary>A number reads as a percentage of this (1: 0.8 reads "80 %"); zero shows the number itself.</summary>
    public float PercentOf { get; init; }

    /// <summary>Digits after the point when the number itself is shown.</summary>
    public int Decimals { get; init; }

    /// <summary>False for a setting the game keeps for itself (no row on its page).</summary>
    public bool Listed { get; init; } = true;

    /// <summary>Written after a number (" °").</summary>
    public string Unit { get; init; } = "";
}
