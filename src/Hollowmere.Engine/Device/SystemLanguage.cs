using System.Globalization;

namespace Hollowmere.Engine.Device;

/// <summary>
/// Whether the player's language is Japanese. An explicit choice (<c>--lang</c>) wins; then the POSIX
/// locale variables in their order of precedence (LC_ALL, LC_MESSAGES, LANG: the first one set decides,
/// so LC_ALL=C means "not Japanese" whatever LANG says); then .NET's UI culture.
/// </summary>
public static class SystemLanguage
{
    /// <summary>The locale variables read, strongest first.</summary>
    public static readonly IReadOnlyList<string> LocaleVariables = new[] { "LC_ALL", "LC_MESSAGES", "LANG" };

    private const string JapaneseCode = "ja";
    private const string JapaneseName = "japanese"; // Windows-style locale names ("Japanese_Japan.932")
    private static readonly char[] TagSeparators = { '_', '-', '.', '@', ':' };

    /// <summary>Decides from a variable lookup, a UI culture and an optional override ("ja", "en", …).</summary>
    public static bool DetectJapanese(Func<string, string?> environment, CultureInfo uiCulture, string? languageOverride = null)
    {
        if (!string.IsNullOrWhiteSpace(languageOverride)) return IsJapaneseTag(languageOverride);
        foreach (var name in LocaleVariables)
        {
            var value = environment(name);
            if (!string.IsNullOrWhiteSpace(value)) return IsJapaneseTag(value);
        }
        return uiCulture.TwoLetterISOLanguageName.Equals(JapaneseCode, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>True for "ja", "ja_JP.UTF-8", "ja-JP", "Japanese_Japan.932" and the like.</summary>
    public static bool IsJapaneseTag(string tag)
    {
        var trimmed = tag.Trim();
        int cut = trimmed.IndexOfAny(TagSeparators);
        var language = cut < 0 ? trimmed : trimmed[..cut];
        return language.Equals(JapaneseCode, StringComparison.OrdinalIgnoreCase) ||
               language.Equals(JapaneseName, StringComparison.OrdinalIgnoreCase);
    }
}
