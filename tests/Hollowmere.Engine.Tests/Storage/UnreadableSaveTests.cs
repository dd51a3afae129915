using Hollowmere.Engine.Storage;

namespace Hollowmere.Engine.Tests.Storage;

/// <summary>
/// Save files that are there but cannot be read, and saves that cannot finish. The tests run as root, whom
/// file permissions do not stop, so a refused read is simulated where the store opens its files: it throws
/// what .NET throws for a file whose mode or folder denies reading.
/// </summary>
public sealed class UnreadableSaveTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    private FileSaveStore OpenDenying(Func<string, bool> denied, Action<string>? faultPoint = null) =>
        new(folder.Dir, folder.Warnings.Add,
            path => denied(path) ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : BoundedFile.OpenRead(path),
            faultPoint);

    private Dictionary<string, string> Files() =>
        Directory.GetFiles(folder.Dir).ToDictionary(f => Path.GetFileName(f), f => File.ReadAllText(f));

    [Theory]
    [InlineData("save.json", 5, "save file")]   // the file alone: the backup can still be read
    [InlineData("*", 0, "save folder")]         // the whole folder
    public void An_unreadable_save_is_told_left_in_place_and_never_written_over(string denied, int playsFrom, string named)
    {
        var a = folder.Open();
        a.SetInt("clear", 5);
        a.SetInt("clear", 7);
        var before = Files();

        var b = OpenDenying(p => denied == "*" || Path.GetFileName(p) == denied);
        var line = Assert.Single(folder.Warnings);
        Assert.Contains("not readable", line);
        Assert.Contains(named, line);
        Assert.DoesNotContain("damaged", line);
        Assert.Equal(playsFrom, b.GetInt("clear"));

        b.SetInt("clear", 9);   // the game plays on
        Assert.Equal(9, b.GetInt("clear"));
        Assert.Single(folder.Warnings);
        Assert.Equal(before, Files());   // nothing moved aside, nothing written over

        Assert.Equal(7, folder.Open().GetInt("clear"));   // once it is readable again, nothing was lost
    }

    [Fact]
    public void A_folder_in_place_of_the_save_file_is_not_readable_and_is_left_alone()
    {
        Directory.CreateDirectory(folder.MainFile);
        var store = folder.Open();
        store.SetInt("clear", 1);
        Assert.Contains("not readable", Assert.Single(folder.Warnings));
        Assert.True(Directory.Exists(folder.MainFile));
        Assert.Empty(folder.MovedAside(folder.MainFile));
    }

    /// <summary>A store whose last save was cut off after its temporary file (clear = 3) was flushed.</summary>
    private void CrashAfterTheTemporaryFile()
    {
        var a = folder.Open();
        a.SetInt("clear", 1);
        a.SetInt("clear", 2);
        a.FaultPoint = p => { if (p == "temp-written") throw new SimulatedCrash(); };
        Assert.Throws<SimulatedCrash>(() => a.SetInt("clear", 3));
    }

    [Theory]
    [InlineData("promoting")]
    [InlineData("backup-made")]
    public void A_crash_while_loading_finishes_an_interrupted_save_loses_nothing(string crashPoint)
    {
        CrashAfterTheTemporaryFile();
        Assert.Throws<SimulatedCrash>(() => OpenDenying(_ => false, p => { if (p == crashPoint) throw new SimulatedCrash(); }));
        var b = folder.Open();
        Assert.Equal(3, b.GetInt("clear"));
        Assert.False(File.Exists(folder.TempFile));
        Assert.Empty(folder.Warnings);
    }

    [Fact]
    public void When_an_interrupted_save_cannot_be_finished_its_temporary_file_is_never_cut_short()
    {
        CrashAfterTheTemporaryFile();
        Directory.CreateDirectory(folder.BackupFile + ".tmp");   // the backup's own temporary file cannot be made

        var b = folder.Open();
        Assert.Equal(3, b.GetInt("clear"));
        Assert.Contains("not writable", Assert.Single(folder.Warnings));
        b.SetInt("clear", 4);
        Assert.Equal(4, b.GetInt("clear"));

        Directory.Delete(folder.BackupFile + ".tmp");
        Assert.Equal(3, folder.Open().GetInt("clear"));
    }

    [Fact]
    public void The_folder_of_a_save_is_flushed_where_the_system_can_and_a_missing_one_is_no_error()
    {
        Directory.CreateDirectory(folder.Dir);
        Assert.Equal(!OperatingSystem.IsWindows(), FolderSync.Flush(folder.Dir));
        Assert.False(FolderSync.Flush(Path.Combine(folder.Dir, "no such folder")));
    }

    private sealed class SimulatedCrash : Exception;
}
