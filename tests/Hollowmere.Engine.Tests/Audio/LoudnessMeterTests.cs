using Hollowmere.Engine.Audio.Metering;

namespace Hollowmere.Engine.Tests.Audio;

public class LoudnessMeterTests
{
    private const int Rate = 48000;

    /// <summary>Stereo with the same sine in both channels; <paramref name="levelAt"/> gives its amplitude over time.</summary>
    private static float[] Sine(double seconds, double hz, Func<double, double> levelAt, double phase = 0)
    {
        int frames = (int)(seconds * Rate);
        var stereo = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            double t = i / (double)Rate;
            stereo[i * 2] = stereo[i * 2 + 1] = (float)(levelAt(t) * Math.Sin(2 * Math.PI * hz * t + phase));
        }
        return stereo;
    }

    private static double FromDb(double db) => Math.Pow(10, db / 20);

    [Theory]
    [InlineData(-20.0)]
    [InlineData(-30.0)]
    [InlineData(-6.0)]
    public void A_steady_997_hz_tone_in_both_channels_reads_its_level_in_LUFS(double dbfs)
    {
        var r = LoudnessMeter.Measure(Sine(10, 997, _ => FromDb(dbfs)), Rate);
        Assert.Equal(dbfs, r.IntegratedLufs, 0.2);
        Assert.Equal(dbfs, r.PeakDbfs, 0.05);
        Assert.InRange(r.LoudnessRangeLu, 0, 0.5);
        Assert.Equal(0, r.SilentSeconds);
    }

    [Fact]
    public void Silence_neither_counts_towards_loudness_nor_hides_and_is_counted_in_whole_seconds()
    {
        // 5 s of tone, 5 s of digital silence: the gate keeps the silence out of the integrated loudness.
        var r = LoudnessMeter.Measure(Sine(10, 997, t => t < 5 ? FromDb(-20) : 0), Rate);
        Assert.Equal(-20, r.IntegratedLufs, 0.3);
        Assert.Equal(5, r.SilentSeconds);
        Assert.Equal(LoudnessMeter.Floor, LoudnessMeter.Measure(new float[Rate * 2 * 3], Rate).IntegratedLufs);
    }

    [Fact]
    public void The_loudness_range_spans_a_mix_that_alternates_between_two_levels()
    {
        var r = LoudnessMeter.Measure(Sine(60, 997, t => (int)(t / 10) % 2 == 0 ? FromDb(-20) : FromDb(-32)), Rate);
        Assert.Equal(12, r.LoudnessRangeLu, 1.0);
    }

    [Fact]
    public void The_true_peak_finds_the_crest_that_falls_between_samples()
    {
        // A quarter of the rate, a quarter-cycle out of phase: every sample sits at 0.707 of the crest.
        var r = LoudnessMeter.Measure(Sine(1, Rate / 4.0, _ => 0.5, phase: Math.PI / 4), Rate);
        Assert.Equal(20 * Math.Log10(0.5 * Math.Sqrt(0.5)), r.PeakDbfs, 0.1);
        Assert.Equal(20 * Math.Log10(0.5), r.TruePeakDbtp, 0.3);
    }

    [Theory]
    [InlineData(60.0, 20.0)]    // a low drone: almost nothing left through a small speaker
    [InlineData(1000.0, 0.5)]   // a voice's middle: all of it
    public void A_small_speaker_loses_the_low_end_and_keeps_the_middle(double hz, double loss)
    {
        var r = LoudnessMeter.Measure(Sine(5, hz, _ => FromDb(-20)), Rate);
        if (loss > 1) Assert.True(r.SmallSpeakerLossDb > loss, $"{r.SmallSpeakerLossDb} dB lost");
        else Assert.InRange(r.SmallSpeakerLossDb, -0.5, loss);
    }

    [Fact]
    public void The_bed_is_the_floor_between_events_and_the_events_stand_out_from_it()
    {
        // A bed at -40 with an event at -25 for a second in every five.
        var r = LoudnessMeter.Measure(Sine(60, 997, t => t % 5 < 1 ? FromDb(-25) : FromDb(-40)), Rate);
        Assert.Equal(-40, r.BedLufs, 0.5);
        Assert.Equal(15, r.EventsOverBedLu, 1.0);
        Assert.Equal(-25, r.MaxMomentaryLufs, 0.5);
    }

    [Theory]
    [InlineData(55.0, 15.0)]    // a drone that is only rumble: its floor all but vanishes on a laptop
    [InlineData(440.0, 0.5)]    // a floor in the middle: all of it kept
    public void The_bed_through_a_small_speaker_tells_rumble_from_a_floor_that_carries(double bedHz, double loss)
    {
        // The bed at bedHz, with a 1 kHz event a second in every five that a small speaker keeps whatever the bed.
        int frames = 60 * Rate;
        var stereo = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            double t = i / (double)Rate;
            double s = FromDb(-30) * Math.Sin(2 * Math.PI * bedHz * t) + (t % 5 < 1 ? FromDb(-20) * Math.Sin(2 * Math.PI * 1000 * t) : 0);
            stereo[i * 2] = stereo[i * 2 + 1] = (float)s;
        }
        var r = LoudnessMeter.Measure(stereo, Rate);
        if (loss > 1) Assert.True(r.BedSmallSpeakerLossDb > loss, $"{r.BedSmallSpeakerLossDb:0.0} dB of the bed lost");
        else Assert.InRange(r.BedSmallSpeakerLossDb, -0.5, loss);
        Assert.InRange(r.SmallSpeakerLossDb, -0.5, bedHz > 100 ? 0.5 : 12);
    }
}
