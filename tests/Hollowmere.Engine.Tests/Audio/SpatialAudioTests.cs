using System.Numerics;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Tests.Audio;

public class SpatialAudioTests
{
    private static (HeadlessHost Host, AudioListener Ears, AudioSource Source) Scene(Vector3 sourceAt, float listenerYaw = 0f, AudioRolloff rolloff = AudioRolloff.Inverse)
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        AudioListener? ears = null;
        AudioSource? source = null;
        host.Load("Test", w =>
        {
            var camera = w.Create("Main Camera");
            camera.Transform.EulerAngles = new Vector3(0, listenerYaw, 0);
            ears = camera.AddComponent<AudioListener>();
            var ghost = w.Create("ghost");
            ghost.Transform.Position = sourceAt;
            source = ghost.AddComponent<AudioSource>(s =>
            {
                s.Spatial = true;
                s.Rolloff = rolloff;
                s.Clip = new AudioClip("cry", new short[AudioClip.DefaultSampleRate * 10]);
                s.Loop = true;
            });
        });
        source!.Play();
        host.StepFrame();
        return (host, ears!, source);
    }

    private static VoiceInfo Heard(HeadlessHost host) => host.Engine.Audio.ActiveVoices.Single();

    [Theory]
    [InlineData(0f, 0f, 0.5f, 1f)]                  // inside the minimum distance: full
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, 10f, 0.0816327f)]           // (1/10 - 1/50) / (1 - 1/50)
    [InlineData(0f, 0f, 50f, 0f)]                   // silent from the maximum on
    [InlineData(0f, 0f, 80f, 0f)]
    public void A_spatial_sound_falls_off_with_distance(float x, float y, float z, float expected)
    {
        var (host, _, _) = Scene(new Vector3(x, y, z));
        Assert.Equal(expected, Heard(host).Gain, 4);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(25.5f, 0.5f)]
    [InlineData(50f, 0f)]
    public void A_linear_fall_off_is_a_straight_line_between_the_distances(float distance, float expected)
    {
        var (host, _, _) = Scene(new Vector3(0, 0, distance), rolloff: AudioRolloff.Linear);
        Assert.Equal(expected, Heard(host).Gain, 4);
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 0f, 1f)]     // to the right of a listener facing +z
    [InlineData(-5f, 0f, 0f, 0f, -1f)]   // to the left
    [InlineData(0f, 0f, 5f, 0f, 0f)]     // straight ahead
    [InlineData(0f, 0f, -5f, 0f, 0f)]    // straight behind
    [InlineData(5f, 0f, 0f, 90f, 0f)]    // listener turned to face +x: now ahead
    [InlineData(0f, 0f, 5f, 90f, -1f)]   // and +z is on its left
    [InlineData(0.5f, 0f, 0f, 0f, 0.5f)] // inside the minimum distance the pan eases to the centre
    public void A_spatial_sound_pans_by_its_direction_from_the_listener(float x, float y, float z, float yaw, float expectedPan)
    {
        var (host, _, _) = Scene(new Vector3(x, y, z), yaw);
        Assert.Equal(expectedPan, Heard(host).Pan, 4);
    }

    [Theory]
    // x, z, listener yaw, muffle: the ear tells front from back by the highs (distances 1 to 50 by default)
    [InlineData(0f, 5f, 0f, 0.0245f)]      // ahead: only the air's share, 0.3 × 4/49
    [InlineData(0f, -5f, 0f, 0.8745f)]     // behind: dull
    [InlineData(5f, 0f, 0f, 0.0245f)]      // beside: clear
    [InlineData(3f, -4f, 0f, 0.70449f)]     // behind and to the right: 0.85 × 0.8 + the air
    [InlineData(0f, -5f, 180f, 0.0245f)]   // the listener turned round: now ahead
    [InlineData(0f, -0.5f, 0f, 0.425f)]    // inside the minimum distance the back eases towards the front
    [InlineData(0f, 50f, 0f, 0.3f)]        // at the maximum distance, ahead
    public void A_spatial_sound_behind_the_listener_is_muffled_and_one_ahead_is_clear(float x, float z, float yaw, float muffle)
    {
        var (host, _, _) = Scene(new Vector3(x, 0, z), yaw);
        Assert.Equal(muffle, Heard(host).Muffle, 3);
    }

    [Fact]
    public void The_mix_follows_a_moving_sound_and_the_settable_distances()
    {
        var (host, _, source) = Scene(new Vector3(0, 0, 100));
        Assert.Equal(0f, Heard(host).Gain);
        source.MaxDistance = 200f;
        source.MinDistance = 100f;
        host.StepFrame();
        Assert.Equal(1f, Heard(host).Gain);
        source.Transform.Position = new Vector3(-150, 0, 0);
        host.StepFrame();
        Assert.Equal(-1f, Heard(host).Pan, 4);
        Assert.InRange(Heard(host).Gain, 0.01f, 0.99f);
    }

    [Fact]
    public void Without_a_listener_spatial_sounds_play_flat()
    {
        var (host, ears, _) = Scene(new Vector3(30, 0, 0));
        ears.GameObject.SetActive(false);
        host.StepFrame();
        Assert.Equal(1f, Heard(host).Gain);
        Assert.Equal(0f, Heard(host).Pan);
    }

    /// <summary>A device that breaks on its third call, as a sound card unplugged mid-game would.</summary>
    private sealed class BrokenBackend : IAudioBackend
    {
        private int calls;
        private void Tick() { if (++calls > 2) throw new InvalidOperationException("device lost"); }
        public int Start(AudioClip clip, float offsetSeconds, bool loop, VoiceMix mix) { Tick(); return calls; }
        public void Stop(int voice) => Tick();
        public void SetPaused(int voice, bool paused) => Tick();
        public void SetMix(int voice, VoiceMix mix) => Tick();
        public void SetLoop(int voice, bool loop) => Tick();
        public void Update() => Tick();
    }

    [Fact]
    public void A_failing_device_gives_way_to_silence_with_one_log_line_and_sounds_keep_their_time()
    {
        var (host, _, source) = Scene(new Vector3(0, 0, 2));
        host.Engine.Audio.Backend = new BrokenBackend();
        host.Step(1f);
        Assert.IsType<SilentAudioBackend>(host.Engine.Audio.Backend);
        Assert.Single(host.Engine.Log.Lines, l => l.StartsWith("audio:"));
        Assert.True(source.IsPlaying);
        Assert.Single(((SilentAudioBackend)host.Engine.Audio.Backend).Voices);
    }

    [Fact]
    public void Mixing_moving_sounds_allocates_nothing_frame_after_frame()
    {
        var (host, _, source) = Scene(new Vector3(3, 0, 4));
        source.PlayOneShot(new AudioClip("step", new short[AudioClip.DefaultSampleRate * 10]));
        var audio = host.Engine.Audio;
        source.Transform.Position = new Vector3(2, 0, 4); // a first move makes the one-time caches
        audio.Update(0.016f);
        // A cost per frame shows in every round; the runtime's own one-off work (compiling hot code) does not.
        long fewest = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                source.Transform.Position = new Vector3(3 + i * 0.01f, 0, 4);
                audio.Update(0.016f);
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }
}
