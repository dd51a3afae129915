/*
 * Checks three components that drive an AudioSource: NearSe sets its volume by the player's
 * distance, EnvironmentAudio makes it swell and fade between pauses, and MusicPause stops it while
 * the game is held. Each test builds an EnemyFixture scene with a source and the component under
 * test, then steps time and reads Volume or IsPlaying. The random swell is sampled frame by frame
 * and checked against ranges, since its exact values are drawn at run time.
 */
using System.Numerics;
using Hollowmere.Engine.Audio;
using Hollowmere.Game.Props;
using Hollowmere.Game.Tests.Enemies;

namespace Hollowmere.Game.Tests.Props;

/// <summary>Sounds shaped by distance, by an irregular swell, and by the hold of the game.</summary>
public class AmbientAudioTests
{
    /// <summary>
    /// One second of silent samples; the tests look at volume and playing state, so the content
    /// does not matter.
    /// </summary>
    private static AudioClip Hum() => new("hum", new short[22050]);

    /// <summary>
    /// Places the source at the origin, so the z passed to PutPlayer is the distance to it.
    /// sceneVolume is the volume the source has before NearSe touches it.
    /// </summary>
    private static (EnemyFixture Stage, AudioSource Source) Near(bool fadeout = true, float sceneVolume = 1f)
    {
        AudioSource? source = null;
        var stage = new EnemyFixture((_, w) =>
        {
            var go = w.Create("well");
            source = go.AddComponent<AudioSource>(a => { a.Clip = Hum(); a.Loop = true; a.Volume = sceneVolume; });
            go.AddComponent<NearSe>(n => n.fadeout = fadeout);
        });
        return (stage, source!);
    }

    /// <summary>
    /// The volume is 1 - distance / 20, held at zero beyond that: 5 m gives 1 - 0.25 = 0.75, and 30
    /// m gives 0 rather than -0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 0.75f)]
    [InlineData(20f, 0f)]
    [InlineData(30f, 0f)]
    public void A_near_sound_grows_linearly_louder_as_the_player_comes_closer(float distance, float volume)
    {
        var (stage, source) = Near();
        stage.PutPlayer(new Vector3(0, 0, distance));
        stage.StepFrames(1);
        Assert.True(source.IsPlaying);
        Assert.Equal(volume, source.Volume, 5);
    }

