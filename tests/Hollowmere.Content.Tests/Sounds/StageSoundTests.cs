/*
 * Loads built stages and the home screen in a StageHarness, steps game time and checks which
 * sounds start, pause, resume and are audible. What is heard is read either from a StartLog put in
 * as the audio device by Listen, or from the engine's own ActiveVoices, which also names the
 * source object. Tutorials are closed before a test that needs the stage running. The game's state
 * in Data and MainController is static and outlives a test, so these tests rely on running one at
 * a time.
 */
using Hollowmere.Content.Sounds;
using Hollowmere.Content.Tests.Kit;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Input;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Home;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Sounds;

/// <summary>What a player hears in the stages the content builds: held, varied, spaced, placed.</summary>
public class StageSoundTests
{
    /// <summary>A device that keeps what it plays (as the silent one does) and notes every start.</summary>
    private sealed class StartLog : IAudioBackend
    {
        private readonly SilentAudioBackend inner = new();
        /// <summary>
        /// Clip names in the order they were started. Repeats are kept, which the footstep test
        /// needs.
        /// </summary>
        public List<string> Starts { get; } = new();
        public IReadOnlyDictionary<int, SilentAudioBackend.SilentVoice> Voices => inner.Voices;
        public int Start(AudioClip clip, float offsetSeconds, bool loop, VoiceMix mix)
        {
            Starts.Add(clip.Name);
            return inner.Start(clip, offsetSeconds, loop, mix);
        }
        public void Stop(int voice) => inner.Stop(voice);
        public void SetPaused(int voice, bool paused) => inner.SetPaused(voice, paused);
        public void SetMix(int voice, VoiceMix mix) => inner.SetMix(voice, mix);
        public void SetLoop(int voice, bool loop) => inner.SetLoop(voice, loop);
        public void Update() { }
    }

    /// <summary>
    /// Sounds already playing enter the new log through Start, so Starts can hold names from before
    /// the test's own action. Clear it first where only later starts may count.
    /// </summary>
    private static StartLog Listen(StageHarness h)
    {
        var log = new StartLog();
        h.Host.Engine.Audio.Backend = log; // every sound playing moves over to it
        return log;
    }

