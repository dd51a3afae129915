using System.Diagnostics;
using System.Numerics;
using Hollowmere.Content;
using Hollowmere.Engine.Hosting;
using Raylib_cs;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// A frame-time bench of the renderer on its own window: the Showcase scene through the whole engine
/// frame (flat or stereo), and a raw raylib loop drawing the same 400 pines the plainest way, so the
/// two medians can be compared in one run. Prints one line per run; saves a PNG of the last frame on request. Besides the wall-clock medians it prints the processor time per frame, which stays comparable on a busy machine.
/// </summary>
public static class RenderBench
{
    private const int Width = 1280, Height = 720;
    // The same two seconds as the game's own --bench: a stage settles (a ghost comes into sight, a sound starts) in that time.
    private const int WarmUpFrames = Bench.FrameStats.WarmUpFrames;
    private const float FrameStep = 1f / 60f;

    /// <summary>Runs the bench: <c>[--frames N] [--vr] [--raw | --raw-scene | --empty] [--no-fog-cull] [--screenshot FILE] [--lang ja]</c>.</summary>
    public static int Run(string[] args)
    {
        int frames = 300;
        bool vr = false, raw = false, rawScene = false, empty = false, japanese = false, fogCull = true;
        string? screenshot = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0: frames = n; i++; break;
                case "--vr": vr = true; break;
                case "--raw": raw = true; break;
                case "--empty": empty = true; break;
                case "--raw-scene": rawScene = true; break;
                case "--no-fog-cull": fogCull = false; break;
                case "--lang" when i + 1 < args.Length: japanese = args[++i] == "ja"; break;
                case "--screenshot" when i + 1 < args.Length: screenshot = Path.GetFullPath(args[++i]); break;
                default:
                    Console.Error.WriteLine($"render-bench: unknown option '{args[i]}'.");
                    return 2;
            }
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            Console.Error.WriteLine("render-bench: no X display (DISPLAY is not set); run it under xvfb-run.");
            return 3;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // As the game's window does, for every run (the raw loops too): a fair yardstick has the same heap.
        Window.NativeHeap.KeepFreedMemory();
        Raylib.InitWindow(Width, Height, "Hollowmere render bench");
        try
        {
            var times = new List<double>(frames);
            var submits = new List<double>(frames);
            var work = new FrameWork();
            var run = new Timings(times, submits, work);
            long allocated = empty ? Loop(frames, run, screenshot, static () => { })
                : raw ? RunRaw(frames, vr, run, screenshot)
                : rawScene ? RunRawScene(frames, vr, run, screenshot)
                : RunShowcase(frames, vr, japanese, fogCull, run, screenshot);
            string what = empty ? "empty" : raw ? "raw" : rawScene ? "raw-scene" : fogCull ? "showcase" : "showcase-without-fog-cull";
            times.Sort();
            submits.Sort();
            double median = times[times.Count / 2];
            double p99 = times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))];
            int n = Math.Max(1, frames);
            Console.WriteLine($"render-bench: {what} {(vr ? "stereo" : "flat")} frames={frames} median_ms={median:0.00} p99_ms={p99:0.00} " +
                $"submit_median_ms={submits[submits.Count / 2]:0.00} cpu_ms_per_frame={work.Milliseconds / n:0.00} main_cpu_ms_per_frame={work.MainThreadMilliseconds / n:0.00} " +
                $"alloc_bytes_per_frame={allocated / Math.Max(1, frames - WarmUpFrames)}");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static long RunShowcase(int frames, bool vr, bool japanese, bool fogCull, Timings run, string? screenshot)
    {
        var host = new EngineHost(new EngineHostOptions { ThrowComponentErrors = true });
        host.Device.IsJapanese = japanese;
        ContentScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadNow(ContentScenes.Showcase);
        host.VR.Enabled = vr;
        host.Rendering.FogCulling = fogCull;
        using var renderer = new RaylibRenderer(host);
        host.Rendering.Backend = renderer;
        return Loop(frames, run, screenshot, () => host.RunFrame(FrameStep));
    }

    private static long RunRaw(int frames, bool vr, Timings run, string? screenshot)
    {
        using var raw = new RawForest(Width, Height);
        return Loop(frames, run, screenshot, () => raw.Draw(vr));
    }

    private static long RunRawScene(int frames, bool vr, Timings run, string? screenshot)
    {
        using var raw = new RawScene(vr);
        return Loop(frames, run, screenshot, raw.Draw);
    }

    /// <summary>
    /// What a run measures: whole frames, and the part of each before EndDrawing, in which a software
    /// rasteriser shades the vertices and sorts triangles into tiles on the calling thread (the rest is
    /// the pixel work of its worker threads and the copy to the window).
    /// </summary>
    private sealed record Timings(List<double> Frames, List<double> Submits, FrameWork Work);

    private static long Loop(int frames, Timings run, string? screenshot, Action frame)
    {
        var (times, submits, work) = run;
        long allocStart = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames + WarmUpFrames; i++)
        {
            if (i == WarmUpFrames)
            {
                work.Start();
                allocStart = GC.GetAllocatedBytesForCurrentThread();
            }
            long start = clock.ElapsedTicks;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            frame();
            if (i == frames + WarmUpFrames - 1 && screenshot is not null) Save(screenshot);
            long submitted = clock.ElapsedTicks;
            Raylib.EndDrawing();
            if (i < WarmUpFrames) continue;
            times.Add((clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency);
            submits.Add((submitted - start) * 1000.0 / Stopwatch.Frequency);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        work.Stop();
        return allocated;
    }

    /// <summary>
    /// Processor time the whole process spent (every rasteriser thread included) over the measured frames:
    /// unlike the wall clock it hardly moves when other work shares the machine, so two builds can be
    /// compared on a busy machine. Also the calling thread's own share, where the system tells it.
    /// </summary>
    private sealed class FrameWork
    {
        private TimeSpan start, total;
        private double mainStart, mainTotal;

        public double Milliseconds => total.TotalMilliseconds;

        /// <summary>The calling thread's processor time; NaN where the system does not tell it.</summary>
        public double MainThreadMilliseconds => mainTotal;

        public void Start()
        {
            mainStart = ThreadTime();
            start = Process.GetCurrentProcess().TotalProcessorTime;
        }

        public void Stop()
        {
            total = Process.GetCurrentProcess().TotalProcessorTime - start;
            mainTotal = ThreadTime() - mainStart;
        }

        // Linux keeps a thread's user and system ticks (fields 14 and 15) in /proc/thread-self/stat.
        private static double ThreadTime()
        {
            try
            {
                string stat = File.ReadAllText("/proc/thread-self/stat");
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                long ticks = long.Parse(fields[11]) + long.Parse(fields[12]);
                return ticks * 1000.0 / TicksPerSecond;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
            {
                return double.NaN;
            }
        }

        // The kernel's USER_HZ, 100 on every Linux this runs on.
        private const int TicksPerSecond = 100;
    }

    private static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }
}
