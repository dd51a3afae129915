using System.Text;

namespace Hollowmere.Engine.Storage;

/// <summary>
/// Reads a small file of ours (a save, the settings, a recorded run) whole, but never more than a limit:
/// the length is checked before anything is read, and the read itself stops past the limit, since a device
/// or a pipe in the file's place (a link to /dev/zero) reports no length and never ends. "Not there" is
/// told apart from "there but not readable", so a file that only could not be read is never taken for a
/// damaged or a missing one.
/// </summary>
internal static class BoundedFile
{
    private const int ChunkBytes = 64 * 1024;

    /// <summary>Opens a file for reading, as the game does everywhere.</summary>
    public static Stream OpenRead(string path) => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);

    /// <summary>Reads <paramref name="path"/> as text (UTF-8 unless a byte-order mark says otherwise) if it holds at most <paramref name="maxBytes"/>.</summary>
    public static BoundedRead Read(string path, long maxBytes, Func<string, Stream>? open = null)
    {
        try
        {
            using var stream = (open ?? OpenRead)(path);
            long length = stream.CanSeek ? stream.Length : -1;
            if (length > maxBytes) return new BoundedRead(BoundedRead.Outcome.TooLarge, "", length, "");
            var bytes = new MemoryStream(length >= 0 ? (int)length : ChunkBytes);
            var chunk = new byte[ChunkBytes];
            int n;
            while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                bytes.Write(chunk, 0, n);
                if (bytes.Length > maxBytes) return new BoundedRead(BoundedRead.Outcome.TooLarge, "", -1, "");
            }
            bytes.Position = 0;
            using var reader = new StreamReader(bytes, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return new BoundedRead(BoundedRead.Outcome.Read, reader.ReadToEnd(), bytes.Length, "");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new BoundedRead(BoundedRead.Outcome.Missing, "", 0, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new BoundedRead(BoundedRead.Outcome.Unreadable, "", 0, Flat(e.Message));
        }
    }

    /// <summary>"12.3 MB" or "more than 1 MB", for messages about a file too large.</summary>
    public static string Size(long length, long limit) =>
        length >= 0 ? $"{length / 1e6:0.#} MB" : $"more than {limit / 1e6:0.#} MB";

    private static string Flat(string message) => message.ReplaceLineEndings(" ").Trim();
}
