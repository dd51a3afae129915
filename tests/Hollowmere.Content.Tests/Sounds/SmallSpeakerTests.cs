using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Audio.Metering;

namespace Hollowmere.Content.Tests.Sounds;

/// <summary>
/// The sounds that carry a chapter, heard as a laptop or a phone plays them: nothing under 200 Hz. A drone
/// whose chord lives only in its low roots is silence there, and the heartbeat a thud no one hears.
/// </summary>
public class SmallSpeakerTests
{
    // The most a carrying sound may lose through a small speaker; a bare 55 Hz tone loses over 20 dB.
    private const double MostLostDb = 9;

    public static TheoryData<string> ChapterDrones => new(ChapterTable.All.Select(c => c.Drone).Distinct());

    public static TheoryData<string> Carrying => new(
        ChapterTable.All.Select(c => c.Drone).Distinct().Append(SoundNames.Heartbeat));

    private static LoudnessReport Measure(AudioClip clip)
    {
        var stereo = new float[clip.Samples.Length * 2];
        for (int i = 0; i < clip.Samples.Length; i++) stereo[i * 2] = stereo[i * 2 + 1] = clip.Samples[i] / 32768f;
        return LoudnessMeter.Measure(stereo, clip.SampleRate);
    }

    [Theory]
    [MemberData(nameof(Carrying))]
    public void A_sound_that_carries_the_mood_is_still_heard_through_a_small_speaker(string name)
    {
        var loss = Measure(SoundBank.Shared[name]).SmallSpeakerLossDb;
        Assert.True(loss < MostLostDb, $"{name} loses {loss:0.0} dB through a speaker that plays nothing under 200 Hz");
    }

    [Theory]
    [MemberData(nameof(ChapterDrones))]
    public void Every_chapters_drone_is_made_to_one_loudness_so_each_floor_sits_alike(string name)
    {
        var report = Measure(SoundBank.Shared[name]);
        Assert.Equal(DroneSounds.LoudnessLufs, report.IntegratedLufs, 0.5);
        Assert.True(report.TruePeakDbtp < -6, $"{name} peaks at {report.TruePeakDbtp:0.0} dBTP: a floor, not an event");
    }
}
