using System.Globalization;

using Hollowmere.Engine.Storage;

namespace Hollowmere.Engine.Photos;

// Opening the album: the index and the pictures put together after whatever a kill left.
public sealed partial class PhotoAlbum
{
    private void Open()
    {
        try
        {
            if (!Directory.Exists(Folder)) return;
            var indexed = ReadIndex();
            var pictures = new Dictionary<long, long>();
            foreach (var path in Directory.EnumerateFiles(Folder))
            {
                var name = Path.GetFileName(path);
                if (name.EndsWith(".tmp", StringComparison.Ordinal)) { TryDelete(path); continue; }   // a write a kill cut short
                if (PhotoEntry.NumberOf(name) is { } n) pictures[n] = new FileInfo(path).Length + ThumbnailLength(n);
            }

            bool changed = indexed is null;
            foreach (var e in indexed ?? [])
            {
                if (pictures.Remove(e.Number)) entries.Add(e);
                else changed = true;   // its picture is gone: nothing to show
            }
            // Pictures the index does not name: written just before a kill, or the index was lost.
            foreach (var (number, bytes) in pictures.OrderBy(p => p.Key))
            {
                var path = Path.Combine(Folder, PhotoEntry.FileOf(number));
                if (ReadHead(path) is { } text && PhotoIndex.FromText(text, bytes) is { } e && e.Number == number)
                {
                    entries.Add(e);
                    changed = true;
                }
            }
            entries.Sort((a, b) => a.Number.CompareTo(b.Number));
            nextNumber = Math.Max(entries.Count > 0 ? entries[^1].Number : 0, pictures.Count > 0 ? pictures.Keys.Max() : 0) + 1;
            if (changed && (entries.Count > 0 || indexed is not null))
                WriteWhole(Path.Combine(Folder, PhotoIndex.FileName), PhotoIndex.Serialize(entries));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell("open", $"The photo folder {Folder} cannot be read ({OneLine(e)}); the album starts empty for this run.");
        }
    }

    /// <summary>The index's entries; null when there is none, or it was damaged (moved aside, told once).</summary>
    private List<PhotoEntry>? ReadIndex()
    {
        var path = Path.Combine(Folder, PhotoIndex.FileName);
        if (!File.Exists(path)) return null;
        var info = new FileInfo(path);
        var parsed = info.Length <= PhotoIndex.MaxFileBytes ? PhotoIndex.Parse(File.ReadAllBytes(path)) : null;
        if (parsed is not null) return parsed;
        string target = DamagedFile.MoveAside(path);
        Tell("damaged index", $"The photo index {path} was damaged; it was moved to {Path.GetFileName(target)} and rebuilt from the photos.");
        return null;
    }

    private long ThumbnailLength(long number)
    {
        var thumb = Path.Combine(Folder, $"photo-{number:D6}.thumb.png");
        return File.Exists(thumb) ? new FileInfo(thumb).Length : 0;
    }

    /// <summary>The text chunks at the head of a picture, read without the rest of it.</summary>
    private static Dictionary<string, string>? ReadHead(string path)
    {
        const int HeadBytes = 4096;   // our text chunks come right after the header
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var head = new byte[Math.Min(HeadBytes, fs.Length)];
        fs.ReadExactly(head);
        return PngFile.ReadText(head);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
