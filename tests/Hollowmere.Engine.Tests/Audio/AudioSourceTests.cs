/*
 * Checks how audio sources start, pause, stop, loop and mix their volumes, using a headless engine
 * whose backend makes no sound. Scene builds a world with one source, a test acts on it between
 * frames, and stepping the host moves playback time on. Results are read from the source itself,
 * from the audio system's list of active voices and, where delivery matters, from the backend's
 * own voices. Timing expectations are counted in whole frames, so the frame length and the clip
 * lengths belong together.
 */
using System.Numerics;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Ten frames make one second; the frame counts in the tests below depend on this value.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>
    /// The samples are all zero because only the length matters here: it decides when a voice ends,
    /// and a clip of 1 s holds DefaultSampleRate samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        new(name, new short[(int)(seconds * AudioClip.DefaultSampleRate)]);

    /// <summary>
    /// The configure action runs while the component is being added, so settings such as
    /// PlayOnCreate are in place before the source is created.
    /// </summary>
    private static (HeadlessHost Host, AudioSource Source) Scene(Action<AudioSource>? configure = null)
    {
        var host = new HeadlessHost(frameTime: Frame);
        AudioSource? source = null;
        host.Load("Test", w => source = w.Create("speaker").AddComponent<AudioSource>(s => configure?.Invoke(s)));
        return (host, source!);
    }

    /// <summary>Starts its source's clip from its own update, the way game components do.</summary>
    private sealed class PlaysOnFirstUpdate : Behaviour
    {
        /// <summary>
        /// Keeps Play to the first update; without it the clip would be played again every frame.
        /// </summary>
        public bool Done;
        protected internal override void OnUpdate()
        {
            if (Done) return;
            Done = true;
            GetComponent<AudioSource>()!.Play();
        }
    }

    [Fact]
    public void One_shots_overlap_and_each_ends_with_its_own_clip()
    {
        var (host, source) = Scene();
        var step = Clip("step", 0.3f);
        var otherStep = Clip("other step", 0.3f); // a second copy of one clip takes over from the first instead
        var shutter = Clip("shutter", 1f);
        source.PlayOneShot(step);
        host.StepFrame();
        source.PlayOneShot(otherStep);
        source.PlayOneShot(shutter, 0.5f);
        Assert.Equal(3, host.Engine.Audio.ActiveVoices.Count);
        Assert.False(source.IsPlaying); // one-shots are not the main clip

        host.Step(0.15f); // the first step has played its 0.3 s, the second only 0.2 s
        Assert.Equal(new[] { "other step", "shutter" }, host.Engine.Audio.ActiveVoices.Select(v => v.ClipName));
        // The second step has now had 0.4 s, past its 0.3 s, while the shutter has had 0.4 s of
        // its 1 s.
        host.Step(0.2f);
        Assert.Equal(new[] { "shutter" }, host.Engine.Audio.ActiveVoices.Select(v => v.ClipName));
        Assert.Equal(0.5f, host.Engine.Audio.ActiveVoices[0].Gain);
        // Brings the shutter to 1 s, exactly its length.
        host.Step(0.6f);
        Assert.Empty(host.Engine.Audio.ActiveVoices);
    }

    [Fact]
    public void A_clip_started_between_frames_plays_exactly_its_length()
    {
        var (host, source) = Scene(s => s.Clip = Clip("cry", 1f));
        source.Play();
        // Nine frames are 0.9 s, so the clip must still be playing; the tenth reaches 1 s and ends
        // it.
        host.StepFrames(9);
        Assert.True(source.IsPlaying);
        host.StepFrame();
        Assert.False(source.IsPlaying);
        Assert.False(host.Engine.Audio.IsClipPlaying("cry"));
    }

    [Fact]
    public void A_clip_started_inside_a_frame_is_not_charged_for_that_frame()
    {
        var host = new HeadlessHost(frameTime: Frame);
        AudioSource? source = null;
        host.Load("Test", w =>
        {
            var go = w.Create("speaker");
            source = go.AddComponent<AudioSource>(s => s.Clip = Clip("cry", 1f));
            go.AddComponent<PlaysOnFirstUpdate>();
        });
        host.StepFrame();
        Assert.True(source!.IsPlaying);
        // The clip began during this frame's update, so none of the frame's 0.1 s counts. It
        // therefore ends on the eleventh frame, not the tenth.
        Assert.Equal(0f, source.Time);
        host.StepFrames(9);
        Assert.True(source.IsPlaying);
        host.StepFrame();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_clip_and_play_resumes_it_where_it_was()
    {
        var (host, source) = Scene(s => s.Clip = Clip("drone", 1f));
        source.Play();
        host.Step(0.5f);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // Three seconds would finish the 1 s clip several times over if paused time counted.
        host.Step(3f);
        Assert.Equal(0.5f, source.Time, 3);
        // A paused sound keeps its voice, although the source no longer reports that it is
        // playing.
        Assert.True(host.Engine.Audio.ActiveVoices[0].Paused);

        source.Play();
        Assert.True(source.IsPlaying);
        // 0.5 s before the pause and 0.4 s now make 0.9 s; the next 0.2 s passes the end.
        host.Step(0.4f);
        Assert.True(source.IsPlaying);
        host.Step(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_rewinds_and_silences_one_shots_too()
    {
        var (host, source) = Scene(s => s.Clip = Clip("drone", 1f));
        source.Play();
        source.PlayOneShot(Clip("step", 1f));
        // Half way through both 1 s clips, so the empty list can only come from Stop, and a later
        // time of zero only from a rewind.
        host.Step(0.5f);
        source.Stop();
        Assert.Empty(host.Engine.Audio.ActiveVoices);
        source.Play();
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_clip_plays_on_until_looping_is_switched_off()
    {
        var (host, source) = Scene(s => { s.Clip = Clip("wind", 0.5f); s.Loop = true; });
        source.Play();
        // Just over six passes of the 0.5 s clip; the time must stay inside one pass instead of
        // adding up.
        host.Step(3.05f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.5f);
        source.Loop = false;
        // Switching looping off lets the current pass finish. At most 0.5 s of it is left, so 0.6
        // s is enough wherever the cursor stood.
        host.Step(0.6f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_create_starts_with_the_object_and_again_when_it_is_shown()
    {
        var (host, source) = Scene(s => { s.Clip = Clip("ambience", 2f); s.PlayOnCreate = true; });
        Assert.True(source.IsPlaying);
        // Moves the cursor off zero, so that the zero after the object is shown again proves a
        // fresh start and not a resume.
        host.Step(0.5f);
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Empty(host.Engine.Audio.ActiveVoices);
        source.Play(); // a hidden source cannot sound
        Assert.False(source.IsPlaying);
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_destroyed_source_falls_silent()
    {
        var (host, source) = Scene(s => s.Clip = Clip("drone", 5f));
        source.Play();
        source.PlayOneShot(Clip("step", 5f));
        host.World.Destroy(source.GameObject);
        host.StepFrame();
        Assert.Empty(host.Engine.Audio.ActiveVoices);
        // The backend is checked as well as the system's list, since a voice left behind there
        // would go on after its owner is gone. The 5 s clips rule out a natural end.
        Assert.Empty(((SilentAudioBackend)host.Engine.Audio.Backend).Voices);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one_and_a_missing_clip_plays_nothing()
    {
        var (host, source) = Scene(s => s.Clip = Clip("a", 5f));
        source.Play();
        source.Clip = Clip("b", 5f);
        Assert.False(source.IsPlaying);
        source.Clip = null;
        // With no clip set, Play has nothing to start and must return quietly; the same holds for
        // a null one-shot.
        source.Play();
        source.PlayOneShot(null);
        host.StepFrame();
        Assert.Empty(host.Engine.Audio.ActiveVoices);
    }

    /// <summary>
    /// The gain is master × source volume × one-shot scale, as in 0.5 × 0.8 × 0.5 = 0.2. In the
    /// last case the master is held to 1 and the volume to 0, where the raw product would be -2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.8f, 1f, 0.4f)]
    [InlineData(0.5f, 0.8f, 0.5f, 0.2f)]
    [InlineData(0f, 1f, 1f, 0f)]
    [InlineData(2f, -1f, 1f, 0f)] // out-of-range values are clamped: a negative volume is silence
    public void The_master_volume_multiplies_every_sound(float master, float volume, float oneShotScale, float expected)
    {
        var (host, source) = Scene(s => s.Volume = volume);
        host.Engine.Audio.MasterVolume = master;
        source.PlayOneShot(Clip("step", 1f), oneShotScale);
        host.StepFrame();
        Assert.Equal(expected, host.Engine.Audio.ActiveVoices[0].Gain, 4);
    }

    [Fact]
    public void The_players_volume_outlasts_the_game_turning_the_master_off_and_on_and_groups_set_only_their_own()
    {
        var (host, source) = Scene(s => { s.Clip = Clip("drone", 5f); s.Loop = true; s.Group = AudioGroup.Music; });
        // This source keeps its default group, so the music volume must not touch it.
        var steps = host.World.Create("feet").AddComponent<AudioSource>();
        var audio = host.Engine.Audio;
        audio.PlayerVolume = 0.5f;
        audio.SetGroupVolume(AudioGroup.Music, 0.4f);
        source.Play();
        steps.PlayOneShot(Clip("step", 5f));
        // A rewarded video: the game silences the master and restores it to 1 afterwards.
        audio.MasterVolume = 0f;
        host.StepFrame();
        // Silenced voices stay active at zero gain, which lets them carry on when the master
        // returns.
        Assert.All(audio.ActiveVoices, v => Assert.Equal(0f, v.Gain));
        audio.MasterVolume = 1f;
        host.StepFrame();
        // Master 1 × player 0.5 × music group 0.4 gives 0.2; the step has no group cut and stays
        // at 0.5.
        Assert.Equal(0.2f, audio.ActiveVoices.Single(v => v.ClipName == "drone").Gain, 4);
        Assert.Equal(0.5f, audio.ActiveVoices.Single(v => v.ClipName == "step").Gain, 4);
    }

    [Fact]
    public void Volume_changes_reach_the_backend_while_a_sound_plays()
    {
        var (host, source) = Scene(s => s.Clip = Clip("drone", 5f));
        source.Play();
        // Lets the voice run a frame at full volume first, so the next frame has to deliver a
        // change to a sound already playing.
        host.StepFrame();
        source.Volume = 0.25f;
        host.StepFrame();
        var backend = (SilentAudioBackend)host.Engine.Audio.Backend;
        Assert.Equal(0.25f, backend.Voices.Values.Single().Gain);
    }

    [Fact]
    public void A_source_played_inside_a_build_and_hidden_before_it_was_created_falls_silent()
    {
        var host = new HeadlessHost(frameTime: Frame);
        AudioSource? source = null;
        host.Load("Test", w =>
        {
            var go = w.Create("speaker");
            source = go.AddComponent<AudioSource>(s => { s.Clip = Clip("drone", 5f); s.Loop = true; });
            source.Play(); // its creation waits for the end of the build
            go.SetActive(false);
        });
        host.StepFrame();
        // A looping clip does not end by itself, so an empty list shows that hiding the object
        // stopped it.
        Assert.Empty(host.Engine.Audio.ActiveVoices);
        Assert.False(source!.IsPlaying);
    }

    /// <summary>
    /// Footsteps start a one-shot every step, and ended one-shots are reused: a one-shot started after others
    /// ended on another, quieter source plays its own clip from its start at its own gain, as on a fresh host.
    /// </summary>
    [Fact]
    public void A_one_shot_after_others_ended_plays_like_the_first_one_ever()
    {
        // Plays the cry on a new host, after a run of ended footsteps if asked, and returns the
        // voices seen before each of five frames. The steps have a gain of 0.5 × 0.5 = 0.25, so
        // anything left over from a reused voice would show up beside the cry's full gain.
        static List<VoiceInfo> Cry(bool stepsFirst)
        {
            var host = new HeadlessHost(frameTime: Frame);
            AudioSource? feet = null, ghost = null;
            host.Load("Test", w =>
            {
                feet = w.Create("feet").AddComponent<AudioSource>(s => s.Volume = 0.5f);
                ghost = w.Create("ghost").AddComponent<AudioSource>();
            });
            if (stepsFirst)
            {
                for (int i = 0; i < 3; i++) { feet!.PlayOneShot(Clip("step", 0.3f), 0.5f); host.Step(0.2f); }
                // The last step has already had 0.2 s of its 0.3 s, so this ends every footstep
                // before the cry starts.
                host.Step(0.5f);
                Assert.Empty(host.Engine.Audio.ActiveVoices);
            }
            ghost!.PlayOneShot(Clip("cry", 0.35f));
            var heard = new List<VoiceInfo>();
            for (int i = 0; i < 5; i++) { heard.AddRange(host.Engine.Audio.ActiveVoices); host.StepFrame(); }
            return heard;
        }

        var fresh = Cry(stepsFirst: false);
        // Snapshots fall at 0, 0.1, 0.2, 0.3 and 0.4 s, and a 0.35 s cry is present in the first
        // four. The count also keeps the comparison below from passing on two empty lists.
        Assert.Equal(4, fresh.Count);
        Assert.Equal(fresh, Cry(stepsFirst: true));
    }

    [Fact]
    public void A_main_clip_cut_off_for_want_of_voices_stays_stopped_while_one_shots_go_on()
    {
        var host = new HeadlessHost(frameTime: Frame);
        var sources = new List<AudioSource>();
        AudioSource? feet = null;
        host.Load("Test", w =>
        {
            // One looping main clip for each available voice, so that the next sound finds none
            // free.
            for (int i = 0; i < AudioSystem.MaxVoices; i++)
                sources.Add(w.Create($"drone {i}").AddComponent<AudioSource>(s => { s.Clip = Clip("drone", 60f); s.Loop = true; }));
            feet = w.Create("feet").AddComponent<AudioSource>();
        });
        // Started in list order, which makes sources[0] the oldest voice.
        foreach (var s in sources) s.Play();
        // Every voice is taken by a main clip: the oldest one gives way to the footstep.
        feet!.PlayOneShot(Clip("step", 0.5f));
        host.StepFrame();
        Assert.Contains(host.Engine.Audio.ActiveVoices, v => v.ClipName == "step");
        Assert.False(sources[0].IsPlaying);

        // The 0.5 s footstep ends and frees a voice, yet the source that lost its place must not
        // start again by itself, and the others must be undisturbed.
        host.Step(1f);
        Assert.DoesNotContain(host.Engine.Audio.ActiveVoices, v => v.ClipName == "step");
        Assert.False(sources[0].IsPlaying);
        Assert.All(sources.Skip(1), s => Assert.True(s.IsPlaying));
    }
}
