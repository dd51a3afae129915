using Hollowmere.Desktop.Bench;
using Hollowmere.Desktop.Input;
using Hollowmere.Engine.Hosting;

namespace Hollowmere.Desktop.Window;

/// <summary>
/// <c>--headless</c>: no window, no device, the engine's null backends; frames of exactly 1/60 s run as
/// fast as they go, until <c>--frames</c>, the end of a playing device (the built-in player) or Ctrl+C.
/// </summary>
internal static class HeadlessLoop
{
    /// <summary>The fixed frame time.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>
    /// Runs frames; <paramref name="replayFrameTime"/>, when given, supplies each frame's time until it returns
    /// null; <paramref name="device"/>, when given, writes each frame's input and ends the loop when it is done.
    /// </summary>
    public static int Run(EngineHost host, int? frames, FrameStats? stats, Func<float?>? replayFrameTime = null, IFrameDevice? device = null)
    {
        // Nothing is drawn: a frame makes the visibility calls the game observes and no draw list.
        host.Rendering.MakesDrawList = false;
        bool stop = false;
        ConsoleCancelEventHandler cancel = (_, e) => { e.Cancel = true; stop = true; };
        Console.CancelKeyPress += cancel;
        try
        {
            for (long n = 0; !stop && (frames is null || n < frames); n++)
            {
                float dt = FrameTime;
                if (replayFrameTime is not null)
                {
                    if (replayFrameTime() is not { } recorded) break;
                    dt = recorded;
                }
                stats?.BeginFrame();
                GameSetup.FollowDisplayMode(host);
                if (device is not null)
                {
                    stats?.BeginPlayer();
                    device.BeforeFrame(dt);
                    stats?.EndPlayer();
                }
                host.RunFrame(dt);
                stats?.EndFrame(dt);
                if (device?.Finished == true) break;
            }
        }
        finally
        {
            Console.CancelKeyPress -= cancel;
        }
        return ExitCodes.Success;
    }
}
