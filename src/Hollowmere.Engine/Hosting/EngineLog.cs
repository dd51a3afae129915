namespace Hollowmere.Engine.Hosting;

/// <summary>
/// Where the engine tells the player about problems it recovered from (a damaged save, a missing scene,
/// no audio device): one line each, on standard error unless a host routes it elsewhere.
/// </summary>
public sealed class EngineLog
{
    private readonly TextWriter writer;
    private readonly List<string> lines = new();

    public EngineLog(TextWriter? writer = null) => this.writer = writer ?? Console.Error;

    /// <summary>Every line written so far, for tests and reports.</summary>
    public IReadOnlyList<string> Lines => lines;

    public void Warn(string message)
    {
        lines.Add(message);
        writer.WriteLine($"hollowmere: {message}");
    }
}