    public static IEnumerable<object[]> Stages() => ChapterTable.Built.Select(c => new object[] { c.Scene });

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_pause_menu_holds_every_sound_of_the_stage_and_continue_lets_them_all_go_on(string scene)
    {
        var h = StageHarness.Load(scene);
        h.CloseTutorials();
        h.Step(2f);
        var log = Listen(h);
        // Something must be audible before the pause, or the checks below would pass on an empty
        // set.
        Assert.Contains(log.Voices.Values, v => !v.Paused && v.Gain > 0f);
        // The voice ids are fixed in a list before the pause, so the same voices can be looked up
        // again after Continue.
        var playing = log.Voices.Keys.Where(id => !log.Voices[id].Paused).ToList();

        h.Input.PressKey(KeyNames.Escape);
        h.Step(1f);
        var sounding = log.Voices.Values.Where(v => !v.Paused).Select(v => v.Clip.Name).ToList();
        // Only the menu's own click may sound during the pause. An empty list passes too, since
        // the click may have ended by now.
        Assert.All(sounding, name => Assert.Equal(SoundNames.Click, name));

        h.Input.PressKey(KeyNames.Escape); // Continue
        h.Step(0.2f);
        // Voices that are gone from the device are left out; those still there must be running
        // again.
        Assert.All(playing.Where(log.Voices.ContainsKey), id => Assert.False(log.Voices[id].Paused, log.Voices[id].Clip.Name));
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_death_holds_the_sounds_of_the_hunt_under_the_sting_and_a_revive_lets_them_go_on(string scene)
    {
        var h = StageHarness.Load(scene);
        h.CloseTutorials();
        var audio = h.Host.Engine.Audio;
        // The ghost that took the player hums beside the body, held there.
        var c = h.Controller;
        var ghost = h.World.Instantiate(c.prefabs[PrefabSlot.RoamingGhost]!, h.Player.Transform.Position + new System.Numerics.Vector3(0, 0.5f, 1.5f),
            System.Numerics.Quaternion.Identity);
        ghost.Name = "Beside the body";
        // With its behaviour switched off the ghost stays where it was placed, so its hum does not
        // fade by its moving away.
        ghost.GetComponent<Obake>()!.Enabled = false;
        h.Step(1f);
        // Shows that the hum is audible before the death; otherwise its silence afterwards would
        // prove nothing.
        Assert.Contains(audio.ActiveVoices, v => v.SourceName == ghost.Name && !v.Paused && v.Gain > 0.1f);
        // Sounds are remembered by source and clip name, to be matched after the revive. The ghost
        // beside the body is left out, as it need not hum on.
        var going = audio.ActiveVoices.Where(v => !v.OneShot && !v.Paused && v.SourceName != ghost.Name).Select(v => (v.SourceName, v.ClipName)).ToHashSet();
        var log = Listen(h);

        // The hunt's sounds: every voice, a ghost's hum wherever it is placed, a heartbeat.
        var hunt = h.World.Objects.Where(o => o.GetComponents<AudioSource>().Any(a => a.Group == AudioGroup.Voices
            || a.Clip?.Name is SoundNames.GhostHum or SoundNames.Heartbeat)).Select(o => o.Name).ToHashSet();

        // Setting the static death timer brings the death about directly, without a ghost having
        // to catch the player.
        Data.deathtime = 3.5f;
        // The steps add up, so the checks fall 0.2, 1.7 and 3.2 seconds after the death is set.
        foreach (float seconds in new[] { 0.2f, 1.5f, 1.5f })
        {
            h.Step(seconds);
            // One-shots such as the sting are not counted, and a gain of 0.01 or less passes as
            // unheard, so a hunt sound may be either paused or faded out.
            var heard = audio.ActiveVoices.Where(v => !v.Paused && !v.OneShot && v.Gain > 0.01f && hunt.Contains(v.SourceName)).ToList();
            Assert.All(heard, v => Assert.Fail($"{scene}: {v.ClipName} on {v.SourceName} plays on over the death"));
            Assert.Contains(audio.ActiveVoices, v => !v.Paused && v.Loop && v.Gain > 0.01f); // the stage's own bed
        }
        Assert.True(c.loading[LoadingSlot.DeathMenu]!.ActiveSelf, "the death menu is up");
        // The log is asked rather than the active voices, because a start stays noted after the
        // sting has ended.
        Assert.Contains(log.Starts, name => name.StartsWith(SoundNames.DeathSting, StringComparison.Ordinal));

        h.Input.Use("DeathMenu Revive (video)");
        // Waits at most 20 rounds of half a second, 10 seconds of game time, so a video that does
        // not close cannot hang the test.
        for (int i = 0; i < 20 && Data.invalidvr; i++)
        {
            h.Step(0.5f);
            h.Input.PressKey(KeyNames.Escape); // closes the video once it may be closed
        }
        h.Step(1.5f);
        // Catches a revive that did not finish, including the case where the loop above ran out.
        Assert.False(MainController.waitmode);
        var after = audio.ActiveVoices.Where(v => !v.OneShot && !v.Paused).Select(v => (v.SourceName, v.ClipName)).ToHashSet();
        // A sound whose voice no longer exists is not required; one that still exists must be
        // running and not left paused.
        Assert.All(going.Where(g => audio.ActiveVoices.Any(v => (v.SourceName, v.ClipName) == g)), g => Assert.Contains(g, after));
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_sound_a_stage_loops_either_joins_seamlessly_or_comes_back_after_a_silence(string scene)
    {
        var h = StageHarness.Load(scene);
        var looped = h.World.Objects.Select(o => o.GetComponent<AudioSource>()).OfType<AudioSource>()
            .Where(a => a.Loop && a.Clip is not null).Select(a => a.Clip!).Distinct();
        // A clip passes if it is registered as seamless, or if its spacing puts a silence between
        // repeats.
        Assert.All(looped, clip => Assert.True(SoundBank.Loops.Contains(clip.Name) || clip.Spacing.Max > 0f,
            $"{clip.Name} is a short event looped back to back"));
    }

    [Fact]
    public void Walking_the_forest_never_plays_the_same_footstep_twice_running()
    {
        var h = StageHarness.Load(SceneNames.Forest);
        h.CloseTutorials();
        var log = Listen(h);
        // A finger held on the open screen walks, as the mouse button does.
        var screen = h.Host.Engine.Rendering.ScreenSize;
        // The finger stays down across the steps below until it is released, so the walk goes on
        // without further input.
        h.Host.Engine.Input.PressFinger(0, new System.Numerics.Vector2(screen.X * 0.5f, screen.Y * 0.45f));
        h.Step(2.5f); // before the first ghost comes near and its tutorial holds the walk
        h.Host.Engine.Input.ReleaseFinger(0);
        var steps = log.Starts.Where(n => n.StartsWith("step", StringComparison.Ordinal)).ToList();
        // From 4 to 8 steps in 2.5 seconds. The lower bound also makes sure there are enough steps
        // for the variety checks that follow.
        Assert.InRange(steps.Count, 4, 8);
        Assert.True(steps.Distinct().Count() >= 3, string.Join(", ", steps));
        for (int i = 1; i < steps.Count; i++) Assert.NotEqual(steps[i - 1], steps[i]);
    }

    [Fact]
    public void The_forest_wind_is_placed_along_the_path_not_stacked_in_the_middle_of_the_head()
    {
        var h = StageHarness.Load(SceneNames.Forest);
        h.Step(1f);
        var winds = h.Host.Engine.Audio.ActiveVoices.Where(v => v.ClipName == SoundNames.Wind).ToList();
        Assert.True(winds.Count >= 3);
        // Each at its own point of the loop, and only the nearest are heard at the start.
        Assert.Equal(winds.Count, winds.Select(v => Math.Round(v.Position, 1)).Distinct().Count());
        // Positions are compared to a tenth, so winds at 2.31 and 2.34 would count as the same
        // point and fail above. Here at most two may be audible.
        Assert.InRange(winds.Count(v => v.Gain > 0.05f), 0, 2);
        // The gains are summed, so several winds that are each quiet enough still fail if together
        // they pass 0.8.
        Assert.InRange(winds.Sum(v => v.Gain), 0f, 0.8f);
    }

    [Fact]
    public void The_home_screen_has_a_bed_and_its_buttons_click()
    {
        // Clears static run state left by an earlier test, and must come before the home screen is
        // loaded.
        Data.ResetForNewRun();
        var h = StageHarness.Load(SceneNames.Select);
        var log = Listen(h);
        h.Step(0.5f);
        Assert.Contains(log.Voices.Values, v => v.Loop && !v.Paused && v.Gain > 0.05f);

        // Single fails the test unless exactly one object carries the controller.
        var home = h.World.Objects.Select(o => o.GetComponent<HomeController>()).Single(c => c is not null)!;
        if (home.loading[17].ActiveSelf) h.Input.PressKey(KeyNames.Escape); // the first-start panel, itself a button
        h.Step(0.5f);
        // Closing the panel may click as well, so the log is emptied to let only the tap below
        // satisfy the check.
        log.Starts.Clear();
        h.Input.Tap(home.homeobj[2]);
        Assert.Contains(SoundNames.Click, log.Starts);
    }
}
