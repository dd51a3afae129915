using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Recording;

/// <summary>
/// Writes a run as it goes: the header and the save store at once, then every frame's input as soon as
/// the frame has read it, flushed line by line so that a crash keeps everything before it.
/// </summary>
public sealed class RunRecorder : IDisposable
{
    private readonly TextWriter writer;
    private readonly EngineHost host;

    public RunRecorder(EngineHost host, TextWriter writer, RunHeader header)
    {
        this.host = host;
        this.writer = writer;
        writer.Write(RunFile.FormatHeader(header));
        writer.Write('\n');
        writer.Flush();
        host.Input.FrameObserver = Record;
    }

    /// <summary>Frames written so far.</summary>
    public long Frames { get; private set; }

    private void Record(InputFrame frame)
    {
        writer.Write(RunFile.FormatFrame(frame));
        writer.Write('\n');
        writer.Flush();
        Frames++;
    }

    public void Dispose()
    {
        if (host.Input.FrameObserver == Record) host.Input.FrameObserver = null;
        writer.Dispose();
    }
}
