/*
 * Plants a bad or extreme file where the store keeps its main save or its backup, then opens the
 * store over it. The tests that start from SaveFiveThenSeven can tell by the number which file
 * answered: 7 is the main file, 5 the backup and 0 neither. They also check that one warning was
 * given and that the planted file still exists under its moved-aside name. The generation test
 * differs, as its files are valid and must load without a warning.
 */
using Hollowmere.Engine.Storage;

namespace Hollowmere.Engine.Tests.Storage;

/// <summary>Save files the game never wrote: edited by hand with a correct hash, huge, endless, or at the edge of the format.</summary>
public sealed class HostileSaveFileTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>A save file of 7 over a backup of 5, so whichever is used shows.</summary>
    private void SaveFiveThenSeven()
    {
        var a = folder.Open();
        // Each set saves at once, so the next one turns this file into the backup.
        a.SetInt("clear", 5);
        a.SetInt("clear", 7);
    }

    /// <summary>
    /// The texts are signed before use, so the hash matches and only the reading of the JSON can
    /// refuse them. For example, 99999999999 is a well-formed number but lies past the int limit of
    /// 2147483647.
    /// </summary>
    public static TheoryData<string, string> SignedButMalformed => new()
    {
        { "a duplicated key", """{ "clear": { "int": 7 }, "clear": { "int": 9 } }""" },
        { "a duplicated type", """{ "clear": { "int": 7, "int": 9 } }""" },
        { "two types", """{ "clear": { "int": 7, "bool": true } }""" },
        { "a bare value", """{ "clear": 7 }""" },
        { "a null value", """{ "clear": null }""" },
        { "a text for a number", """{ "clear": { "int": "7" } }""" },
        { "a number past int", """{ "clear": { "int": 99999999999 } }""" },
        { "a fraction", """{ "clear": { "int": 1.5 } }""" },
        { "an array", """[ 1, 2 ]""" },
        { "deep nesting", "{ \"clear\": " + new string('[', 500) + new string(']', 500) + " }" },
        { "a broken surrogate in a key", """{ "\ud800": { "int": 1 } }""" },
        { "trailing text", """{ "clear": { "int": 7 } } { }""" },
    };

    [Theory]
    [MemberData(nameof(SignedButMalformed))]
    public void A_signed_but_malformed_file_is_moved_aside_and_the_backup_is_used(string kind, string json)
    {
        SaveFiveThenSeven();
        var text = SaveFolder.Signed(9, json);
        folder.Write(folder.MainFile, text);

        var b = folder.Open();
        Assert.Equal(5, b.GetInt("clear"));
        // Uses True with a message, not Single, so that a failure names the case and lists the
        // warnings.
        Assert.True(folder.Warnings.Count == 1, $"{kind}: {string.Join(" | ", folder.Warnings)}");
        Assert.Contains("damaged", folder.Warnings[0]);
        var aside = Assert.Single(folder.MovedAside(folder.MainFile));
        // The file moved aside must keep its exact text, so that nothing the player had is lost.
        Assert.Equal(text, File.ReadAllText(aside));
    }

    /// <summary>
    /// Adding one to long.MaxValue would wrap to a negative number. Starting one below it, the
    /// first save reaches the limit and the second has to get past it.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(long.MaxValue - 1)]
    public void A_generation_at_its_limit_goes_on_saving(long generation)
    {
        folder.Write(folder.MainFile, SaveFolder.Signed(generation, """{ "clear": { "int": 6 } }"""));
        var a = folder.Open();
        Assert.Equal(6, a.GetInt("clear"));
        a.SetInt("clear", 7);
        a.SetInt("clear2", 1);
        var b = folder.Open();
        Assert.Equal(7, b.GetInt("clear"));
        // Only the last save holds clear2, so finding it shows that the newest file was loaded and
        // not the one before it.
        Assert.Equal(1, b.GetInt("clear2"));
        b.SetInt("clear2", 2);
        Assert.Equal(2, folder.Open().GetInt("clear2"));
        Assert.Empty(folder.Warnings);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_backup_is_moved_aside_and_told_never_written_over(bool mainThere)
    {
        SaveFiveThenSeven();
        if (!mainThere) File.Delete(folder.MainFile);
        folder.Write(folder.BackupFile, "not a save at all");

        var b = folder.Open();
        // Without the main file nothing good is left, so the store starts empty and clear reads 0.
        Assert.Equal(mainThere ? 7 : 0, b.GetInt("clear"));
        Assert.Single(folder.Warnings);
        Assert.Contains("backup", folder.Warnings[0]);
        Assert.Contains("damaged", folder.Warnings[0]);
        if (!mainThere) Assert.Contains("anew", folder.Warnings[0]);
        var aside = Assert.Single(folder.MovedAside(folder.BackupFile));

        // Two saves, because each one makes a new backup; neither may touch the damaged one that
        // was set aside.
        b.SetInt("clear", 1);
        b.SetInt("clear", 2);
        Assert.Equal("not a save at all", File.ReadAllText(aside));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_huge_or_endless_save_file_is_refused_unread_and_moved_aside(bool endless)
    {
        SaveFiveThenSeven();
        if (endless)
        {
            // A device has no length to check first: the read itself must stop.
            File.Delete(folder.MainFile);
            // Needs a system that has /dev/zero. Moving the save aside must move the link, which
            // is why the length is checked only in the other case.
            File.CreateSymbolicLink(folder.MainFile, "/dev/zero");
        }
        else
        {
            // Sparse: fifty megabytes that take no disk, and that a loader reading first would hold whole.
            using var fs = new FileStream(folder.MainFile, FileMode.Truncate);
            // Grows the emptied file to 50 × 1,048,576 = 52,428,800 bytes. The stream closes at
            // the end of this block, before the store opens the file.
            fs.SetLength(50L << 20);
        }

        var b = folder.Open();
        Assert.Equal(5, b.GetInt("clear"));
        Assert.Single(folder.Warnings);
        Assert.Contains("too large", folder.Warnings[0]);
        var aside = Assert.Single(folder.MovedAside(folder.MainFile));
        if (!endless) Assert.Equal(50L << 20, new FileInfo(aside).Length);
        b.SetInt("clear", 8);
        Assert.Equal(8, folder.Open().GetInt("clear"));
    }
}
