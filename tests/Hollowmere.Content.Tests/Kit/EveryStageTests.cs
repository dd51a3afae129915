using System.Numerics;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Kit;

/// <summary>Every stage the content registers, whoever built it, holds to what the stage kit promises.</summary>
public class EveryStageTests
{
    /// <summary>Every chapter that is built, in both display modes.</summary>
    public static IEnumerable<object[]> Stages()
    {
        foreach (var chapter in ChapterTable.Built)
            foreach (bool vr in new[] { false, true })
                yield return new object[] { chapter.Scene, vr };
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_stage_has_every_slot_filled_4_to_8_bones_16_distinct_sounds_and_plays_ten_seconds_without_a_fault(string scene, bool vr)
    {
        var h = StageHarness.Load(scene, vr);
        var c = h.Controller;
        Assert.Empty(c.SceneDataProblems());
        Assert.All(c.barrier, b => Assert.NotNull(b));
        Assert.All(c.audios, a => Assert.NotNull(a));
        Assert.Equal(SeClip.Count, c.ses.Select(s => s!.Name).Distinct().Count());
        Assert.NotNull(c.skeleton);
        Assert.InRange(c.BoneCount, 4, 8);
        Assert.Equal(c.BoneCount, c.Bones.Count);
        h.CloseTutorials();
        h.Step(10f);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_stage_is_what_its_chapter_row_says(string scene, bool vr)
    {
        var chapter = ChapterTable.ByScene(scene)!;
        var h = StageHarness.Load(scene, vr);
        var c = h.Controller;
        Assert.Equal(chapter.NextScene, c.nextScene);
        Assert.Equal(chapter.Look.Fog, h.Host.Engine.Rendering.Settings.FogColour);
        Assert.Equal(chapter.Look.FogDensity, h.Host.Engine.Rendering.Settings.FogDensity);
        Assert.Equal(SoundBank.Shared.DroneFor(chapter), c.audios[0]!.GetComponent<AudioSource>()!.Clip);
        // The hint button is there exactly where the radar fails; the first stage's slot 10 is the radar's call-out.
        Assert.Equal(chapter.ShowsHint, h.World.Objects.Any(o => o.Name == "HintButton" && !o.IsDestroyed));
        Assert.Equal(chapter.IsFirst ? "RadarCallout" : "RadarFault", c.loading[LoadingSlot.RadarFault]!.Name);
    }

    [Theory]
    [MemberData(nameof(Chapters))]
    public void A_player_who_has_just_arrived_and_stands_still_is_not_taken_in_the_first_twenty_seconds(string scene)
    {
        // A ghost that is awake from the start and charges from across the map takes a player who is still
        // finding the controls; the chapter's threats wait for the player to come to them.
        var h = StageHarness.Load(scene);
        h.CloseTutorials();
        for (int second = 0; second < 20; second++)
        {
            h.Step(1f);
            Assert.False(h.Controller.loading[LoadingSlot.DeathMenu]!.ActiveSelf, $"{scene}: taken {second + 1} s after arriving");
        }
    }

    /// <summary>Every built chapter once: the rules below read the scene as built, the same in either mode.</summary>
    public static IEnumerable<object[]> Chapters() => ChapterTable.Built.Select(c => new object[] { c.Scene });

    [Theory]
    [MemberData(nameof(Chapters))]
    public void Every_bone_lies_clear_of_anything_solid_so_a_gaze_resting_on_it_meets_the_bone(string scene)
    {
        // In VR mode a bone is photographed by resting the gaze on it. A bone sunk into a wall or a prop
        // still counts as in view (its own ray to the player starts inside the wall), but the gaze meets
        // the wall first, and the player stands there for ever.
        const float clearance = 0.8f;
        var h = StageHarness.Load(scene, vr: true);
        h.CloseTutorials();
        var physics = h.Host.Engine.Physics;
        Assert.All(h.Controller.Bones, bone =>
        {
            // Over the bone, where the gaze comes down to it, clear of the ground beneath.
            var above = bone.Transform.TransformPoint(bone.GetComponent<BoxCollider>()!.Center) + new Vector3(0, clearance, 0);
            var near = physics.OverlapSphere(above, clearance - 0.05f, LayerMask.AllExcept(1))
                .Where(c => !c.Transform.IsChildOf(bone.Transform) && !c.IsTrigger).Select(c => c.GameObject.Name).ToList();
            Assert.True(near.Count == 0, $"the bone at {bone.Transform.Position} touches {string.Join(", ", near)}");
        });
    }
}
