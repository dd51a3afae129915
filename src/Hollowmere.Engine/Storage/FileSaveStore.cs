using System.Globalization;
using System.Text;

namespace Hollowmere.Engine.Storage;

/// <summary>
/// The save store on disk: one small file, <c>save.json</c>, rewritten whole at every save (its text is
/// described in <see cref="SaveFileFormat"/>; the generation in its header grows with every save).
///
/// A save writes <c>save.json.tmp</c> and flushes it to the disk, writes the current file's text to
/// <c>save.json.bak</c> the same way (through <c>save.json.bak.tmp</c>, so a backup is never torn either),
/// renames the temporary file over <c>save.json</c> in one step and flushes the folder, so the rename too
/// survives a power cut. A kill at any point leaves whole files only; loading takes the one with the highest
/// generation. When that is the temporary file (a kill came after its flush, before the rename), loading
/// finishes the rename first: otherwise the next save would cut short the only copy of what the player
/// last saw.
///
/// A damaged or oversized <c>save.json</c> or backup is moved aside (never deleted), the best other file is
/// used, and the game says so in one line. A file that is there but cannot be read is never called damaged:
/// the store plays on from what it could read and keeps this run's saves in memory, since writing would put
/// a new file over the one it could not read. A failing disk never stops the game: values stay in memory
/// and the failure is told once.
/// </summary>
public sealed class FileSaveStore : ISaveStore
{
    public const string FileName = "save.json";

    /// <summary>The largest save file read or written: the game's own are well under a kilobyte.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Action<string> warn;
    private readonly Func<string, Stream> openRead;
    private readonly HashSet<string> warned = new();
    private long generation;
    // The text of save.json as it stands on disk when that is a whole file: what the next save keeps as its backup.
    private string? mainText;
    // Set when a file could not be read or moved aside: any save would be written over it.
    private bool writesHeld;

    /// <summary>Opens (or starts) the store in <paramref name="folder"/>; problems go to <paramref name="warn"/>.</summary>
    public FileSaveStore(string folder, Action<string> warn) : this(folder, warn, BoundedFile.OpenRead) { }

    /// <summary>
    /// As the public constructor, reading files through <paramref name="openRead"/> and calling
    /// <paramref name="faultPoint"/> from the start, so tests can make files unreadable or crash while it loads.
    /// </summary>
    internal FileSaveStore(string folder, Action<string> warn, Func<string, Stream> openRead, Action<string>? faultPoint = null)
    {
        Folder = folder;
        this.warn = warn;
        this.openRead = openRead;
        FaultPoint = faultPoint;
        Load();
        SaveFileFormat.WarmUp();
    }

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    private string TempPath => FilePath + ".tmp";
    private string BackupPath => FilePath + ".bak";
    private string BackupTempPath => BackupPath + ".tmp";

    /// <summary>Test hook: called with "temp-written", "backup-made" and "promoting"; throwing there simulates a crash.</summary>
    internal Action<string>? FaultPoint { get; set; }

    public bool HasKey(string key) => values.ContainsKey(key);
    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public bool GetBool(string key, bool fallback = false) => values.TryGetValue(key, out var v) && v is bool b ? b : fallback;
    public IReadOnlyList<string> Keys => values.Keys.ToList();
    public object? GetRaw(string key) => values.TryGetValue(key, out var v) ? v : null;

    public void SetInt(string key, int value) { values[key] = value; Write(); }
    public void SetBool(string key, bool value) { values[key] = value; Write(); }

