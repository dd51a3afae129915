using System.Text;
using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Recording;

/// <summary>
/// Writes a run as it goes: the header and the save store at once, then every frame's input as soon as
/// the frame has read it, flushed line by line so that a crash keeps everything before it. A run that
/// reaches the longest file a replay reads stops being recorded there, with one line on the log, so every
/// recorded file can be replayed.
/// </summary>
public sealed class RunRecorder : IDisposable
{
    private readonly TextWriter writer;
    private readonly EngineHost host;
    private long bytesWritten;

    public RunRecorder(EngineHost host, TextWriter writer, RunHeader header)
    {
        this.host = host;
        this.writer = writer;
        WriteLine(RunFile.FormatHeader(header));
        host.Input.FrameObserver = Record;
    }

    /// <summary>Frames written so far.</summary>
    public long Frames { get; private set; }

    /// <summary>The longest file this recorder writes; tests set a short one.</summary>
    internal long MaxBytes { get; init; } = RunFile.MaxFileBytes;

    private void Record(InputFrame frame)
    {
        var line = RunFile.FormatFrame(frame);
        if (bytesWritten + Encoding.UTF8.GetByteCount(line) + 1 > MaxBytes)
        {
            Stop();
            host.Log.Warn($"the run being recorded has reached the longest run file a replay reads ({MaxBytes / 1e6:0.#} MB); recording stops here, and what was recorded replays.");
            return;
        }
        WriteLine(line);
        Frames++;
    }

    private void WriteLine(string line)
    {
        writer.Write(line);
        writer.Write('\n');
        writer.Flush();
        bytesWritten += Encoding.UTF8.GetByteCount(line) + 1;
    }

    private void Stop()
    {
        if (host.Input.FrameObserver == Record) host.Input.FrameObserver = null;
    }

    public void Dispose()
    {
        Stop();
        writer.Dispose();
    }
}
