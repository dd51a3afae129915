using Hollowmere.Desktop.Autoplay;
using Hollowmere.Desktop.Window;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Storage;
using Hollowmere.Game.Frame;

namespace Hollowmere.Desktop.Tests.Autoplay;

/// <summary>
/// Runs the built-in player headless in this process, as <c>--headless --autoplay</c> does: frames of
/// 1/60 s, the player's input written before each one, until it reports (or a frame cap, so a broken
/// player cannot hang the suite).
/// </summary>
internal sealed class AutoplayHarness
{
    public AutoplayHarness(long seed, bool vr, ISaveStore? store = null)
    {
        Data.ResetForNewRun();
        Data.vr = vr;
        Host = new EngineHost(new EngineHostOptions { Seed = seed, Store = store, ThrowComponentErrors = true });
    }

    public EngineHost Host { get; }

    /// <summary>What the player did, line by line: shown when a scenario fails.</summary>
    public List<string> Log { get; } = new();

    private void Trace(string line) => Log.Add(line);

    public AutoplayReport Play(string scene, double timeout = AutoPlayer.DefaultTimeout)
    {
        Host.Scenes.LoadNow(scene);
        var player = new AutoPlayer(Host, timeout) { Trace = Trace };
        long cap = (long)((timeout + 10) / HeadlessLoop.FrameTime);
        for (long n = 0; n < cap && !player.Finished; n++)
        {
            Host.VR.Enabled = Data.vr;
            player.BeforeFrame(HeadlessLoop.FrameTime);
            Host.RunFrame(HeadlessLoop.FrameTime);
        }
        return player.Conclude();
    }
}
