using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Recording;

/// <summary>
/// Feeds a recorded run back into a host frame by frame, with the recorded frame times, in place of the
/// devices. The whole file is read and checked before anything runs, so a damaged file changes nothing.
/// </summary>
public sealed class RunReplayer
{
    private readonly List<InputFrame> frames;
    private int next;

    private RunReplayer(RunHeader header, List<InputFrame> frames)
    {
        Header = header;
        this.frames = frames;
    }

    /// <summary>Reads and checks a run; throws <see cref="RunFileException"/> when it cannot be replayed.</summary>
    public static RunReplayer Load(string text, string gameVersion)
    {
        var (header, frames) = RunFile.Parse(text, gameVersion);
        return new RunReplayer(header, frames);
    }

    public RunHeader Header { get; }

    public int FrameCount => frames.Count;

    /// <summary>True when every recorded frame has been played.</summary>
    public bool Finished => next >= frames.Count;

    /// <summary>Makes the host read its input from this run from the next frame on.</summary>
    public void Attach(EngineHost host) => host.Input.FrameSource = () => next > 0 && next <= frames.Count ? frames[next - 1] : null;

    /// <summary>The frame time of the next recorded frame (and moves on to it); false at the end of the run.</summary>
    public bool TryNextFrameTime(out float dt)
    {
        if (next >= frames.Count) { dt = 0; return false; }
        dt = frames[next].DeltaTime;
        next++;
        return true;
    }
}
