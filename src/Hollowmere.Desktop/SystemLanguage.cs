using System.Globalization;

namespace Hollowmere.Desktop;

/// <summary>Whether the player's system speaks Japanese: <c>--lang</c>, else the POSIX locale variables, else .NET's UI culture.</summary>
internal static class SystemLanguage
{
    private const string Japanese = "ja";

    /// <summary>True for Japanese. <paramref name="overrideLanguage"/> is "en", "ja" or null.</summary>
    public static bool IsJapanese(string? overrideLanguage, Func<string, string?>? getEnv = null, CultureInfo? uiCulture = null)
    {
        if (overrideLanguage is not null) return overrideLanguage == Japanese;
        getEnv ??= Environment.GetEnvironmentVariable;
        // POSIX order: LC_ALL overrides LC_MESSAGES, which overrides LANG.
        foreach (var name in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = getEnv(name);
            if (string.IsNullOrEmpty(value)) continue;
            return value.StartsWith(Japanese, StringComparison.OrdinalIgnoreCase);
        }
        return (uiCulture ?? CultureInfo.CurrentUICulture).TwoLetterISOLanguageName == Japanese;
    }
}
