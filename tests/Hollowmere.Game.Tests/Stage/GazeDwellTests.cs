/*
 * Checks the VR shutter that fires when a gaze rests on a target long enough. A target must first
 * be in view through See; ReportGaze then starts the dwell, frames advance it, and ReportGazeLeft
 * drops it. Marker[0] is visible while a dwell runs and Marker[1] shows its progress.
 */
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;
using Hollowmere.Game.Tests.Fixtures;

namespace Hollowmere.Game.Tests.Stage;

public class GazeDwellTests
{
    // Frames are 1/64 s: a ghost needs more than 0.05 s (4 frames), anything else more than 0.4 s (26 frames).
    [Theory]
    [InlineData(Tags.Obake, 3, false)]
    [InlineData(Tags.Obake, 4, true)]
    [InlineData(Tags.Hone, 25, false)]
    [InlineData(Tags.Hone, 26, true)]
    [InlineData(Tags.Nakama, 25, false)]
    [InlineData(Tags.Tobira, 26, true)]
    public void A_gaze_resting_on_a_target_fires_the_shutter_after_its_dwell(string tag, int frames, bool fired)
    {
        var f = StageFixture.Create(vr: true);
        var target = tag == Tags.Hone ? f.Bones[0] : tag == Tags.Obake ? f.Target(tag, "Ghost") : f.Companion("Hi", tag: tag);
        f.See(target);

        f.ReportGaze(target);
        f.StepFrames(frames);

        // Companions and doors with words open a conversation when shot, while ghosts and bones
        // are destroyed, so the proof of a shot depends on the tag.
        Assert.Equal(fired, target.Tag is Tags.Nakama or Tags.Tobira ? f.Messages[0].ActiveSelf : target.IsDestroyed);
        Assert.Equal(!fired, f.Marker[0].ActiveSelf);
    }

    [Fact]
    public void The_dwell_marker_fills_as_the_gaze_rests_and_empties_when_it_fires()
    {
        var f = StageFixture.Create(vr: true);
        var fill = f.Marker[1].GetComponent<Image>()!;
        f.See(f.Bones[0]);

        f.ReportGaze(f.Bones[0]);
        f.StepFrames(13);
        // 13 frames are 0.203 s, and 0.203 / 0.4 = 0.5078.
        Assert.Equal(0.5078f, fill.FillAmount, 3);

        f.StepFrames(13);
        Assert.Equal(0f, fill.FillAmount);
        Assert.Equal(1, f.Controller.BonesPhotographed);
    }

    [Fact]
    public void A_gaze_that_leaves_early_starts_over()
    {
        var f = StageFixture.Create(vr: true);
        f.See(f.Bones[0]);

        f.ReportGaze(f.Bones[0]);
        f.StepFrames(20);
        f.ReportGazeLeft();
        f.ReportGaze(f.Bones[0]);
        // The two rests add up to 40 frames, but neither reaches 26 alone; six more frames
        // complete the second.
        f.StepFrames(20);

        Assert.Equal(0, f.Controller.BonesPhotographed);
        f.StepFrames(6);
        Assert.Equal(1, f.Controller.BonesPhotographed);
    }

    [Fact]
    public void A_gaze_on_something_that_is_not_a_target_in_view_does_nothing()
    {
        var f = StageFixture.Create(vr: true);

        // See was not called, so the bone is not a target in view.
        f.ReportGaze(f.Bones[0]);
        f.Step(1f);

        Assert.False(f.Marker[0].ActiveSelf);
        Assert.False(f.Bones[0].IsDestroyed);
        Assert.Equal(0f, f.Shutter.Colour.A);
    }

    [Fact]
    public void A_gaze_shot_that_clears_the_stage_ends_the_frame_so_it_cannot_also_start_dying()
    {
        var f = StageFixture.Create(vr: true, bones: 1);
        f.See(f.Bones[0]);
        f.ReportGaze(f.Bones[0]);
        // One frame short of the shot, so the next frame both fires it and meets deadly danger.
        f.StepFrames(25);

        Data.deathtime = 3.5f;
        f.StepFrames(1);

        Assert.Equal(0f, f.Controller.ClearTimer);
        Assert.False(f.Shown(LoadingSlot.DeathBlack));
        // Unchanged danger shows that the frame ended before the decay, not only before the death
        // check.
        Assert.Equal(3.5f, Data.deathtime);
    }
}
