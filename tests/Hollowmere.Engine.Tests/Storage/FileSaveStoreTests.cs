using System.Text;
using Hollowmere.Engine.Storage;

namespace Hollowmere.Engine.Tests.Storage;

public sealed class FileSaveStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hollowmere-save-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> warnings = new();

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private FileSaveStore Open() => new(dir, warnings.Add);
    private string MainFile => Path.Combine(dir, FileSaveStore.FileName);

    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        var a = Open();
        a.SetInt("clear", 3);
        a.SetBool("FirstStart", true);
        a.SetInt("clear", 4);

        var b = Open();
        Assert.True(b.HasKey("clear"));
        Assert.Equal(4, b.GetInt("clear"));
        Assert.True(b.GetBool("FirstStart"));
        Assert.False(b.HasKey("Review"));
        Assert.Equal(0, b.GetInt("Review"));
        Assert.Empty(warnings);
    }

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
        a.FaultPoint = p => { if (p == crashPoint) throw new SimulatedCrash(); };
        Assert.Throws<SimulatedCrash>(() => a.SetInt("clear", 2));

        var b = Open();
        // The flushed temporary file is whole and newer, so even the value being saved survives.
        Assert.Equal(2, b.GetInt("clear"));
        Assert.True(b.GetBool("Tutorial1"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_torn_temporary_file_is_ignored()
    {
        var a = Open();
        a.SetInt("clear", 3);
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
        File.WriteAllText(blocker, "not a folder");
        var store = new FileSaveStore(blocker, warnings.Add);
        store.SetInt("clear", 2);
        store.SetInt("clear2", 1);
        Assert.Equal(2, store.GetInt("clear"));
        Assert.Single(warnings);
    }

    [Fact]
    public void The_data_folder_follows_the_override_then_xdg_then_home()
    {
        Assert.Equal(Path.GetFullPath("/tmp/x"), SaveLocation.Resolve("/tmp/x", _ => null));
        Assert.Equal("/data/hollowmere", SaveLocation.Resolve(null, k => k == "XDG_DATA_HOME" ? "/data" : "/home/p"));
        Assert.Equal("/home/p/.local/share/hollowmere", SaveLocation.Resolve(null, k => k == "HOME" ? "/home/p" : null));
        Assert.Equal("/home/p/.local/share/hollowmere", SaveLocation.Resolve(null, k => k == "XDG_DATA_HOME" ? "relative" : "/home/p"));
    }

    private sealed class SimulatedCrash : Exception;
}
