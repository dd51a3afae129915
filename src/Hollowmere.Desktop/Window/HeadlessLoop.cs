using Hollowmere.Desktop.Bench;
using Hollowmere.Engine.Hosting;

namespace Hollowmere.Desktop.Window;

/// <summary>
/// <c>--headless</c>: no window, no device, the engine's null backends; frames of exactly 1/60 s run as
/// fast as they go, until <c>--frames</c> or Ctrl+C.
/// </summary>
internal static class HeadlessLoop
{
    /// <summary>The fixed frame time.</summary>
    public const float FrameTime = 1f / 60f;

    public static int Run(EngineHost host, int? frames, FrameStats? stats)
    {
        bool stop = false;
        ConsoleCancelEventHandler cancel = (_, e) => { e.Cancel = true; stop = true; };
        Console.CancelKeyPress += cancel;
        try
        {
            for (long n = 0; !stop && (frames is null || n < frames); n++)
            {
                stats?.BeginFrame();
                GameSetup.FollowDisplayMode(host);
                host.RunFrame(FrameTime);
                stats?.EndFrame();
            }
        }
        finally
        {
            Console.CancelKeyPress -= cancel;
        }
        return ExitCodes.Success;
    }
}
