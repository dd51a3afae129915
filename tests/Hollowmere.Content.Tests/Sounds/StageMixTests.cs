using Hollowmere.Content.Tests.Kit;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Audio.Metering;
using Hollowmere.Engine.Audio.Mixing;

namespace Hollowmere.Content.Tests.Sounds;

/// <summary>Each stage heard through our own mixer, frame by frame, as the device would play it, and measured.</summary>
public class StageMixTests
{
    // The clips' own rate: enough for what is measured here, and half the work of the device's.
    private const int Rate = AudioClip.DefaultSampleRate;

    public static IEnumerable<object[]> Stages() => ChapterTable.Built.Select(c => new object[] { c.Scene });

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_stage_never_falls_silent_and_never_clips_while_the_player_stands_and_listens(string scene)
    {
        var h = StageHarness.Load(scene);
        h.CloseTutorials();
        var mixer = new AudioMixer(Rate);
        h.Host.Engine.Audio.Backend = mixer;
        var heard = new List<float>();
        var frame = new float[(int)Math.Round(Rate * StageHarness.Frame) * 2];
        for (int f = 0; f < 45 * 60; f++)
        {
            h.Host.StepFrame();
            mixer.Render(frame);
            heard.AddRange(frame);
        }
        var report = LoudnessMeter.Measure(heard.ToArray(), Rate);
        Assert.Equal(0, report.SilentSeconds);
        Assert.True(report.PeakDbfs < -1, $"peak {report.PeakDbfs:0.0} dBFS");
        Assert.InRange(report.BedLufs, -45, -25);
    }
}
