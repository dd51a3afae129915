namespace Hollowmere.Desktop.Autoplay;

/// <summary>
/// <c>--autoplay-log FILE</c>: the built-in player's moves, one line each, written as they happen, so a run
/// in a process of its own (a test's, a soak's) can be followed when it fails. A file that cannot be
/// written is told once and the run goes on without it.
/// </summary>
internal sealed class AutoplayLog : IDisposable
{
    private readonly StreamWriter writer;
    private readonly string path;
    private bool failed;

    private AutoplayLog(StreamWriter writer, string path)
    {
        this.writer = writer;
        this.path = path;
    }

    /// <summary>Opens <paramref name="path"/> and hands the player's trace to it; null (told on stderr) when it cannot.</summary>
    public static AutoplayLog? Open(string path, AutoPlayer player)
    {
        try
        {
            var log = new AutoplayLog(new StreamWriter(path, append: false) { AutoFlush = true }, path);
            player.Trace = log.Write;
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"hollowmere: the autoplay log {path} cannot be written ({e.Message}); the run goes on without it");
            return null;
        }
    }

    private void Write(string line)
    {
        if (failed) return;
        try
        {
            writer.WriteLine(line);
        }
        catch (IOException e)
        {
            // A full disk mid-run: the run matters more than its log.
            failed = true;
            Console.Error.WriteLine($"hollowmere: the autoplay log {path} could not be written on ({e.Message}); the run goes on without it");
        }
    }

    public void Dispose()
    {
        try { writer.Dispose(); }
        catch (IOException) { }
    }
}
