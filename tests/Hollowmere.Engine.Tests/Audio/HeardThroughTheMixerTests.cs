using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Audio.Mixing;
using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Tests.Audio;

/// <summary>Sources played through the engine into our mixer, measured as a recording of the device would be.</summary>
public class HeardThroughTheMixerTests
{
    private const float Frame = 1f / 60f;

    private sealed class Rig
    {
        public readonly HeadlessHost Host = new(frameTime: Frame);
        public readonly AudioMixer Mixer = new(AudioClip.DefaultSampleRate);
        private readonly List<float> left = new();

        public Rig() => Host.Engine.Audio.Backend = Mixer;

        /// <summary>The left channel heard so far.</summary>
        public float[] Heard => left.ToArray();

        /// <summary>Plays <paramref name="seconds"/> of game frames, pulling a frame's worth of sound after each.</summary>
        public void Play(float seconds)
        {
            for (int f = 0; f < (int)Math.Round(seconds / Frame); f++)
            {
                Host.StepFrame();
                left.AddRange(Signals.Channel(Signals.Render(Mixer, Frame), 0));
            }
        }

        /// <summary>The left channel between two times of what was heard.</summary>
        public float[] Between(float from, float to)
        {
            int rate = Mixer.SampleRate;
            return left.Skip((int)(from * rate)).Take((int)((to - from) * rate)).ToArray();
        }
    }

    [Fact]
    public void A_looping_source_keeps_sounding_through_the_device_long_after_its_clip()
    {
        var rig = new Rig();
        AudioSource? wind = null;
        rig.Host.Load("Test", w => wind = w.Create("wind").AddComponent<AudioSource>(a =>
        {
            a.Clip = Signals.Tone("wind", 1f);
            a.Loop = true;
        }));
        wind!.Play();
        rig.Play(3.5f);
        var late = rig.Between(2.5f, 3.5f);
        Assert.True(Signals.Rms(late) > 0.3f, "the loop fell silent after its first pass");
        Assert.InRange(Signals.LongestSilence(late), 0, 2);
    }

    [Fact]
    public void Two_cries_started_together_peak_no_higher_than_one()
    {
        var rig = new Rig();
        AudioSource? controller = null;
        rig.Host.Load("Test", w => controller = w.Create("GameController").AddComponent<AudioSource>());
        var cry = Signals.Tone("cry", 1f, level: 0.35f);
        controller!.PlayOneShot(cry);
        controller.PlayOneShot(cry); // two ghosts photographed in one shot, the same cry drawn for both
        rig.Play(0.5f);
        Assert.InRange(Signals.Peak(rig.Heard), 0.3f, 0.36f);
    }
}
