/*
 * Checks how the stage's frame loop handles danger, death, ghost noise and roaming ghosts. Tests
 * build a stage with StageFixture.Create, then set the static Data.deathtime or report ghosts in
 * range, advance the clock with Step, StepFrames or StepTo, and read the overlays and noise.
 * Values put into Data come after Create and before the step under test, because a free frame
 * already lowers the danger by its own length.
 */
using System.Numerics;
using Hollowmere.Engine.Ads;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;
using Hollowmere.Game.Tests.Fixtures;

namespace Hollowmere.Game.Tests.Stage;

public class FrameLoopTests
{
    private const float Frame = StageFixture.Frame;

    /// <summary>
    /// Needs both signs, because waitmode is also true during a pause or a conversation, when
    /// nobody is dying.
    /// </summary>
    private static bool Dying(StageFixture f) => MainController.waitmode && f.Shown(LoadingSlot.DeathBlack);

    [Theory]
    [InlineData(3f, false)]          // exactly 3 after the frame's decay is not deadly
    [InlineData(3.001f, true)]
    [InlineData(2.5f, false)]
    [InlineData(10f, true)]
    public void Death_begins_only_above_a_danger_of_3(float afterDecay, bool dies)
    {
        var f = StageFixture.Create();
        // One frame takes Frame off the danger before it is judged, so adding Frame here makes the
        // judged value afterDecay: 3 + 1/64 decays to exactly 3, which does not kill.
        Data.deathtime = afterDecay + Frame;

        f.StepFrames(1);

        Assert.Equal(dies, Dying(f));
        if (dies) Assert.Equal(0f, Data.deathtime);
        else Assert.Equal(afterDecay, Data.deathtime, 4);
    }

    [Fact]
    public void Standing_in_a_damage_area_kills_after_6_seconds()
    {
        // The source has to outrun the decay of one per second. Danger stands at about 3 after 6
        // seconds, a net gain of roughly 0.5 per second.
        var f = StageFixture.Create(more: (_, w) => w.Create("DamageArea").AddComponent<DangerSource>());
        double start = f.Now;

        f.StepTo(start + 6.0);
        Assert.False(Dying(f));
        // The red overlay's alpha is a fifth of the danger, so 0.6 means danger 3, right at the
        // limit that must still be exceeded.
        Assert.Equal(0.6f, StageFixture.ColourOf(f.Loading[LoadingSlot.DangerRed]).A, 2);

        f.StepFrames(2);
        Assert.True(Dying(f));
    }

    [Fact]
    public void While_the_game_is_held_danger_neither_decays_nor_kills_and_the_first_free_frame_decides()
    {
        var f = StageFixture.Create();
        f.Controller.Pause();
        Data.deathtime = 2.9f;
        // Added during the pause: it keeps adding danger while the loop neither lowers nor judges
        // it, so 2.9 climbs past 3.9 without a death.
        var hazard = f.World.Create("DamageArea").AddComponent<DangerSource>();

        f.Step(1f);
        Assert.False(Dying(f));
        Assert.True(Data.deathtime > 3.9f);

        // With the source off, only the danger gathered during the hold can cause the death; one
        // frame of decay cannot bring it back under 3.
        hazard.GameObject.SetActive(false);
        f.Controller.Restart();
        f.StepFrames(1);
        Assert.True(Dying(f));
    }

    [Fact]
    public void Danger_decays_by_one_per_second_and_never_below_zero()
    {
        var f = StageFixture.Create();
        Data.deathtime = 1f;

        f.Step(0.5f);
        Assert.Equal(0.5f, Data.deathtime, 3);
        Assert.Equal(0.1f, StageFixture.ColourOf(f.Loading[LoadingSlot.DangerRed]).A, 2);

        f.Step(1f);
        // Danger was 0.5 and a full second passes, so an unclamped decay would give -0.5.
        Assert.Equal(0f, Data.deathtime);
    }

    public enum Hold { Conversation, ClearTimer, ReviveTimer }