    [Fact]
    public void A_near_sound_without_fadeout_is_left_to_its_scene_settings()
    {
        var (stage, source) = Near(fadeout: false, sceneVolume: 0.6f);
        stage.StepFrames(3);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.6f, source.Volume);
    }

    [Fact]
    public void A_near_sound_that_has_ended_keeps_its_last_volume()
    {
        var (stage, source) = Near();
        source.Loop = false;
        source.Clip = new AudioClip("drip", new short[2205]); // a tenth of a second, once
        source.Play();
        // At 5 m the volume becomes 0.75 while the clip still plays. The 0.2 s step then outlasts
        // the 0.1 s clip, and moving the player to the source would raise the volume to 1 if it
        // were still being updated.
        stage.PutPlayer(new Vector3(0, 0, 5));
        stage.StepFrames(1);
        stage.Step(0.2f);
        Assert.False(source.IsPlaying);
        stage.PutPlayer(Vector3.Zero);
        stage.StepFrames(2);
        Assert.Equal(0.75f, source.Volume, 5);
    }

    [Fact]
    public void An_ambient_sound_is_silent_for_its_pause_then_swells_to_full_and_dies_away_into_a_new_pause()
    {
        AudioSource? source = null;
        var stage = new EnemyFixture((_, w) =>
        {
            var go = w.Create("wind");
            source = go.AddComponent<AudioSource>(a => { a.Clip = Hum(); a.PlayOnCreate = true; });
            // The negative range gives a pause of 4 to 8 seconds: the volume counts as silent
            // until the drawn time has passed.
            go.AddComponent<EnvironmentAudio>(e => { e.delaytime = new Vector2(-8, -4); e.audiospeed = 1; });
        });

        var volumes = new List<float>();
        // Forty seconds leave room for the longest pause of 8 s, the longest swell of 10 s and the
        // start of the next pause.
        while (stage.Now < 40) { stage.StepFrames(1); volumes.Add(source!.Volume); }

        int firstSound = volumes.FindIndex(v => v > 0);
        Assert.InRange(firstSound * EnemyFixture.Frame, 4f - EnemyFixture.Frame, 8f + EnemyFixture.Frame);
        // Looks for exactly 1, so the swell has to be capped at full volume. If it never gets
        // there IndexOf gives -1, and the next assertion fails.
        int peak = volumes.IndexOf(1f);
        Assert.True(peak > firstSound);
        int silentAgain = volumes.FindIndex(peak, v => v == 0);
        float swell = (silentAgain - firstSound) * EnemyFixture.Frame;
        // Up and down together cover a volume change of 2: at 0.4 per second that takes 5 s, at
        // 0.2 per second 10 s.
        Assert.InRange(swell, 5f - 0.1f, 10f + 0.1f); // 0.2 to 0.4 per second, up and down

        // Each frame moves the volume by 0.2 or 0.4 per second, never more.
        for (int i = firstSound + 1; i < peak; i++)
            Assert.InRange(volumes[i] - volumes[i - 1], 0.2f * EnemyFixture.Frame - 1e-6f, 0.4f * EnemyFixture.Frame + 1e-6f);
        // The new pause lasts at least 4 s.
        Assert.All(volumes.Skip(silentAgain).Take((int)(4 / EnemyFixture.Frame) - 1), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void An_ambient_sound_without_pauses_jumps_to_its_drawn_volume_after_each_fall()
    {
        AudioSource? source = null;
        var stage = new EnemyFixture((_, w) =>
        {
            var go = w.Create("hum");
            source = go.AddComponent<AudioSource>(a => a.Clip = Hum());
            // Equal ends leave 0.5 as the one value that can be drawn, so the height of the jump
            // back is known.
            go.AddComponent<EnvironmentAudio>(e => { e.delaytime = new Vector2(0.5f, 0.5f); e.audiospeed = 2; });
        });

        // last starts at the drawn volume, so a first reading of 0.5 does not count as a jump. A
        // fall that ends at 0.04, for example, gives a jump of 0.46.
        float min = 1, jump = 0, last = 0.5f;
        while (stage.Now < 10)
        {
            stage.StepFrames(1);
            min = Math.Min(min, source!.Volume);
            jump = Math.Max(jump, source.Volume - last);
            last = source.Volume;
        }
        Assert.True(min > 0, "never silent");
        Assert.InRange(jump, 0.44f, 0.5f); // from the bottom of a fall straight back to 0.5
    }
    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a sound that was not playing when the hold began starts when it ends
    public void Music_pauses_once_while_the_game_is_held_and_plays_again_on_release(bool playingBefore)
    {
        AudioSource? source = null;
        var stage = new EnemyFixture((_, w) =>
        {
            var go = w.Create("music");
            source = go.AddComponent<AudioSource>(a => { a.Clip = Hum(); a.Loop = true; });
            go.AddComponent<MusicPause>();
        });
        if (playingBefore) source!.Play();
        stage.StepFrames(2);
        Assert.Equal(playingBefore, source!.IsPlaying);

        EnemyFixture.Hold(true);
        stage.StepFrames(1);
        Assert.False(source.IsPlaying);
        source.Play(); // something else starts it mid-hold: the hold does not pause it a second time
        stage.StepFrames(5);
        Assert.True(source.IsPlaying);

        // Paused by hand so that the source is silent when the hold ends; playing afterwards can
        // then be put down to the release.
        source.Pause();
        EnemyFixture.Hold(false);
        stage.StepFrames(1);
        Assert.True(source.IsPlaying);
    }
}
