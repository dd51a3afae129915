using System.Collections.Concurrent;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Storage;

namespace Hollowmere.Engine.Photos;

/// <summary>
/// Every photo the game keeps, in one folder: <c>photo-NNNNNN.png</c> (the view as the player saw it),
/// <c>photo-NNNNNN.thumb.png</c> (a small copy for the album's pages) and the index <see cref="PhotoIndex"/>.
///
/// <see cref="Keep"/> only queues the picture: one worker thread scales, encodes and writes it, so a shot never
/// holds a frame. Each file is written to a temporary name, flushed to the disk and renamed in one step; the
/// index likewise, after the pictures it names. A kill at any moment leaves whole files only, and opening the
/// album puts together what is there: the index's entries whose pictures exist, and any picture the index
/// does not name yet (a kill between the picture and the index) from the facts in its own text chunks.
///
/// Over <see cref="SizeCapBytes"/>, the chapter that holds the most bytes loses its oldest photo, again until
/// the album fits: every chapter keeps its newest photos the longest, and the photo just taken stays. A full
/// disk, an unwritable folder or a damaged file never stops the game: the photo is not kept and the problem
/// is told once, through <see cref="TellProblems"/> on the game's thread.
/// </summary>
public sealed partial class PhotoAlbum : IDisposable
{
    /// <summary>The size cap until the settings give one: 256 MB, some two thousand photos.</summary>
    public const long DefaultSizeCapBytes = 256L << 20;

    /// <summary>The largest picture kept; a larger view is scaled down on the worker.</summary>
    public const int MaxWidth = 1920, MaxHeight = 1080;

    /// <summary>The thumbnails' largest size.</summary>
    public const int ThumbWidth = 256, ThumbHeight = 144;

    /// <summary>Photos waiting for the worker at most; a shot beyond that (a held trigger on a slow disk) is not kept.</summary>
    public const int MaxWaiting = 8;

    private readonly object gate = new();
    private readonly List<PhotoEntry> entries = new();
    private readonly BlockingCollection<Job> waiting = new(MaxWaiting);
    private readonly ConcurrentQueue<string> problems = new();
    private readonly HashSet<string> told = new();
    private readonly Thread worker;
    private long nextNumber = 1;
    private int busy;
    private long sizeCap = DefaultSizeCapBytes;
    // Set by the game thread (Dispose) or the worker (a fault); read by both.
    private volatile bool stopped;

    /// <summary>Opens (or starts) the album in <paramref name="folder"/>, putting together what a kill may have left.</summary>
    public PhotoAlbum(string folder) : this(folder, null) { }

    /// <summary>As the public constructor, calling <paramref name="faultPoint"/> between the worker's steps so tests can kill it there.</summary>
    internal PhotoAlbum(string folder, Action<string>? faultPoint)
    {
        Folder = Path.GetFullPath(folder);
        FaultPoint = faultPoint;
        Open();
        worker = new Thread(Work) { IsBackground = true, Name = "Photo album" };
        worker.Start();
    }

    /// <summary>The photos folder of a data folder: <c>photos/</c> beside the save file.</summary>
    public static string FolderIn(string dataFolder) => Path.Combine(dataFolder, "photos");

    public string Folder { get; }

    /// <summary>Test hook: called with "picture-written", "thumbnail-written", "index-temp-written"; throwing there stops the worker dead, as a kill would.</summary>
    internal Action<string>? FaultPoint { get; set; }

    /// <summary>The album's size on disk at most, in bytes (pictures and thumbnails); a setting. At least one photo is always kept.</summary>
    public long SizeCapBytes
    {
        get => Interlocked.Read(ref sizeCap);
        set => Interlocked.Exchange(ref sizeCap, Math.Max(0, value));
    }

    /// <summary>The photos kept so far, oldest first: a copy, safe to read while the worker writes.</summary>
    public IReadOnlyList<PhotoEntry> Photos
    {
        get { lock (gate) return entries.ToArray(); }
    }

    /// <summary>The album's bytes on disk.</summary>
    public long Bytes
    {
        get { lock (gate) return entries.Sum(e => e.Bytes); }
    }

    /// <summary>Queues a photo of <paramref name="view"/> to be kept; returns at once. False (told once) when it cannot be kept.</summary>
    public bool Keep(PixelImage view, int chapter, DateTimeOffset taken, IReadOnlyList<PhotoCatch> catches)
    {
        if (stopped) return false;
        Interlocked.Increment(ref busy);
        if (waiting.TryAdd(new Job(view, chapter, taken, catches.ToArray()))) return true;
        Interlocked.Decrement(ref busy);
        Tell("full queue", "The photo album is still writing earlier photos; this one was not kept.");
        return false;
    }

    /// <summary>Waits until every queued photo is written (or failed), at most <paramref name="timeout"/>; true when none is left.</summary>
    public bool WaitUntilWritten(TimeSpan timeout) => SpinWait.SpinUntil(() => Volatile.Read(ref busy) == 0, timeout);

    /// <summary>Hands each problem met since the last call to <paramref name="tell"/>, on the caller's thread.</summary>
    public void TellProblems(Action<string> tell)
    {
        while (problems.TryDequeue(out var line)) tell(line);
    }

    /// <summary>The picture of a photo, or null (told once) when its file is gone or damaged.</summary>
    public PixelImage? LoadPicture(PhotoEntry photo) => Load(photo.File);

