/*
 * Checks the sound synthesis by measuring what it makes: length, peak, RMS and zero crossings,
 * never a stored waveform. Tones and noise are added to a SoundBuffer, which can then be filtered,
 * normalised or mixed into another. ToClip turns the float samples into a 16-bit AudioClip and
 * brings down a mix that is too loud. Some tests measure the buffer's floats and others the
 * finished clip, depending on which step they are about.
 */
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Audio.Synthesis;

namespace Hollowmere.Engine.Tests.Audio;

public class SynthesisTests
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>
    /// Leaves out the samples before from, so a filter's settling does not count. from must be less
    /// than the length, or the division is 0 / 0 and the result NaN.
    /// </summary>
    private static float Rms(float[] samples, int from = 0)
    {
        double sum = 0;
        for (int i = from; i < samples.Length; i++) sum += samples[i] * samples[i];
        return (float)Math.Sqrt(sum / (samples.Length - from));
    }

    [Theory]
    [InlineData(0.25f, 22050)]
    [InlineData(1.5f, 44100)]
    [InlineData(0f, 22050)]
    public void A_made_sound_is_as_long_as_asked(float seconds, int rate)
    {
        // The tone is asked to last 10 s, far past the end of the buffer, and the clip must still
        // have the buffer's length, even when that is zero.
        var clip = new SoundBuffer(seconds, rate).AddTone(Waveform.Sine, 440, 440, 0, 10f, 0.5f, Envelope.Flat).ToClip("tone");
        // MathF.Round takes a half to the even number: 0.25 s at 22050 Hz is 5512.5 samples, so
        // 5512.
        Assert.Equal((int)MathF.Round(seconds * rate), clip.Samples.Length);
        Assert.Equal(seconds, clip.Length, 4);
        Assert.Equal(rate, clip.SampleRate);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void A_tone_peaks_at_its_gain(Waveform waveform)
    {
        var clip = new SoundBuffer(0.5f).AddTone(waveform, 220, 220, 0, 0.5f, 0.6f, Envelope.Flat).ToClip("tone");
        // The samples may miss the very crest of the wave, hence the room below 0.6; above it
        // there is only a little for rounding.
        Assert.InRange(clip.Peak, 0.58f, 0.601f);
    }

    [Fact]
    public void Loud_mixes_never_clip_they_are_scaled_down_whole()
    {
        var drone = new SoundBuffer(1f);
        for (int i = 0; i < 6; i++) drone.AddTone(Waveform.Saw, 55 * (i + 1), 55 * (i + 1), 0, 1f, 0.9f, Envelope.Flat);
        drone.AddNoise(new Noise(NoiseColour.White, seed: 3), 0, 1f, 1f, Envelope.Flat);
        // The buffer holds floats and may go past full scale; without this the test would not
        // reach the scaling in ToClip.
        Assert.True(drone.Peak > 1f);

        var clip = drone.ToClip("drone");
        // Widened to int first, because Math.Abs throws on a short of -32768.
        int atFullScale = clip.Samples.Count(s => Math.Abs((int)s) >= short.MaxValue);
        Assert.InRange(atFullScale, 1, 2); // only the true peak reaches full scale: no flattened tops
    }

    [Fact]
    public void Normalize_sets_the_peak_and_leaves_silence_alone()
    {
        var loud = new SoundBuffer(0.2f).AddTone(Waveform.Sine, 300, 300, 0, 0.2f, 0.2f, Envelope.Flat).Normalize(0.9f);
        Assert.Equal(0.9f, loud.Peak, 4);
        // A silent buffer has a peak of 0, which no factor can raise to the target.
        Assert.Equal(0f, new SoundBuffer(0.2f).Normalize().Peak);
    }

    [Fact]
    public void A_percussive_envelope_starts_and_ends_in_silence_and_peaks_after_its_attack()
    {
        var hit = Envelope.Percussive(0.01f, 0.2f);
        Assert.Equal(0f, hit.Gain(0f, 0.3f));
        Assert.Equal(1f, hit.Gain(0.01f, 0.3f), 3);
        Assert.True(hit.Gain(0.05f, 0.3f) < hit.Gain(0.02f, 0.3f));
        // The attack and decay are over by 0.21 s, so the gain is already zero before the 0.3 s
        // sound ends.
        Assert.Equal(0f, hit.Gain(0.25f, 0.3f));
        var swell = Envelope.Swell(0.5f, 0.5f);
        Assert.Equal(1f, swell.Gain(1f, 2f));
        Assert.Equal(0f, swell.Gain(2f, 2f), 3);
    }

    [Fact]
    public void Filters_muffle_thin_and_pick_out_a_band()
    {
        const float high = 4000f, low = 100f;
        // Takes a function that makes the filter, so each tone gets a fresh one and nothing
        // remembered from an earlier tone leaks in. The first tenth of a second is left out of the
        // measurement.
        float Through(Func<Filter> filter, float hz) =>
            Rms(new SoundBuffer(0.5f).AddTone(Waveform.Sine, hz, hz, 0, 0.5f, 1f, Envelope.Flat).ApplyFilter(filter()).Samples, Rate / 10);

        Assert.True(Through(() => Filter.LowPass(500, Rate), high) < 0.1f * Through(() => Filter.LowPass(500, Rate), low));
        Assert.True(Through(() => Filter.HighPass(1000, Rate), low) < 0.1f * Through(() => Filter.HighPass(1000, Rate), high));
        float centre = Through(() => Filter.BandPass(800, Rate, 4f), 800);
        // A sine of gain 1 has an RMS of 1/√2, about 0.707, so this allows a gain of roughly 0.85
        // to 1.06 at the centre.
        Assert.InRange(centre, 0.6f, 0.75f); // a sine's RMS passes the band at about unity gain
        Assert.True(Through(() => Filter.BandPass(800, Rate, 4f), high) < 0.2f * centre);
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_stays_in_range()
    {
        float[] Draw(NoiseColour c, uint seed) { var n = new Noise(c, seed); return Enumerable.Range(0, 5000).Select(_ => n.Next()).ToArray(); }
        Assert.Equal(Draw(NoiseColour.White, 9), Draw(NoiseColour.White, 9));
        Assert.NotEqual(Draw(NoiseColour.White, 9), Draw(NoiseColour.White, 10));
        Assert.All(Draw(NoiseColour.Brown, 4), s => Assert.InRange(s, -1f, 1f));
        Assert.All(Draw(NoiseColour.White, 4), s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void Mixing_places_a_sound_at_its_time_and_cuts_what_runs_past_the_end()
    {
        var shutter = new SoundBuffer(0.1f).AddNoise(new Noise(), 0, 0.1f, 0.5f, Envelope.Flat);
        // The shutter would run from 0.25 to 0.35 s, so its last 0.05 s falls outside the buffer
        // and is dropped without an error.
        var scene = new SoundBuffer(0.3f).Mix(shutter, 0.25f);
        Assert.All(scene.Samples.Take((int)(0.25f * Rate)), s => Assert.Equal(0f, s));
        Assert.Contains(scene.Samples.Skip((int)(0.25f * Rate)), s => s != 0f);
        Assert.Throws<ArgumentException>(() => scene.Mix(new SoundBuffer(0.1f, 44100), 0f));
    }

    [Fact]
    public void A_gliding_tone_falls_in_pitch()
    {
        // Count zero crossings in the first and last tenth of a cry falling from 800 Hz to 200 Hz.
        var cry = new SoundBuffer(1f).AddTone(Waveform.Sine, 800, 200, 0, 1f, 1f, Envelope.Flat).Samples;
        // Counts changes of sign, two for each period of a sine. If the pitch falls evenly, the
        // first tenth averages 770 Hz and gives about 154, the last 230 Hz and about 46, a ratio
        // of 3.3.
        int Crossings(int from, int to) { int n = 0; for (int i = from + 1; i < to; i++) if (cry[i - 1] < 0 != cry[i] < 0) n++; return n; }
        int tenth = Rate / 10;
        Assert.True(Crossings(0, tenth) > 2.5 * Crossings(cry.Length - tenth, cry.Length));
    }
}
