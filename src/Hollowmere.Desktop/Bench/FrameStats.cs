using System.Diagnostics;
using System.Globalization;

namespace Hollowmere.Desktop.Bench;

/// <summary>
/// Frame times for <c>--bench</c>: the whole frame, its update (the engine's frame without drawing) and its
/// drawing (3D, UI and presenting), plus the managed bytes allocated per steady frame. Storage is reserved
/// up front so that measuring allocates nothing; the first frames (start-up, first scene load, shader and
/// font uploads, the first calls of each message, pools filling) are left out of the steady figures. What the
/// built-in player allocates while it decides its moves stands for a person's hands, not the game: it is
/// counted apart (<c>player_alloc_bytes_per_frame</c>), so <c>--autoplay --bench</c> measures the game
/// while the player walks and the ghosts come near. <c>alloc_frames</c> counts the steady frames that
/// allocated at all: the real events (a target sighted, a ghost spawned, a photo, a scene change).
/// <c>game_s_per_s</c> is how many seconds of game time ran per second of wall time, over every frame from
/// the first to the last (warm-up and scene loads included, the program's start-up not): about 1 in a
/// window, and how many times faster than real time a headless run plays. A scene switched to while the loop
/// runs is timed from the start of its switch (the end of the frame Start was pressed in) to the end of its
/// first drawn frame: <c>load_first_ms</c> is the first chapter's, <c>load_later_ms</c> the median of the
/// chapters loaded after it (the home screen is not a chapter), and <c>bench_loads</c> names them all.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames left out at the start: two seconds, in which a stage's opening fades and first pulses run (fewer for short runs).</summary>
    public const int WarmUpFrames = 120;

    private readonly int warmUp;

    /// <summary>At most this many frames are kept (ten minutes at 60 frames a second).</summary>
    public const int MaxRecordedFrames = 36_000;

    private readonly double[] frame;
    private readonly double[] update;
    private readonly double[] draw;
    private int count;
    private long frameStart;
    private long drawTicks;
    private long drawStart;
    private long allocStart;
    private long allocEnd;
    private int allocFrames;
    private long playerStart;
    private long playerBytes;
    private long frameAllocStart;
    private long framePlayerBytes;
    private int allocatingFrames;
    private readonly Func<long> clock;
    private long firstFrameStart = -1;
    private long lastFrameEnd;
    private double gameSeconds;
    private int frameCollections;
    private double startupMs;
    private TimeSpan framePauses;
    private long frameUploads;
    private long frameSounds;
    private long playerTicksStart;
    private long framePlayerTicks;
    private string? switching;
    private long switchStart;
    private readonly List<(string Scene, double Ms)> loads = new();

    /// <param name="expectedFrames">How many frames to keep room for.</param>
    /// <param name="clock">Timestamps in <see cref="Stopwatch.Frequency"/> ticks; the stopwatch unless a test gives its own.</param>
    public FrameStats(int expectedFrames, Func<long>? clock = null)
    {
        this.clock = clock ?? Stopwatch.GetTimestamp;
        int capacity = Math.Clamp(expectedFrames, 1, MaxRecordedFrames);
        frame = new double[capacity];
        update = new double[capacity];
        draw = new double[capacity];
        warmUp = Math.Min(WarmUpFrames, expectedFrames / 4);
    }

    /// <summary>The slowest steady frames and what happened in them.</summary>
    public SlowFrames Slow { get; } = new();

    /// <summary>GPU uploads so far (meshes and pictures), read around each frame for <see cref="Slow"/>.</summary>
    public Func<long>? Uploads { get; set; }

    /// <summary>Sounds started so far, read around each frame for <see cref="Slow"/>.</summary>
    public Func<long>? Sounds { get; set; }

    /// <summary>Milliseconds since the process started, read once as the first frame ends (<c>startup_ms</c>).</summary>
    public Func<double> ProcessAge { get; set; } = Bench.ProcessAge.Milliseconds;

    /// <summary>Called as the first steady frame begins (the warm-up is over), to start counts of its own afresh.</summary>
    public Action? SteadyBegins { get; set; }

    /// <summary>A line of what the renderer drew over the steady frames, printed after the slowest frames; none headless.</summary>
    public Func<string>? DrawReport { get; set; }

    /// <summary>Scenes switched to while the loop ran, with the milliseconds from the switch to the end of their first frame.</summary>
    public IReadOnlyList<(string Scene, double Ms)> Loads => loads;

    /// <summary>Loads of scenes with this name are not chapters (the home screen): left out of the load figures.</summary>
    public string? NotAChapter { get; set; }

    /// <summary>A scene switch begins; one before the first frame is the start-up's (in <c>startup_ms</c>).</summary>
    public void SceneSwitching(string scene)
    {
        if (FramesSeen == 0) return;
        switching = scene;
        switchStart = clock();
    }

    /// <summary>Frames measured so far.</summary>
    public int FramesSeen { get; private set; }

    public void BeginFrame()
    {
        frameAllocStart = GC.GetAllocatedBytesForCurrentThread();
        if (FramesSeen == warmUp)
        {
            allocStart = frameAllocStart;
            SteadyBegins?.Invoke();
        }
        framePlayerBytes = 0;
        framePlayerTicks = 0;
        frameCollections = GC.CollectionCount(0);
        framePauses = GC.GetTotalPauseDuration();
        frameUploads = Uploads?.Invoke() ?? 0;
        frameSounds = Sounds?.Invoke() ?? 0;
        drawTicks = 0;
        frameStart = clock();
        if (firstFrameStart < 0) firstFrameStart = frameStart;
    }

    /// <summary>The built-in player starts deciding this frame's input.</summary>
    public void BeginPlayer()
    {
        playerStart = GC.GetAllocatedBytesForCurrentThread();
        playerTicksStart = clock();
    }

    /// <summary>The built-in player is done; what it allocated is counted apart from the game's.</summary>
    public void EndPlayer()
    {
        framePlayerTicks += clock() - playerTicksStart;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - playerStart;
        framePlayerBytes += bytes;
        if (FramesSeen >= warmUp) playerBytes += bytes;
    }

    /// <summary>Drawing starts (may be called several times a frame).</summary>
    public void BeginDraw() => drawStart = clock();

    /// <summary>Drawing ends.</summary>
    public void EndDraw() => drawTicks += clock() - drawStart;

    /// <summary>The frame, of <paramref name="frameTime"/> seconds of game time, is done.</summary>
    public void EndFrame(float frameTime)
    {
        lastFrameEnd = clock();
        long total = lastFrameEnd - frameStart;
        gameSeconds += frameTime;
        FramesSeen++;
        // The first frame drawn (the home screen in a plain start): process start to here is the start-up.
        if (FramesSeen == 1) startupMs = ProcessAge();
        // The first frame begun after a switch is the new scene's first drawn one.
        if (switching is not null && frameStart > switchStart)
        {
            loads.Add((switching, Milliseconds(lastFrameEnd - switchStart)));
            switching = null;
        }
        if (FramesSeen <= warmUp) return;
        allocEnd = GC.GetAllocatedBytesForCurrentThread();
        allocFrames = FramesSeen - warmUp;
        if (allocEnd - frameAllocStart - framePlayerBytes > 0) allocatingFrames++;
        // Gen-0 counts include every older generation's collections too.
        Slow.Record(new SlowFrames.Entry(FramesSeen, Milliseconds(total), GC.CollectionCount(0) - frameCollections,
            (GC.GetTotalPauseDuration() - framePauses).TotalMilliseconds,
            (int)((Uploads?.Invoke() ?? 0) - frameUploads), (int)((Sounds?.Invoke() ?? 0) - frameSounds), Milliseconds(framePlayerTicks)));
        if (count == frame.Length) return;
        frame[count] = Milliseconds(total);
        draw[count] = Milliseconds(drawTicks);
        update[count] = Milliseconds(total - drawTicks);
        count++;
    }

    /// <summary>The line of figures <c>--bench</c> prints (the slowest frames follow on a line of their own: <see cref="Slow"/>).</summary>
    public string Report()
    {
        long allocPerFrame = allocFrames > 0 ? (allocEnd - allocStart - playerBytes) / allocFrames : 0;
        long playerPerFrame = allocFrames > 0 ? playerBytes / allocFrames : 0;
        var c = CultureInfo.InvariantCulture;
        return string.Create(c,
            $"bench: frames={FramesSeen} median_ms={Percentile(frame, 0.5):0.00} p99_ms={Percentile(frame, 0.99):0.00} " +
            $"update_median_ms={Percentile(update, 0.5):0.00} draw_median_ms={Percentile(draw, 0.5):0.00} " +
            $"alloc_bytes_per_frame={allocPerFrame} steady_frames={count} alloc_frames={allocatingFrames} player_alloc_bytes_per_frame={playerPerFrame} " +
            $"game_s_per_s={GameSecondsPerSecond():0.0} startup_ms={startupMs:0} " +
            $"load_first_ms={LoadFigure(first: true)} load_later_ms={LoadFigure(first: false)}");
    }

    /// <summary>Every scene load timed in the loop, in order (<c>bench_loads: Forest=412ms Select=61ms</c>); null when there was none.</summary>
    public string? LoadsReport()
    {
        if (loads.Count == 0) return null;
        var c = CultureInfo.InvariantCulture;
        return "bench_loads: " + string.Join(' ', loads.Select(l => string.Create(c, $"{l.Scene}={l.Ms:0}ms")));
    }

    // A chapter's first load, or the median of the later ones; "-" when there was none.
    private string LoadFigure(bool first)
    {
        var chapters = loads.Where(l => l.Scene != NotAChapter).Select(l => l.Ms).ToList();
        var picked = first ? chapters.Take(1).ToList() : chapters.Skip(1).Order().ToList();
        return picked.Count == 0 ? "-" : picked[(picked.Count - 1) / 2].ToString("0", CultureInfo.InvariantCulture);
    }

    private double GameSecondsPerSecond()
    {
        double wall = (lastFrameEnd - firstFrameStart) / (double)Stopwatch.Frequency;
        return firstFrameStart >= 0 && wall > 0 ? gameSeconds / wall : 0;
    }

    private double Percentile(double[] values, double p)
    {
        if (count == 0) return 0;
        var sorted = values.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(p * count) - 1;
        return sorted[Math.Clamp(index, 0, count - 1)];
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
