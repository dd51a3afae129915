using System.Text;

namespace Hollowmere.Engine.Storage;

/// <summary>
/// The crash-safe way to put a small file in place, as the save store writes: the text goes to
/// <c>name.tmp</c> in the same folder and is flushed to the disk, then one rename puts it over the old file
/// and the folder is flushed so the rename survives a power cut too. A kill at any moment leaves either the
/// old file or the new one whole, never a torn one (at worst a stray <c>.tmp</c>).
/// </summary>
public static class AtomicFile
{
    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/>; I/O failures are thrown to the caller, who tells the player.</summary>
    public static void Replace(string path, string text, Action<string>? faultPoint = null)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        Directory.CreateDirectory(folder);
        string temp = path + ".tmp";
        WriteFlushed(temp, text);
        faultPoint?.Invoke("temp-written");
        File.Move(temp, path, overwrite: true);
        FolderSync.Flush(folder);
    }

    /// <summary>Writes a file whole and flushes it to the disk (not only to the page cache).</summary>
    internal static void WriteFlushed(string path, string text)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        var bytes = Encoding.UTF8.GetBytes(text);
        fs.Write(bytes, 0, bytes.Length);
        fs.Flush(flushToDisk: true);
    }
}
