/*
 * Checks which sounds the audio system really starts, pauses and repeats, by standing between it
 * and its device. Scene builds a headless host, puts a StartLog in place of the audio backend and
 * loads a scene with one AudioSource. StartLog stamps each start with the engine's clock and
 * passes the call on to a SilentAudioBackend. The tests play clips, step the host through time,
 * and then read Starts for the history of starts or Voices for the state the device holds now.
 */
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Tests.Audio;

/// <summary>How the audio system deals out one-shots, holds and spaced loops, seen from the device's side.</summary>
public class OneShotRulesTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A device that plays nothing and notes every start, with the time, clip and pitch.</summary>
    private sealed class StartLog(Func<double> clock) : IAudioBackend
    {
        /// <summary>
        /// Keeps the voices and their paused and loop flags, so Voices shows what the forwarded
        /// calls have done to each one.
        /// </summary>
        private readonly SilentAudioBackend inner = new();
        public List<(double At, string Clip, float Pitch, float Gain)> Starts { get; } = new();
        public IReadOnlyDictionary<int, SilentAudioBackend.SilentVoice> Voices => inner.Voices;

        /// <summary>
        /// Notes the start before passing it on, and returns the inner device's own voice number,
        /// so that later Stop, SetPaused and SetMix calls reach the same voice.
        /// </summary>
        public int Start(AudioClip clip, float offsetSeconds, bool loop, VoiceMix mix)
        {
            Starts.Add((clock(), clip.Name, mix.Pitch, mix.Gain));
            return inner.Start(clip, offsetSeconds, loop, mix);
        }
        public void Stop(int voice) => inner.Stop(voice);
        public void SetPaused(int voice, bool paused) => inner.SetPaused(voice, paused);
        public void SetMix(int voice, VoiceMix mix) => inner.SetMix(voice, mix);
        public void SetLoop(int voice, bool loop) => inner.SetLoop(voice, loop);
        public void Update() { }
    }

    /// <summary>
    /// The log goes in before the scene loads, so a start made during loading would be noted too.
    /// The source is assigned inside the Load callback, which therefore has to run before Load
    /// returns.
    /// </summary>
    private static (HeadlessHost Host, StartLog Log, AudioSource Source) Scene(Action<AudioSource>? configure = null)
    {
        var host = new HeadlessHost(frameTime: Frame);
        var log = new StartLog(() => host.Engine.Time.Time);
        host.Engine.Audio.Backend = log;
        AudioSource? source = null;
        host.Load("Test", w => source = w.Create("speaker").AddComponent<AudioSource>(s => configure?.Invoke(s)));
        return (host, log, source!);
    }

    private static AudioClip Clip(string name, float seconds) => Signals.Tone(name, seconds);

    [Theory]
    [InlineData(0f, 1)]     // the same frame: one sound, not one twice as loud
    [InlineData(0.05f, 1)]  // still one onset to the ear
    [InlineData(0.5f, 2)]   // a new cry: it takes over from the one still ringing
    public void Two_copies_of_one_cry_never_sound_at_once(float apart, int starts)
    {
        var (host, log, source) = Scene();
        var cry = Clip("cry", 1.5f);
        source.PlayOneShot(cry);
        // At 0 no step is taken, so both calls fall in the same frame.
        if (apart > 0) host.Step(apart);
        source.PlayOneShot(cry);
        host.StepFrame();
        Assert.Equal(starts, log.Starts.Count);
        // At 0.5 s the first cry still has a second to run, so a single voice here means that the
        // second start cut it off and did not join it.
        Assert.Single(host.Engine.Audio.ActiveVoices);
    }

    [Fact]
    public void Different_clips_and_different_sources_still_overlap()
    {
        var (host, log, source) = Scene();
        var other = host.World.Create("other").AddComponent<AudioSource>();
        host.StepFrame();
        var cry = Clip("cry", 1.5f);
        source.PlayOneShot(cry);
        source.PlayOneShot(Clip("shutter", 0.3f));
        host.Step(0.3f);
        other.PlayOneShot(cry); // another place, later: a second ghost
        host.StepFrame();
        // Cry and shutter from one source, then cry from the other. Starts are counted and not
        // voices, as the 0.3 s shutter may be over by now.
        Assert.Equal(3, log.Starts.Count);
    }

    [Fact]
    public void A_varied_clip_picks_another_take_each_play_and_jitters_pitch_and_level()
    {
        var takes = new[] { Clip("step 1", 0.2f), Clip("step 2", 0.2f), Clip("step 3", 0.2f) };
        var step = Clip("step 0", 0.2f).With(takes, pitchJitter: 0.06f, levelJitter: 0.2f);
        var (host, log, source) = Scene();
        for (int i = 0; i < 40; i++)
        {
            source.PlayOneShot(step);
            // Longer than the 0.2 s takes, so each play finds the one before it finished.
            host.Step(0.5f);
        }
        var names = log.Starts.Select(s => s.Clip).ToList();
        // The clip itself counts as a take beside the three given to it.
        Assert.Equal(4, names.Distinct().Count());
        for (int i = 1; i < names.Count; i++) Assert.NotEqual(names[i - 1], names[i]);
        Assert.All(log.Starts, s => Assert.InRange(s.Pitch, 0.94f, 1.06f));
        Assert.All(log.Starts, s => Assert.InRange(s.Gain, 0.8f, 1.2f));
        // One fixed pitch per take would give only four values, so the jitter has to be drawn anew
        // for each play.
        Assert.True(log.Starts.Select(s => s.Pitch).Distinct().Count() > 10);
        Assert.True(log.Starts.Max(s => s.Gain) - log.Starts.Min(s => s.Gain) > 0.1f);
    }

    [Fact]
    public void A_clip_with_a_cooldown_is_not_repeated_by_its_source_until_it_has_passed()
    {
        var chime = Clip("chime", 0.8f).With(cooldown: 2f);
        var (host, log, source) = Scene();
        // A target at the view's edge: in and out of view every 0.65 s for ten seconds.
        for (int i = 0; i < 16; i++)
        {
            source.PlayOneShot(chime);
            host.Step(0.65f);
        }
        var times = log.Starts.Select(s => s.At).ToList();
        // Calls come at 0, 0.65, 1.3, 1.95 and 2.6 s, and 2.6 is the first past the cooldown.
        // Starts at 0, 2.6, 5.2 and 7.8 s make four; the last call, at 9.75 s, leaves no room for
        // more than five.
        Assert.InRange(times.Count, 4, 6);
        for (int i = 1; i < times.Count; i++) Assert.True(times[i] - times[i - 1] >= 2f - 1e-3, $"chimes {times[i] - times[i - 1]:0.00} s apart");
    }

    [Fact]
    public void A_short_event_looped_with_spacing_comes_back_after_irregular_silences()
    {
        var murmur = Clip("murmur", 1.9f).With(spacing: (1.5f, 5f));
        var (host, log, source) = Scene(s => { s.Clip = murmur; s.Loop = true; });
        source.Play();
        host.Step(60f);
        var times = log.Starts.Select(s => s.At).ToList();
        // One pass and its silence take 3.4 to 6.9 s, so a minute holds 9 to 18 starts; the added
        // 1 is the start at time zero.
        Assert.InRange(times.Count, 60 / (1.9 + 5.0), 60 / (1.9 + 1.5) + 1);
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToList();
        // Measured from start to start, so the clip's 1.9 s is part of each gap; the 0.05 s either
        // way allows for three frames of rounding.
        Assert.All(gaps, g => Assert.InRange(g, 1.9 + 1.5 - 0.05, 1.9 + 5.0 + 0.05));
        Assert.True(gaps.Max() - gaps.Min() > 1f, "the passes come at a mechanical pace");
        Assert.True(source.IsPlaying);
        Assert.All(log.Voices.Values, v => Assert.False(v.Loop)); // each pass plays out on the device
    }

    [Fact]
    public void A_hold_pauses_every_sound_of_the_moment_and_lets_later_ones_sound()
    {
        var (host, log, source) = Scene(s => { s.Clip = Clip("wind", 10f); s.Loop = true; });
        var music = host.World.Create("music").AddComponent<AudioSource>(s => { s.Clip = Clip("drone", 10f); s.Loop = true; });
        host.StepFrame();
        source.Play();
        music.Play();
        // Three seconds long on purpose: it plays 1 s before the hold and 0.5 s after it. Had it
        // run on through the 2 s hold, it would be over before the last check looks for it.
        source.PlayOneShot(Clip("cry", 3f));
        host.Step(1f);
        music.Pause(); // its own pause, as the music's component does

        host.Engine.Audio.Held = true;
        source.PlayOneShot(Clip("click", 0.1f)); // the menu's own sound
        host.StepFrame();
        var heard = log.Voices.Values.Where(v => !v.Paused).Select(v => v.Clip.Name).ToList();
        Assert.Equal(new[] { "click" }, heard);
        float windAt = source.Time;
        music.Play(); // resumed by its component while the menu is still up: it waits for the hold
        host.Step(2f);
        Assert.Equal(windAt, source.Time);
        Assert.DoesNotContain(log.Voices.Values, v => v.Clip.Name == "drone" && !v.Paused);

        host.Engine.Audio.Held = false;
        host.Step(0.5f);
        // Order sorts by name, so the order of the voices does not matter. The click is missing
        // because its 0.1 s ran out during the hold.
        Assert.Equal(new[] { "cry", "drone", "wind" }, log.Voices.Values.Where(v => !v.Paused).Select(v => v.Clip.Name).Order());
        Assert.Equal(windAt + 0.5f, source.Time, 2);
    }
}