    /// <summary>The thumbnail of a photo, falling back to the picture scaled down; null (told once) when neither can be read.</summary>
    public PixelImage? LoadThumbnail(PhotoEntry photo) => Load(photo.Thumbnail, quiet: true) ?? LoadPicture(photo)?.FitWithin(ThumbWidth, ThumbHeight);

    /// <summary>Lets the worker finish what is queued, then stops it.</summary>
    public void Dispose()
    {
        if (stopped) return;
        stopped = true;
        waiting.CompleteAdding();
        worker.Join();
    }

    private PixelImage? Load(string file, bool quiet = false)
    {
        var path = Path.Combine(Folder, file);
        try
        {
            if (new FileInfo(path).Length > 64L << 20) throw new InvalidDataException("it is too large to be one of ours");
            var image = PngFile.Decode(File.ReadAllBytes(path), out _, out var problem);
            if (image is null && !quiet) Tell("damaged " + file, $"The photo {path} is damaged ({problem}); the album shows an empty frame for it.");
            return image;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            if (!quiet) Tell("unreadable " + file, $"The photo {path} cannot be read ({OneLine(e)}); the album shows an empty frame for it.");
            return null;
        }
    }

    private void Work()
    {
        foreach (var job in waiting.GetConsumingEnumerable())
        {
            try
            {
                Write(job);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Tell("write", $"The photo folder {Folder} is not writable ({OneLine(e)}); play goes on, but photos are not kept.");
            }
            catch (Exception e)
            {
                // Anything else is a fault of ours or a kill simulated by a test: the worker stops where it is.
                Tell("fault", $"The photo album stopped ({e.GetType().Name}: {OneLine(e)}); play goes on, but photos are not kept.");
                stopped = true;
                Interlocked.Decrement(ref busy);
                while (waiting.TryTake(out _)) Interlocked.Decrement(ref busy);
                return;
            }
            Interlocked.Decrement(ref busy);
        }
    }

    private void Write(Job job)
    {
        long number = nextNumber;
        var picture = job.View.FitWithin(MaxWidth, MaxHeight);
        var text = PhotoIndex.TextOf(number, job.Chapter, job.Taken, job.Catches);
        var png = PngFile.Encode(picture, text);
        var thumb = PngFile.Encode(picture.FitWithin(ThumbWidth, ThumbHeight));
        Directory.CreateDirectory(Folder);
        var entry = new PhotoEntry(number, job.Chapter, job.Taken, job.Catches, png.Length + thumb.Length);
        // The thumbnail first: a picture is taken into the album (from its text, after a kill) only once it is whole.
        WriteWhole(Path.Combine(Folder, entry.Thumbnail), thumb);
        WriteWhole(Path.Combine(Folder, entry.File), png);
        FaultPoint?.Invoke("picture-written");
        nextNumber = number + 1;

        List<PhotoEntry> dropped;
        byte[] index;
        lock (gate)
        {
            entries.Add(entry);
            dropped = Evict(entry);
            index = PhotoIndex.Serialize(entries);
        }
        WriteWhole(Path.Combine(Folder, PhotoIndex.FileName), index, "index-temp-written");
        // Only once the index no longer names them; a kill before this leaves files the next opening drops again.
        foreach (var gone in dropped) DeleteFiles(gone);
    }

    /// <summary>Drops the oldest photo of the chapter holding most bytes until the album fits (called under the lock).</summary>
    private List<PhotoEntry> Evict(PhotoEntry keep)
    {
        var dropped = new List<PhotoEntry>();
        long cap = SizeCapBytes, total = entries.Sum(e => e.Bytes);
        while (total > cap)
        {
            // The chapters' shares count the photo just taken; only it is spared.
            var oldest = entries.GroupBy(e => e.Chapter)
                .OrderByDescending(g => g.Sum(e => e.Bytes)).ThenBy(g => g.Key)
                .Select(g => g.Where(e => e != keep).OrderBy(e => e.Taken).ThenBy(e => e.Number).FirstOrDefault())
                .FirstOrDefault(e => e is not null);
            if (oldest is null) break;
            entries.Remove(oldest);
            dropped.Add(oldest);
            total -= oldest.Bytes;
        }
        return dropped;
    }

    /// <summary>Writes <paramref name="bytes"/> to a temporary file, flushes it to the disk and renames it over <paramref name="path"/>.</summary>
    private void WriteWhole(string path, byte[] bytes, string? faultPoint = null)
    {
        var temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        if (faultPoint is not null) FaultPoint?.Invoke(faultPoint);
        File.Move(temp, path, overwrite: true);
        FolderSync.Flush(Folder);
    }

    private void DeleteFiles(PhotoEntry photo)
    {
        foreach (var file in new[] { photo.File, photo.Thumbnail })
        {
            try { File.Delete(Path.Combine(Folder, file)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Tell("delete", $"An old photo in {Folder} could not be removed ({OneLine(e)})."); }
        }
    }

    private void Tell(string kind, string line)
    {
        lock (told)
            if (!told.Add(kind)) return;
        problems.Enqueue(line);
    }

    private static string OneLine(Exception e) => e.Message.ReplaceLineEndings(" ").Trim();

    private sealed record Job(PixelImage View, int Chapter, DateTimeOffset Taken, PhotoCatch[] Catches);
}