    [Theory]
    [InlineData(Hold.Conversation, true)]
    [InlineData(Hold.ReviveTimer, true)]
    [InlineData(Hold.ClearTimer, false)]
    public void Each_hold_stops_the_loop_at_its_own_step(Hold hold, bool lineAdvances)
    {
        // A VR conversation line 0.5 s from running out.
        var f = StageFixture.Create(vr: true);
        f.Controller.Kaiwa("one,two", "");
        f.Step(2f);
        if (hold == Hold.ClearTimer) f.Script(Operations.Ending);
        // Arranged through the operation itself: no death menu is up for a player to press.
        if (hold == Hold.ReviveTimer) { f.Controller.Revive(); f.VideoReports(RewardedVideoState.Closed); }
        // Set once the hold is in place, so nothing done while arranging the hold can have changed
        // it.
        Data.deathtime = 2f;

        // The line has 0.5 s left, so 0.75 s reaches the next line wherever the conversation timer
        // still runs.
        f.Step(0.75f);

        // The clear timer holds the conversation timer too; every hold keeps the danger where it was.
        Assert.Equal(lineAdvances ? "two" : "one", StageFixture.TextOf(f.Messages[1]));
        Assert.Equal(2f, Data.deathtime);
    }

    [Theory]
    [InlineData(false, 2, false)]
    [InlineData(true, 2, true)]
    [InlineData(false, 12, true)]
    [InlineData(false, 13, true)]
    public void Ghosts_switched_off_and_the_final_stage_have_no_ghost_noise_but_danger_still_shows(bool ghostsOff, int nextScene, bool quiet)
    {
        var f = StageFixture.Create(nextScene);
        Data.obakeoff = ghostsOff;
        f.GhostRange(true);
        Data.deathtime = 2f;

        f.StepFrames(3);

        Assert.Equal(quiet, f.Noise.IntensityMultiplier == 0f);
        // Three frames leave 2 - 3/64, about 1.95, which a fifth turns into an alpha near 0.39.
        Assert.True(StageFixture.ColourOf(f.Loading[LoadingSlot.DangerRed]).A > 0.35f);
    }

    [Fact]
    public void Ghost_noise_grains_the_picture_while_a_ghost_is_near_and_stops_when_it_leaves()
    {
        var f = StageFixture.Create();
        f.GhostRange(true);

        var noise = new List<float>();
        for (int i = 0; i < 10; i++) { f.StepFrames(1); noise.Add(f.Noise.IntensityMultiplier); }
        Assert.All(noise, n => Assert.InRange(n, 3f, 6f));
        // The strength must change from frame to frame; a constant value inside the range would
        // pass the check above but fail here.
        Assert.True(noise.Distinct().Count() > 1);

        f.GhostRange(false);
        f.StepFrames(1);
        Assert.Equal(0f, f.Noise.IntensityMultiplier);
    }

    [Fact]
    public void In_VR_mode_the_ghost_noise_is_an_overlay()
    {
        var f = StageFixture.Create(vr: true);
        f.GhostRange(true);
        f.StepFrames(1);
        Assert.True(f.Shown(LoadingSlot.GhostNoise));

        f.GhostRange(false);
        f.StepFrames(1);
        Assert.False(f.Shown(LoadingSlot.GhostNoise));
    }

    [Fact]
    public void The_first_roaming_ghost_comes_after_15_seconds_of_free_play_then_every_25()
    {
        var f = StageFixture.Create();
        f.Player.Transform.Position = new Vector3(100, 0, -50);
        double start = f.Now - Frame;   // the timer started with the first frame

        f.StepTo(start + 15.0);
        Assert.Equal(0, f.Count("RoamingGhost"));
        f.StepFrames(2);
        Assert.Equal(1, f.Count("RoamingGhost"));

        // 15 + 25 = 40 seconds. The count is read just before and two frames after each due time,
        // so a ghost that is early or late fails.
        f.StepTo(start + 40.0);
        Assert.Equal(1, f.Count("RoamingGhost"));
        f.StepFrames(2);
        Assert.Equal(2, f.Count("RoamingGhost"));

        foreach (var ghost in f.World.Objects.Where(o => o.Name == "RoamingGhost"))
        {
            var p = ghost.Transform.Position;
            Assert.Equal(3f, p.Y);
            // Distances are taken on each axis from the player at X 100 and Z -50, so a ghost may
            // stand on either side but not within 10 on either axis.
            Assert.InRange(MathF.Abs(p.X - 100), 10, 34);
            Assert.InRange(MathF.Abs(p.Z + 50), 10, 34);
            Assert.Equal(Tags.Obake, ghost.Tag);
        }
    }

    [Theory]
    [InlineData(12)]
    [InlineData(13)]
    public void The_final_stage_and_its_epilogue_have_no_roaming_ghosts(int nextScene)
    {
        var f = StageFixture.Create(nextScene);
        // Sixty seconds would bring two ghosts elsewhere, at 15 and at 40.
        f.Step(60f);
        Assert.Equal(0, f.Count("RoamingGhost"));
    }
}
