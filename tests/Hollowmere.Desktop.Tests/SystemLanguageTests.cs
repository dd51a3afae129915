/*
 * Pins the order in which DeviceServices.DetectJapanese asks its sources: the override, LC_ALL,
 * LANG, and last the culture. A variable that is set but not Japanese, such as C.UTF-8, ends the
 * search even under a Japanese culture.
 */
using System.Globalization;
using Hollowmere.Engine.Device;

namespace Hollowmere.Desktop.Tests;

public class SystemLanguageTests
{
    [Theory]
    [InlineData("ja", null, null, "en-US", true)]
    [InlineData("en", "ja_JP.UTF-8", null, "ja-JP", false)]
    [InlineData(null, null, "ja_JP.UTF-8", "en-US", true)]
    [InlineData(null, "en_GB.UTF-8", "ja_JP.UTF-8", "en-US", false)] // LC_ALL wins over LANG
    [InlineData(null, null, "C.UTF-8", "ja-JP", false)]
    [InlineData(null, null, null, "ja-JP", true)]
    [InlineData(null, null, null, "en-US", false)]
    public void The_desktop_language_follows_the_override_then_the_locale_then_the_culture(string? lang, string? lcAll, string? langVar, string culture, bool japanese)
    {
        // The environment goes in as a lookup, so the real variables of the test process play no
        // part; null stands for unset.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LANG"] = langVar };
        Assert.Equal(japanese, DeviceServices.DetectJapanese(n => env.GetValueOrDefault(n), new CultureInfo(culture), lang));
    }
}
