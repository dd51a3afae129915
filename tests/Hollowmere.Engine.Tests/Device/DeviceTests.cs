/*
 * Checks two things the device services tell the game: whether the system's language is Japanese,
 * and when the screen's orientation changes. The language is worked out from values handed in, so
 * each case stands apart from the machine running it. The orientation is set on a headless host's
 * device while a list collects the events.
 */
using System.Globalization;
using Hollowmere.Engine.Device;
using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Tests.Device;

public class DeviceTests
{
    [Theory]
    [InlineData(null, null, "ja_JP.UTF-8", "en-US", null, true)]
    [InlineData(null, null, "en_GB.UTF-8", "ja-JP", null, false)]   // a set locale beats the culture
    [InlineData("C", null, "ja_JP.UTF-8", "en-US", null, false)]    // LC_ALL decides first, even "C"
    [InlineData(null, "ja_JP", "en_US", "en-US", null, true)]       // LC_MESSAGES before LANG
    [InlineData("", "", "", "ja-JP", null, true)]                   // nothing set: the UI culture
    [InlineData(null, null, null, "en-US", null, false)]
    [InlineData(null, null, "Japanese_Japan.932", "en-US", null, true)]
    [InlineData(null, null, "ja_JP.UTF-8", "ja-JP", "en", false)]   // --lang wins
    [InlineData(null, null, "en_US.UTF-8", "en-US", "ja", true)]
    [InlineData(null, null, "jv_ID", "en-US", null, false)]         // Javanese is not Japanese
    public void The_system_language_follows_the_locale_variables_then_the_culture(
        string? lcAll, string? lcMessages, string? lang, string culture, string? languageOverride, bool japanese)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // The lookup stands in for the process environment. Null and empty variables both count as
        // not set, so the search goes on to the next one and at last to the culture.
        bool detected = DeviceServices.DetectJapanese(n => env.GetValueOrDefault(n), CultureInfo.GetCultureInfo(culture), languageOverride);
        Assert.Equal(japanese, detected);
    }

    [Fact]
    public void Layouts_hear_of_each_orientation_change_once()
    {
        var host = new HeadlessHost();
        var seen = new List<ScreenOrientation>();
        host.Engine.Device.OrientationChanged += seen.Add;
        host.Engine.Device.Orientation = ScreenOrientation.LandscapeLeft;
        // The same value again must raise no event, or layouts would be rebuilt for nothing.
        host.Engine.Device.Orientation = ScreenOrientation.LandscapeLeft;
        host.Engine.Device.Orientation = ScreenOrientation.Portrait;
        Assert.Equal(new[] { ScreenOrientation.LandscapeLeft, ScreenOrientation.Portrait }, seen);
        Assert.Equal(ScreenOrientation.Portrait, host.Engine.Device.Orientation);
    }
}