    private void Write()
    {
        if (writesHeld) return;   // told once when the store was opened
        // Saturates rather than wrapping to a negative number the loader refuses. No run of the game gets
        // near it; a file edited to the limit goes on saving, with ties going to save.json.
        if (generation < long.MaxValue) generation++;
        var text = SaveFileFormat.Serialize(generation, values);
        if (Encoding.UTF8.GetByteCount(text) > MaxFileBytes)
        {
            WarnOnce("size", $"The progress to save is larger than a save file may be ({MaxFileBytes / 1e6:0.#} MB); it is kept in memory only.");
            return;
        }
        try
        {
            Directory.CreateDirectory(Folder);
            WriteFlushed(TempPath, text);
            FaultPoint?.Invoke("temp-written");
            Commit(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnNotWritable(e);
        }
    }

    /// <summary>Keeps the current file as the backup, then puts the flushed temporary file in its place.</summary>
    private void Commit(string text)
    {
        if (mainText is not null)
        {
            WriteFlushed(BackupTempPath, mainText);
            File.Move(BackupTempPath, BackupPath, overwrite: true);
        }
        FaultPoint?.Invoke("backup-made");
        File.Move(TempPath, FilePath, overwrite: true);
        FolderSync.Flush(Folder);
        mainText = text;
    }

    private static void WriteFlushed(string path, string text) => AtomicFile.WriteFlushed(path, text);

    private void Load()
    {
        var whole = new List<WholeFile>();
        var unreadable = new List<(string Path, string Problem)>();
        var refused = new List<(string Path, string Why)>();
        foreach (var path in new[] { FilePath, TempPath, BackupPath })
        {
            var read = BoundedFile.Read(path, MaxFileBytes, openRead);
            if (read.Result == BoundedRead.Outcome.Missing) continue;
            if (read.Result == BoundedRead.Outcome.Unreadable) { unreadable.Add((path, read.Problem)); continue; }
            if (read.IsRead && SaveFileFormat.Parse(read.Text) is { } p) { whole.Add(new WholeFile(path, p.Generation, p.Values, read.Text)); continue; }
            // A temporary file that is not whole is a save a kill cut short: nothing of the player's is in it.
            if (path == TempPath) continue;
            refused.Add((path, read.IsRead ? "damaged" : $"too large to be a save ({BoundedFile.Size(read.Length, MaxFileBytes)})"));
        }

        // Sorting is stable, so of equal generations save.json comes first, then the temporary file.
        var best = whole.OrderByDescending(c => c.Generation).FirstOrDefault();
        if (best is not null)
        {
            generation = best.Generation;
            foreach (var kv in best.Values) values[kv.Key] = kv.Value;
        }
        mainText = whole.FirstOrDefault(c => c.Path == FilePath)?.Text;
        string used = best is not null ? $"the copy in {Path.GetFileName(best.Path)} is used" : "no good copy was found, so progress starts anew";

        foreach (var (path, why) in refused)
        {
            string? movedTo = MoveAside(path);
            if (movedTo is null) writesHeld = true;   // a save would write over it
            string which = path == FilePath ? "save file" : "backup save file";
            string where = movedTo is null ? "it could not be moved aside, so this run's progress is kept in memory only" : $"it was moved to {Path.GetFileName(movedTo)}";
            WarnOnce("refused " + path, $"The {which} {path} was {why}; {where}, and {used}.");
        }

        if (unreadable.Count > 0)
        {
            writesHeld = true;
            string what = unreadable.Count == 3 ? $"The save folder {Folder} is" : $"The save file {string.Join(" and ", unreadable.Select(f => f.Path))} {(unreadable.Count > 1 ? "are" : "is")}";
            string from = best is not null ? $"the progress in {Path.GetFileName(best.Path)}" : "a fresh start";
            WarnOnce("unreadable", $"{what} not readable ({unreadable[0].Problem}); the game plays on from {from} and keeps this run's progress in memory only, so that nothing unread is written over.");
        }

        if (best is not null && best.Path == TempPath && !writesHeld) Promote(best.Text);
    }

    /// <summary>Finishes the save a kill interrupted after its temporary file was whole: the same steps, crash-safe in the same way.</summary>
    private void Promote(string text)
    {
        try
        {
            FaultPoint?.Invoke("promoting");
            // Whole in the page cache is not yet whole on the disk: the kill may have come during the flush.
            using (var fs = new FileStream(TempPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) fs.Flush(flushToDisk: true);
            Commit(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file is the only copy of the newest progress: a later save must not cut it short.
            writesHeld = true;
            WarnNotWritable(e);
        }
    }

    private string? MoveAside(string path)
    {
        try
        {
            return DamagedFile.MoveAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void WarnNotWritable(Exception e) =>
        WarnOnce("write", $"The save folder {Folder} is not writable ({e.Message.ReplaceLineEndings(" ").Trim()}); the game plays on, but this run's progress may not be kept.");

    private void WarnOnce(string kind, string message)
    {
        if (warned.Add(kind)) warn(message);
    }

    /// <summary>A file of the store that read and parsed whole.</summary>
    private sealed record WholeFile(string Path, long Generation, SortedDictionary<string, object> Values, string Text);
}
