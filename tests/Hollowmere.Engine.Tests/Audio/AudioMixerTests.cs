using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Audio.Mixing;

namespace Hollowmere.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Theory]
    [InlineData(AudioClip.DefaultSampleRate)] // the clip's own rate: every sample as made
    [InlineData(AudioMixer.DefaultSampleRate)] // resampled to the device
    public void A_loop_wraps_inside_a_sample_and_never_gaps(int mixRate)
    {
        // 441 Hz fits the 22 050 Hz clip exactly, so a seamless loop is one unbroken sine.
        var mixer = new AudioMixer(mixRate, ceiling: 1f);
        var clip = Signals.Tone("hum", 0.5f, level: 0.5f);
        mixer.Start(clip, 0f, loop: true, VoiceMix.Neutral);

        var left = Signals.Channel(Signals.Render(mixer, 2.2f), 0); // four loop points
        int start = (int)(0.01f * mixRate); // past the limiter's look-ahead
        float largestStep = 0;
        for (int i = start + 1; i < left.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(left[i] - left[i - 1]));
        // A sine of amplitude a moves at most 2πf·a/rate per sample; a gap or a restart jumps far more.
        float sineStep = (float)(2 * Math.PI * 441 * 0.5 / mixRate);
        Assert.InRange(largestStep, 0f, sineStep * 1.05f);
        Assert.InRange(Signals.Rms(left.AsSpan(left.Length - mixRate / 2)), 0.34f, 0.36f); // 0.5/√2
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_with_its_samples()
    {
        var mixer = new AudioMixer(AudioClip.DefaultSampleRate, ceiling: 1f);
        mixer.Start(Signals.Tone("cry", 0.5f), 0f, loop: false, VoiceMix.Neutral);
        var out1 = Signals.Render(mixer, 1f);
        Assert.True(Signals.Rms(out1.AsSpan(0, out1.Length / 2)) > 0.3f);
        Assert.Equal(0f, Signals.Peak(out1.AsSpan(out1.Length * 6 / 10)));
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-0.5f, 1f, 0.5f)]
    public void Pan_leans_towards_one_side_without_lifting_the_centre(float pan, float left, float right)
    {
        var mixer = new AudioMixer(AudioClip.DefaultSampleRate, ceiling: 1f);
        mixer.Start(Signals.Tone("hum", 1f), 0f, loop: true, new VoiceMix(0.8f, pan));
        var stereo = Signals.Render(mixer, 0.5f);
        float centre = 0.5f * 0.8f / MathF.Sqrt(2f);
        Assert.Equal(centre * left, Signals.Rms(Signals.Channel(stereo, 0).AsSpan(2000)), 2);
        Assert.Equal(centre * right, Signals.Rms(Signals.Channel(stereo, 1).AsSpan(2000)), 2);
    }

    [Fact]
    public void A_sound_turned_down_in_the_frame_it_starts_is_first_heard_turned_down()
    {
        // A loop started at full volume and set to its level by the same frame's update must not blare first.
        var mixer = new AudioMixer(AudioClip.DefaultSampleRate, ceiling: 1f);
        int id = mixer.Start(Signals.Tone("wind", 2f, level: 0.9f), 0f, loop: true, VoiceMix.Neutral);
        mixer.SetMix(id, new VoiceMix(0.1f, 0f));
        var left = Signals.Channel(Signals.Render(mixer, 0.2f), 0);
        Assert.InRange(Signals.Peak(left), 0f, 0.1f * 0.9f * 1.01f);
    }

    [Fact]
    public void Pause_holds_the_cursor_and_a_stop_fades_instead_of_clicking()
    {
        var mixer = new AudioMixer(AudioClip.DefaultSampleRate, ceiling: 1f);
        int id = mixer.Start(Signals.Tone("drone", 1f), 0f, loop: false, VoiceMix.Neutral);
        Signals.Render(mixer, 0.4f);
        mixer.SetPaused(id, true);
        var held = Signals.Render(mixer, 2f);
        Assert.Equal(0f, Signals.Peak(held.AsSpan(held.Length / 10))); // silent after its short fade
        mixer.SetPaused(id, false);
        var rest = Signals.Channel(Signals.Render(mixer, 1f), 0);
        // The 0.6 s it had left, then nothing.
        Assert.True(Signals.Rms(rest.AsSpan(0, AudioClip.DefaultSampleRate / 2)) > 0.3f);
        Assert.Equal(0f, Signals.Peak(rest.AsSpan(AudioClip.DefaultSampleRate * 65 / 100)));

        int second = mixer.Start(Signals.Tone("drone", 1f), 0f, loop: true, VoiceMix.Neutral);
        var before = Signals.Channel(Signals.Render(mixer, 0.1f), 0);
        mixer.Stop(second);
        var tail = Signals.Channel(Signals.Render(mixer, 0.1f), 0);
        // The wave goes on from where it was and dies away over a few milliseconds: no cut to nothing.
        float sineStep = (float)(2 * Math.PI * 441 * 0.5 / AudioClip.DefaultSampleRate);
        Assert.InRange(Math.Abs(tail[0] - before[^1]), 0f, sineStep * 1.05f);
        Assert.True(Signals.Peak(tail.AsSpan(0, 40)) > 0.2f);
        Assert.Equal(0f, Signals.Peak(tail.AsSpan(AudioClip.DefaultSampleRate / 50)));
    }

    [Theory]
    [InlineData(1, 0.3f)]
    [InlineData(8, 0.9f)]   // eight loud voices add up to over 7 × full scale
    [InlineData(16, 0.9f)]
    public void Nothing_leaves_the_master_above_its_ceiling(int voices, float level)
    {
        var mixer = new AudioMixer(AudioClip.DefaultSampleRate);
        for (int i = 0; i < voices; i++) mixer.Start(Signals.Tone("cry", 1f, hz: 441f, level: level), 0f, loop: false, VoiceMix.Neutral);
        var stereo = Signals.Render(mixer, 1.2f);
        Assert.InRange(Signals.Peak(stereo), 0f, Limiter.DefaultCeiling);
        if (voices == 1) Assert.Equal(level, Signals.Peak(stereo), 2); // a quiet mix passes untouched
        else Assert.True(Signals.Rms(stereo) > 0.4f);                  // held down, not silenced
    }

    [Fact]
    public void Muffling_dulls_highs_and_spares_lows()
    {
        float Heard(float hz, float muffle)
        {
            var mixer = new AudioMixer(AudioMixer.DefaultSampleRate, ceiling: 1f);
            mixer.Start(Signals.Tone("t", 1f, hz: hz), 0f, loop: true, new VoiceMix(1f, 0f, muffle));
            return Signals.Rms(Signals.Channel(Signals.Render(mixer, 0.5f), 0).AsSpan(4000));
        }
        Assert.True(Heard(6000f, 1f) < Heard(6000f, 0f) * 0.25f);
        Assert.True(Heard(150f, 1f) > Heard(150f, 0f) * 0.9f);
    }
}
