/*
 * Exercises loading, following and saving of the player's settings against a real file in a
 * temporary folder. Open plays the part of one start of the game: it loads the file into a fresh
 * PlayerSettings and then lets a SettingsStore follow that object, so that a later Set or Bind
 * reaches the disk. A second Open in the same test stands for a restart, and Values turns both
 * sides into text that can be compared. Loading and saving report into one shared list, so a test
 * counts the lines told over its whole course.
 */
using Hollowmere.Content.Settings;
using Hollowmere.Desktop.Settings;
using Hollowmere.Engine.Settings;

namespace Hollowmere.Desktop.Tests.Settings;

/// <summary>The player's settings written back to <c>settings.json</c>: read again as written, keeping what else the file holds, never losing a file.</summary>
[Collection(Autoplay.GameStateCollection.Name)]
public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test case, so every case starts with an empty folder
    /// and an empty list of warnings.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("hollowmere-store-").FullName;
    private readonly List<string> warnings = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The subfolder does not exist at first. Tests that need a file in place create it themselves;
    /// in the others the first write has to.
    /// </summary>
    private string FilePath => Path.Combine(folder, "hollowmere", SettingsFile.FileName);

    private (PlayerSettings Player, SettingsStore Store) Open()
    {
        var player = SettingsPlayer.Fresh();
        // Loading comes before Follow, so the values from the file are already in place when the
        // store begins to listen. The state that Load hands out has to go to the store for the
        // same path.
        SettingsFile.Load(FilePath, warnings.Add, out var state, player: player);
        var store = new SettingsStore(FilePath, state, warnings.Add);
        store.Follow(player);
        return (player, store);
    }

    /// <summary>
    /// Bindings are read by Binding and all other kinds, toggles and choices included, by Number,
    /// so each row becomes one "key=value" string.
    /// </summary>
    private static string[] Values(PlayerSettings p) =>
        p.Rows.Select(r => r.IsBinding ? $"{r.Key}={p.Binding(r.Key)}" : $"{r.Key}={p.Number(r.Key)}").ToArray();

    /// <summary>
    /// One case for each row of the table, so a row added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> EveryRow => new(SettingsTable.All.Select(l => l.Row.Key));

    /// <summary>Far from the default: the greatest number, the last choice, a key or button no other action has.</summary>
    private static void Change(PlayerSettings p, SettingRow row)
    {
        // A range whose default is already its maximum goes to the minimum instead, or nothing
        // would change. A toggle counts as off below 0.5 and is flipped. Bind answers null when it
        // accepts a key or button, hence the Assert.Null.
        switch (row.Kind)
        {
            case SettingKind.Range: p.Set(row.Key, row.Default == row.Max ? row.Min : row.Max); break;
            case SettingKind.Toggle: p.Set(row.Key, row.Default < 0.5f); break;
            case SettingKind.Choice: p.Set(row.Key, row.Choices.Count - 1); break;
            case SettingKind.Key: Assert.Null(p.Bind(row.Key, "F9")); break;
            default: Assert.Null(p.Bind(row.Key, "RS")); break;
        }
    }

    [Theory]
    [MemberData(nameof(EveryRow))]
    public void Every_setting_survives_a_restart(string key)
    {
        var (player, _) = Open();
        Change(player, player.Row(key)!);
        // Reads what the change above wrote. All rows are compared, not just the changed one, so a
        // write that disturbs a neighbour fails too.
        var (restarted, _) = Open();
        Assert.Equal(Values(player), Values(restarted));
        Assert.Empty(warnings);
    }

    [Fact]
    public void Writing_keeps_the_makers_keys_and_keys_this_version_does_not_know()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, """
            { "storeLink": "https://example.org/store", "ads": { "bannerUnit": "b-9" }, "futureSetting": [1, 2],
              "keys": { "forward": "I", "someLaterAction": "F5" } }
            """);
        var (player, _) = Open();
        player.Set(SettingsTable.Volume, 0.5f);
        // Loaded here for the return value, which carries the maker's keys; the unknown keys can
        // only be looked for in the raw text.
        var maker = SettingsFile.Load(FilePath, warnings.Add);
        Assert.Equal(new Uri("https://example.org/store"), maker.StoreLink);
        Assert.Equal("b-9", maker.Ads.BannerUnit);
        string text = File.ReadAllText(FilePath);
        Assert.Contains("futureSetting", text);
        Assert.Contains("someLaterAction", text);
        var (restarted, _) = Open();
        // "I" comes from the file and 0.5 from the Set, so the one rewrite has to carry both.
        Assert.Equal(("I", 0.5f), (restarted.Binding(SettingsTable.KeyForward), restarted.Number(SettingsTable.Volume)));
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_damaged_file_gives_the_defaults_with_one_line_and_is_moved_aside_whole_before_the_first_write()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // The text breaks off inside "true". Its volume of 0.5 is still legible, yet the defaults
        // are expected for every row: nothing is taken from half a file.
        const string damaged = "{ \"volume\": 0.5, \"invertY\": tru";
        File.WriteAllText(FilePath, damaged);
        var (player, _) = Open();
        Assert.Equal(Values(SettingsPlayer.Fresh()), Values(player));
        Assert.Single(warnings);
        Assert.Equal(damaged, File.ReadAllText(FilePath));   // reading alone changes nothing

        player.Set(SettingsTable.InvertY, true);
        Assert.Equal(2, warnings.Count);
        Assert.DoesNotContain('\n', warnings[1]);
        // The pattern leaves the end of the name open, and Single demands that exactly one copy
        // was set aside.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "settings.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.True(Open().Player.Flag(SettingsTable.InvertY));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_never_written_over_and_that_is_told_once()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "{ \"volume\": 0.5 }");
        var player = SettingsPlayer.Fresh();
        // Root reads every file: a refused open is simulated where the file is opened.
        SettingsFile.Load(FilePath, warnings.Add, out var state, path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."), player);
        new SettingsStore(FilePath, state, warnings.Add).Follow(player);
        player.Set(SettingsTable.Volume, 0.2f);
        player.Set(SettingsTable.Volume, 0.3f);
        Assert.Equal(0.3f, player.Number(SettingsTable.Volume));   // in force for this run
        Assert.Equal("{ \"volume\": 0.5 }", File.ReadAllText(FilePath));
        Assert.Equal(2, warnings.Count);   // the read, and the first change
    }

    [Fact]
    public void A_kill_after_the_new_text_is_flushed_but_before_the_rename_leaves_the_old_file_whole()
    {
        var (player, _) = Open();
        player.Set(SettingsTable.Volume, 0.5f);
        string before = File.ReadAllText(FilePath);
        var player2 = SettingsPlayer.Fresh();
        SettingsFile.Load(FilePath, warnings.Add, out var state, player: player2);
        // This store does not follow player2, so the Set below writes nothing and Save is the only
        // attempt. The exception thrown at the fault point must come back as false, not escape.
        var store = new SettingsStore(FilePath, state, warnings.Add, faultPoint: at => throw new IOException($"killed at {at}"));
        player2.Set(SettingsTable.Volume, 0.1f);
        Assert.False(store.Save(player2));
        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Equal(0.5f, Open().Player.Number(SettingsTable.Volume));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_changes_for_the_run_with_one_line()
    {
        // A plain file under the folder's name makes creating the folder fail even for root, whom
        // permissions would not stop.
        File.WriteAllText(Path.Combine(folder, "hollowmere"), "a file where the folder should be");
        var (player, store) = Open();
        player.Set(SettingsTable.Volume, 0.5f);
        player.Set(SettingsTable.Volume, 0.4f);
        // Two changes and this Save all fail, yet one warning is expected in total; the caller of
        // Save learns of the failure from the result.
        Assert.False(store.Save(player));
        Assert.Single(warnings);
        Assert.Equal(0.4f, player.Number(SettingsTable.Volume));
    }
}
