/*
 * Checks how the desktop reads its settings file, from a missing or broken one to one with a
 * single bad value, and where that file lives. xUnit builds a new instance of the class for each
 * test case, so the temporary folder, the warnings and the player's store start fresh. Most tests
 * go through LoadText, which writes the file and loads it into that store; they then look at the
 * returned DesktopSettings, the store's rows and the number of warnings. A bad value should cost
 * its own default and one warning line, while its neighbours are still read.
 */
using Hollowmere.Content.Settings;
using Hollowmere.Desktop.Settings;
using Hollowmere.Engine.Settings;

namespace Hollowmere.Desktop.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hollowmere-settings-").FullName;
    private readonly List<string> warnings = new();

    /// <summary>
    /// Recursive, because a test may leave a file, a folder or a link inside. A link is removed
    /// itself, not followed to what it points at.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Load writes into this store, so its rows have to be defined beforehand. Defaults is static
    /// because a field initializer cannot call an instance method.
    /// </summary>
    private readonly PlayerSettings player = Defaults();

    private string FilePath => Path.Combine(folder, SettingsFile.FileName);

    private static PlayerSettings Defaults()
    {
        var p = new PlayerSettings();
        SettingsTable.DefineAll(p);
        return p;
    }

    private DesktopSettings LoadText(string json)
    {
        File.WriteAllText(FilePath, json);
        // Naming the player argument skips the open parameter, so the file is really opened from
        // disk here.
        return SettingsFile.Load(FilePath, warnings.Add, player: player);
    }

    /// <summary>Every row of the player's settings as a line, to compare two stores whole.</summary>
    private static string[] Values(PlayerSettings p) =>
        p.Rows.Select(r => r.IsBinding ? $"{r.Key}={p.Binding(r.Key)}" : $"{r.Key}={p.Number(r.Key)}").ToArray();

    [Fact]
    public void A_missing_file_gives_the_defaults_without_a_word()
    {
        // Nothing has been written to the new folder yet, so the path names no file. No store is
        // passed either: Load must work without one.
        var s = SettingsFile.Load(FilePath, warnings.Add);
        Assert.Equal(new DesktopSettings(), s);
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("{ \"volume\": 0.5,")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("\u0000\u0001garbage")]
    public void A_broken_file_gives_the_defaults_with_one_line_and_is_kept(string text)
    {
        var s = LoadText(text);
        // Two separate instances meet here, so this relies on DesktopSettings comparing by value.
        Assert.Equal(new DesktopSettings(), s);
        Assert.Single(warnings);
        Assert.DoesNotContain('\n', warnings[0]);
        Assert.Contains(FilePath, warnings[0]);
        // Loading must not overwrite or empty the file, or a player's slip in a hand edit would
        // cost them the whole text.
        Assert.Equal(text, File.ReadAllText(FilePath));
    }

    /// <summary>
    /// The first string picks the setup in the switch below and must match a case label exactly;
    /// the second is what the warning must contain. A label that matched nothing would leave a
    /// missing file, which gives no warning and fails the test.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "a settings folder that cannot be searched", "not readable" },
        { "a file that cannot be read", "not readable" },
        { "a folder in place of the file", "not readable" },
        { "a link to an endless device", "too large" },
        { "a huge file", "too large" },
    };

    /// <summary>
    /// Files that are there but cannot be read as settings. The tests run as root, whom permissions do not
    /// stop, so a refused open is simulated where the file is opened, as .NET reports it for a mode that denies it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_cannot_be_read_gives_the_defaults_with_one_line_naming_why(string kind, string expected)
    {
        Func<string, Stream>? open = null;
        switch (kind)
        {
            case "a settings folder that cannot be searched":
            case "a file that cannot be read":
                // In the folder case nothing is written, so the refused open is the sole sign of
                // trouble. Taking the file for missing would give the defaults silently and fail
                // the test.
                if (kind.Contains("file")) File.WriteAllText(FilePath, "{ \"volume\": 0.5 }");
                open = path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
                break;
            case "a folder in place of the file":
                Directory.CreateDirectory(FilePath);
                break;
            case "a link to an endless device":
                // The device never runs out of bytes and reports no useful length, so the size
                // limit has to hold while reading, not just against the length.
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                break;
            case "a huge file":
                // 100L << 20 is 104,857,600 bytes, set as a length without writing data. The using
                // closes the file before Load opens it.
                using (var fs = File.Create(FilePath)) fs.SetLength(100L << 20);
                break;
        }
        var s = SettingsFile.Load(FilePath, warnings.Add, open);
        Assert.Equal(new DesktopSettings(), s);
        var line = Assert.Single(warnings);
        Assert.Contains(expected, line);
        Assert.Contains(FilePath, line);
    }

    [Fact]
    public void A_valid_file_sets_every_value()
    {
        var s = LoadText("""
            { "mouseSensitivity": 0.3, "invertY": true, "volume": 0.25, "fullscreen": true,
              "storeLink": "https://example.org/store", "appsLink": "https://example.org/apps",
              // comments are allowed
              "ads": { "bannerUnit": "b-1", "interstitialUnit": "i-1",
                       "japaneseInterstitialKey": "0123456789abcdef0123456789ABCDEF01234567",
                       "japaneseInterstitialSpot": "123456" } }
            """);
        Assert.Empty(warnings);
        // The player's own choices land in the store, while the links and ad identifiers come back
        // in the returned object, so both are checked.
        Assert.Equal(0.3f, player.Number(SettingsTable.LookSensitivity));
        Assert.True(player.Flag(SettingsTable.InvertY));
        Assert.Equal(0.25f, player.Number(SettingsTable.Volume));
        Assert.True(player.Flag(SettingsTable.Fullscreen));
        Assert.Equal(new Uri("https://example.org/store"), s.StoreLink);
        Assert.Equal(new Uri("https://example.org/apps"), s.AppsLink);
        Assert.Equal(new AdIdentifiers
        {
            BannerUnit = "b-1",
            InterstitialUnit = "i-1",
            JapaneseInterstitialKey = "0123456789abcdef0123456789ABCDEF01234567",
            JapaneseInterstitialSpot = "123456",
        }, s.Ads);
    }

    [Theory]
    [InlineData("http://example.org/store")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    public void Only_https_links_are_taken(string link)
    {
        // With two dollar signs a hole takes double braces, so the single ones are plain JSON. On
        // Unix .NET parses "/usr/bin/xterm" as an absolute file URI, so parsing alone does not
        // settle it: the scheme must be https.
        var s = LoadText($$"""{ "storeLink": "{{link}}", "appsLink": "https://example.org/apps" }""");
        Assert.Null(s.StoreLink);
        Assert.Equal(new Uri("https://example.org/apps"), s.AppsLink);
        Assert.Single(warnings);
        Assert.Contains("storeLink", warnings[0]);
    }

    [Theory]
    [InlineData("\"volume\": 1.5", "volume")]
    [InlineData("\"volume\": \"loud\"", "volume")]
    [InlineData("\"mouseSensitivity\": 0", "mouseSensitivity")]
    [InlineData("\"invertY\": \"yes\"", "invertY")]
    [InlineData("\"ads\": { \"japaneseInterstitialSpot\": \"12345\" }", "japaneseInterstitialSpot")]
    [InlineData("\"ads\": { \"japaneseInterstitialKey\": \"not-hex\" }", "japaneseInterstitialKey")]
    public void One_bad_value_falls_back_alone(string entry, string named)
    {
        var s = LoadText($$"""{ {{entry}}, "fullscreen": true }""");
        Assert.True(player.Flag(SettingsTable.Fullscreen));
        Assert.Equal(new DesktopSettings(), s);
        var expected = Defaults();
        expected.Set(SettingsTable.Fullscreen, true);
        // Comparing all rows shows that the bad entry changed no neighbour. A mouseSensitivity of
        // 0, for example, must read as the default, with fullscreen, which stands after it, still
        // set.
        Assert.Equal(Values(expected), Values(player));
        Assert.Single(warnings);
        Assert.Contains(named, warnings[0]);
    }

    [Theory]
    // the bindings a file holds, forward and back as read, lines told
    [InlineData("\"forward\": \"S\", \"back\": \"W\"", "S", "W", 0)]          // a swap reads as it was written
    [InlineData("\"forward\": \"Up\"", "W", "S", 1)]                           // a key the game keeps
    [InlineData("\"forward\": \"S\"", "S", "", 1)]                             // back's default is taken: back is left unbound
    [InlineData("\"forward\": \"Banana\", \"back\": 7", "W", "S", 2)]         // not keys at all
    public void Bindings_are_read_as_a_whole_and_a_bad_one_falls_back_alone(string keys, string forward, string back, int lines)
    {
        LoadText($$"""{ "keys": { {{keys}} }, "volume": 0.5 }""");
        // The swap shows why the keys are judged together: taken one by one, forward's S would
        // clash with the S that back still holds by default.
        Assert.Equal((forward, back), (player.Binding(SettingsTable.KeyForward), player.Binding(SettingsTable.KeyBack)));
        Assert.Equal(0.5f, player.Number(SettingsTable.Volume));
        Assert.Equal(lines, warnings.Count);
        Assert.All(warnings, w => Assert.DoesNotContain('\n', w));
    }

    [Theory]
    [InlineData("\"language\": \"ja\", \"displayMode\": \"vr\"", 0)]
    [InlineData("\"language\": \"klingon\"", 1)]
    [InlineData("\"fieldOfView\": 200", 1)]
    [InlineData("\"brightness\": \"bright\"", 1)]
    public void Choices_and_new_numbers_are_checked_like_the_old_ones(string entry, int lines)
    {
        LoadText($$"""{ {{entry}} }""");
        Assert.Equal(lines, warnings.Count);
        // The count of lines also tells the cases apart: 0 means a valid entry whose values must
        // arrive, anything else a refused one that leaves the whole store at its defaults.
        if (lines == 0) Assert.Equal(("ja", "vr"), (player.Choice(SettingsTable.Language), player.Choice(SettingsTable.DisplayMode)));
        else Assert.Equal(Values(Defaults()), Values(player));
    }

    [Theory]
    [InlineData("/home/p/.cfg", "/home/p", "/home/p/.cfg/hollowmere/settings.json")]
    [InlineData(null, "/home/p", "/home/p/.config/hollowmere/settings.json")]
    [InlineData("relative/cfg", "/home/p", "/home/p/.config/hollowmere/settings.json")]
    public void The_file_lives_in_the_XDG_config_folder(string? xdg, string home, string expected)
    {
        // Resolve gets its variables through a function, so the process's own environment is not
        // touched. A null or relative XDG_CONFIG_HOME falls back to .config under HOME.
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, SettingsFile.Resolve(name => env.GetValueOrDefault(name)));
    }
}
