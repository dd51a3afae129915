/*
 * Runs the game as a separate process, records a run to a file, replays that file and compares the
 * JSON reports the two runs write. The other tests hand over files that must be refused, or check
 * which save store a replay reads and writes. Each test works in its own temporary home, where run
 * files, reports and the game's data directory live, so the recording must finish before the
 * replay starts and nothing is shared between tests.
 */
using Hollowmere.Desktop.Tests.Window;
using Hollowmere.Engine.Storage;

namespace Hollowmere.Desktop.Tests.Recording;

/// <summary>Recorded runs through the executable: record, replay, compare the reports; refuse what cannot be replayed.</summary>
[Collection(WindowCollection.Name)]
public sealed class RecordReplayTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case and disposes it afterwards, so every case
    /// gets an empty home and removes it at the end.
    /// </summary>
    private readonly string home = Directory.CreateTempSubdirectory("hollowmere-replay-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private string In(string name) => Path.Combine(home, name);

    [Fact]
    public void A_headless_run_and_its_replay_end_in_the_same_state()
    {
        var record = HollowmereProcess.Game(home, ["--headless", "--scene", "Showcase", "--frames", "240", "--seed", "5", "--record", In("run.txt"), "--report", In("live.json")], NoDisplay);
        Assert.True(record.ExitCode == 0, record.Error);
        var lines = File.ReadAllLines(In("run.txt"));
        Assert.StartsWith("hollowmere-run 1 ", lines[0]);
        Assert.Equal(242, lines.Length);   // header, store, 240 frames

        // No scene, seed or frame count is passed, so the replay has to take them from the
        // recorded file.
        var replay = HollowmereProcess.Game(home, ["--headless", "--replay", In("run.txt"), "--report", In("replay.json")], NoDisplay);
        Assert.True(replay.ExitCode == 0, replay.Error);
        // The reports are compared as whole texts, so anything that differs between two runs, such
        // as a clock time or a path, would break this if it were added to the report.
        Assert.Equal(File.ReadAllText(In("live.json")), File.ReadAllText(In("replay.json")));
        Assert.Contains("\"frames\": 240", File.ReadAllText(In("replay.json")));
    }

    [Fact]
    public void An_autoplayed_stage_and_its_replay_end_in_the_same_state()
    {
        var record = HollowmereProcess.Game(home, ["--headless", "--scene", "Forest", "--autoplay", "--timeout", "900", "--seed", "3",
            "--record", In("auto.txt"), "--report", In("auto.json")], NoDisplay);
        Assert.True(record.ExitCode == 0, record.Output + record.Error);
        Assert.Contains("cleared", record.Output);

        var replay = HollowmereProcess.Game(home, ["--headless", "--replay", In("auto.txt"), "--report", In("replay.json")], NoDisplay);
        Assert.True(replay.ExitCode == 0, replay.Error);
        var live = File.ReadAllText(In("auto.json"));
        Assert.Equal(live, File.ReadAllText(In("replay.json")));
        Assert.Contains("\"clear\": 1", live);   // the cleared stage raised the progress, in both runs
    }

    [XvfbFact]
    public void A_run_recorded_in_the_window_replays_headless_to_the_same_state()
    {
        // The -a option lets xvfb-run pick a free display number, and -s hands the screen size to
        // the virtual server.
        var record = HollowmereProcess.Run(HollowmereProcess.FindOnPath("xvfb-run")!,
            ["-a", "-s", "-screen 0 1280x720x24", "dotnet", HollowmereProcess.Dll, "--scene", "Showcase", "--frames", "150",
             "--record", In("window.txt"), "--report", In("window.json")],
            HollowmereProcess.Isolated(home));
        Assert.True(record.ExitCode == 0, $"exit {record.ExitCode}: {record.Error}");

        var replay = HollowmereProcess.Game(home, ["--headless", "--replay", In("window.txt"), "--report", In("replay.json")], NoDisplay);
        Assert.True(replay.ExitCode == 0, replay.Error);
        Assert.Equal(File.ReadAllText(In("window.json")), File.ReadAllText(In("replay.json")));
    }

    [Theory]
    [InlineData("hollowmere-run 1 version=0.0.0-other seed=1 scene=Showcase lang=en vr=0\nstore\n", "version 0.0.0-other")]
    [InlineData("hollowmere-run 1 version=0.1.0 seed=1 scene=Showcase lang=en vr=0\nstore\nf nonsense\n", "damaged at line 3")]
    [InlineData("PNG\u0001\u0002", "not a Hollowmere run file")]
    public void A_foreign_or_damaged_run_is_refused_in_one_sentence_and_writes_nothing(string content, string expected)
    {
        File.WriteAllText(In("bad.txt"), content);
        var r = HollowmereProcess.Game(home, ["--headless", "--replay", In("bad.txt"), "--frames", "10"], NoDisplay);
        Assert.Equal(2, r.ExitCode);
        // Splitting an empty text also gives one item, so it is the next assert that proves a
        // message was written.
        Assert.Single(r.Error.TrimEnd('\n').Split('\n'));
        Assert.Contains(expected, r.Error);
        Assert.False(Directory.Exists(Path.Combine(home, "data", "hollowmere")), "a refused replay must not touch the save store");
    }

    [Fact]
    public void A_replay_plays_on_a_copy_of_the_recorded_progress()
    {
        var record = HollowmereProcess.Game(home, ["--headless", "--scene", "Showcase", "--frames", "30", "--record", In("run.txt")], NoDisplay);
        Assert.True(record.ExitCode == 0, record.Error);
        // The home is new and holds no progress, so the store line carries no entries.
        Assert.Equal("store", File.ReadAllLines(In("run.txt"))[1]);
        var dataDir = Path.Combine(home, "data", "hollowmere");
        // The recording may have created the directory itself; with it gone, a save.json found
        // below could only come from the replay.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        var replay = HollowmereProcess.Game(home, ["--headless", "--replay", In("run.txt")], NoDisplay);
        Assert.True(replay.ExitCode == 0, replay.Error);
        Assert.False(File.Exists(Path.Combine(dataDir, "save.json")));
    }

    [Fact]
    public void A_save_store_with_any_key_is_recorded_and_replayed_on_its_copy()
    {
        // This is the directory the game uses under this home, so the recording starts from these
        // values. Any problem the store reports fails the test.
        var store = new FileSaveStore(Path.Combine(home, "data", "hollowmere"), message => Assert.Fail(message));
        store.SetInt("clear", 2);
        store.SetBool("my key", true);
        // The key contains a space and an equals sign, which the run file's header uses as
        // separators, so it must survive being written and read back.
        store.SetInt("a=b: c%", 3);

        var record = HollowmereProcess.Game(home, ["--headless", "--scene", "Showcase", "--frames", "30", "--record", In("run.txt"), "--report", In("live.json")], NoDisplay);
        Assert.True(record.ExitCode == 0, record.Error);
        var replay = HollowmereProcess.Game(home, ["--headless", "--replay", In("run.txt"), "--report", In("replay.json")], NoDisplay);
        Assert.True(replay.ExitCode == 0, replay.Error);
        var live = File.ReadAllText(In("live.json"));
        Assert.Equal(live, File.ReadAllText(In("replay.json")));
        // Equal reports alone would also pass if both runs had ignored the store; these values
        // show that it was loaded.
        Assert.Contains("\"my key\": true", live);
        Assert.Contains("\"a=b: c%\": 3", live);
    }

    [Fact]
    public void A_run_file_far_larger_than_the_game_records_is_refused_by_its_length()
    {
        // The block closes the file before the game opens it.
        using (var fs = File.Create(In("huge.txt")))
        {
            // Header and store line are well formed, so that the length, 100 × 2^20 = 104,857,600
            // bytes, is what gets the file refused.
            fs.Write("hollowmere-run 1 version=0.1.0 seed=1 scene=Showcase lang=en vr=0\nstore\n"u8);
            fs.SetLength(100L << 20);   // sparse: no disk, but a reader that reads first holds it whole
        }
        var r = HollowmereProcess.Game(home, ["--headless", "--replay", In("huge.txt"), "--frames", "10"], NoDisplay);
        Assert.Equal(2, r.ExitCode);
        Assert.Single(r.Error.TrimEnd('\n').Split('\n'));
        Assert.Contains("too large", r.Error);
        Assert.False(Directory.Exists(Path.Combine(home, "data", "hollowmere")), "a refused replay must not touch the save store");
    }
}
