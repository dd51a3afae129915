/*
 * Runs the save store against real files in a folder that belongs to one test. A second store
 * opened over the same folder stands for a restart, so what it reads must have come from disk.
 * Between the two opens a test may damage the main file, plant a temporary one or cut a save off,
 * then check which value answers and what the player was told. The last test leaves the store
 * aside and checks how the data folder is chosen.
 */
using System.Text;
using Hollowmere.Engine.Storage;

namespace Hollowmere.Engine.Tests.Storage;

public sealed class FileSaveStoreTests : IDisposable
{
    private readonly SaveFolder folder = new();
    /// <summary>
    /// Stores opened through the folder add to this one list, so a count of one covers the first
    /// store and the reopened one together.
    /// </summary>
    private List<string> warnings => folder.Warnings;
    private string dir => folder.Dir;

    public void Dispose() => folder.Dispose();

    private FileSaveStore Open() => folder.Open();
    private string MainFile => folder.MainFile;

    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        var a = Open();
        a.SetInt("clear", 3);
        a.SetBool("FirstStart", true);
        // The second write to the same key must replace the first: the restart has to read 4, not
        // 3.
        a.SetInt("clear", 4);

        var b = Open();
        Assert.True(b.HasKey("clear"));
        Assert.Equal(4, b.GetInt("clear"));
        Assert.True(b.GetBool("FirstStart"));
        // A missing key reads as 0, so only HasKey can tell it from a stored 0.
        Assert.False(b.HasKey("Review"));
        Assert.Equal(0, b.GetInt("Review"));
        Assert.Empty(warnings);
    }

    /// <summary>What the first version of the store wrote for two values, byte for byte.</summary>
    private const string FirstVersionBody = "{\n  \"FirstStart\": {\n    \"bool\": true\n  },\n  \"clear\": {\n    \"int\": 3\n  }\n}";

    [Fact]
    public void Files_of_the_first_version_load_and_saves_keep_their_form()
    {
        folder.Write(MainFile, SaveFolder.Signed(4, FirstVersionBody));
        var a = Open();
        Assert.Equal(3, a.GetInt("clear"));
        Assert.True(a.GetBool("FirstStart"));

        // Setting the value already held leaves the body the same but still saves: the generation
        // goes from 4 to 5, and the file of generation 4 becomes the backup unchanged.
        a.SetInt("clear", 3);
        Assert.Equal(SaveFolder.Signed(5, FirstVersionBody), File.ReadAllText(MainFile));
        Assert.Equal(SaveFolder.Signed(4, FirstVersionBody), File.ReadAllText(folder.BackupFile));
        Assert.Empty(warnings);
    }

    /// <summary>
    /// Each function gets the text of the good main file and returns the bytes to put in its place.
    /// The edited case stays valid JSON and only its hash no longer matches; it relies on the store
    /// writing "int": 7 with one space.
    /// </summary>
    public static TheoryData<string, Func<string, byte[]>> Damage => new()
    {
        { "truncated", s => Encoding.UTF8.GetBytes(s[..(s.Length / 2)]) },
        { "garbage", _ => new byte[] { 0x00, 0xff, 0x13, 0x37, 0x42 } },
        { "empty", _ => Array.Empty<byte>() },
        { "edited", s => Encoding.UTF8.GetBytes(s.Replace("\"int\": 7", "\"int\": 9")) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_moved_aside_the_backup_is_used_and_the_player_is_told_once(string kind, Func<string, byte[]> damage)
    {
        var a = Open();
        a.SetInt("clear", 5);   // becomes the backup after the next save
        a.SetInt("clear", 7);
        // The main file holds 7 and the backup 5, so reading 5 below proves that the backup was
        // used.
        File.WriteAllBytes(MainFile, damage(File.ReadAllText(MainFile)));

        var b = Open();
        Assert.Equal(5, b.GetInt("clear"));
        Assert.Single(warnings);
        Assert.Contains("damaged", warnings[0]);
        Assert.Single(Directory.GetFiles(dir, "save.json.damaged-*"));
        Assert.True(b.HasKey("clear"), $"a {kind} file still leaves the backup's keys");

        b.SetInt("clear", 8);   // the store goes on working and writes a good file again
        Assert.Equal(8, Open().GetInt("clear"));
    }

    [Theory]
    [InlineData("temp-written")]
    [InlineData("backup-made")]
    public void A_crash_between_write_and_rename_loses_nothing_and_tears_nothing(string crashPoint)
    {
        var a = Open();
        a.SetInt("clear", 1);
        a.SetBool("Tutorial1", true);
        // Set after two complete saves, so only the third is cut off, at the named step.
        a.FaultPoint = p => { if (p == crashPoint) throw new SimulatedCrash(); };
        Assert.Throws<SimulatedCrash>(() => a.SetInt("clear", 2));

        var b = Open();
        // The flushed temporary file is whole and newer, so even the value being saved survives.
        Assert.Equal(2, b.GetInt("clear"));
        Assert.True(b.GetBool("Tutorial1"));
        Assert.Empty(warnings);

        // Loading it made it the save file: the next save may cut its own temporary file short (a kill just
        // after opening it) and the chapter the player saw opened stays open.
        Assert.False(File.Exists(folder.TempFile), "the newer temporary file was loaded but left temporary");
        File.WriteAllBytes(folder.TempFile, []);
        var c = Open();
        Assert.Equal(2, c.GetInt("clear"));
        Assert.True(c.GetBool("Tutorial1"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_torn_temporary_file_is_ignored()
    {
        var a = Open();
        a.SetInt("clear", 3);
        // The header claims generation 99, but the hash is wrong and the JSON breaks off. A high
        // generation alone must not make the file win over the good 3.
        File.WriteAllText(MainFile + ".tmp", "hollowmere-save 1 99 abc\n{\"clear\": {\"int\"");
        var b = Open();
        Assert.Equal(3, b.GetInt("clear"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void An_unwritable_folder_keeps_values_in_memory_and_says_so_once()
    {
        Directory.CreateDirectory(dir);
        var blocker = Path.Combine(dir, "blocked");
        // A plain file where the folder should be makes saving fail even for root, whom
        // permissions would not stop.
        File.WriteAllText(blocker, "not a folder");
        var store = new FileSaveStore(blocker, warnings.Add);
        store.SetInt("clear", 2);
        // This second save fails as well, yet the warning count must stay at one.
        store.SetInt("clear2", 1);
        Assert.Equal(2, store.GetInt("clear"));
        Assert.Single(warnings);
        Assert.Contains("not writable", warnings[0]);
    }

    [Fact]
    public void The_data_folder_follows_the_override_then_xdg_then_home()
    {
        // The environment is passed in as a function, so the test changes no real variables. The
        // second case also offers a home folder, which shows that XDG_DATA_HOME goes first; in the
        // last, a relative XDG_DATA_HOME is passed over for the home folder.
        Assert.Equal(Path.GetFullPath("/tmp/x"), SaveLocation.Resolve("/tmp/x", _ => null));
        Assert.Equal("/data/hollowmere", SaveLocation.Resolve(null, k => k == "XDG_DATA_HOME" ? "/data" : "/home/p"));
        Assert.Equal("/home/p/.local/share/hollowmere", SaveLocation.Resolve(null, k => k == "HOME" ? "/home/p" : null));
        Assert.Equal("/home/p/.local/share/hollowmere", SaveLocation.Resolve(null, k => k == "XDG_DATA_HOME" ? "relative" : "/home/p"));
    }

    /// <summary>
    /// Assert.Throws wants this exact type, so a real I/O error cannot pass for the planned crash.
    /// </summary>
    private sealed class SimulatedCrash : Exception;
}
