/*
 * Checks what one press of the camera does to the targets in view, and how targets, their markers
 * and the count of ghosts in range stay in step. Most tests put targets in view with See or
 * SeeKinds, tap CameraButton and step a frame before they read the result. A shot takes bones,
 * ghosts and doors away, starts conversations, sends hits to the witch and clears the stage with
 * its last bone. ClearTimer is -1 until the stage is cleared and 0 or more from then on.
 */
using System.Numerics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;
using Hollowmere.Game.Tests.Fixtures;

namespace Hollowmere.Game.Tests.Stage;

public class ShutterTests
{
    /// <summary>Records the hits the witch receives.</summary>
    private sealed class WitchRecorder : Behaviour
    {
        public List<Vector3> Hits { get; } = new();

        /// <summary>
        /// Private and not called in this class, so the engine has to find it by name; renaming it
        /// would leave Hits empty.
        /// </summary>
        private void Damaged(Vector3 at) => Hits.Add(at);
    }

    /// <summary>Puts targets of the named kinds in view, in order.</summary>
    private static List<GameObject> SeeKinds(StageFixture f, string kinds)
    {
        var seen = new List<GameObject>();
        // Each "bone" takes the next bone of the stage, so the stage needs at least as many bones
        // as the text names. A second call starts again from the first.
        int bone = 0;
        foreach (var kind in kinds.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            seen.Add(kind switch
            {
                "bone" => f.Bones[bone++],
                "ghost" => f.Target(Tags.Obake, "Ghost"),
                "witch" => f.Target(Tags.Obake, ObjectNames.Witch, new Vector3(1, 2, 3)),
                "tesita" => f.Target(Tags.Obake, ObjectNames.Tesita),
                "talker" => f.Companion("Hello,Bye", "こんにちは,さようなら"),
                "actor" => f.Companion(""),
                "idler" => f.Companion("", acts: false),
                "door" => f.Companion("", tag: Tags.Tobira),
                "other" => f.Target("Untagged", "Lantern"),
                _ => throw new ArgumentException(kind),
            });
        }
        f.See(seen.ToArray());
        return seen;
    }

    [Theory]
    // kinds in view, bones in stage → bones counted, targets left, conversation, cleared, ghosts-in-range change
    [InlineData("bone bone bone ghost", 4, 3, 0, false, false, -1)]
    [InlineData("bone talker ghost", 4, 1, 1, true, false, -1)]
    [InlineData("talker bone bone bone bone", 4, 4, 1, false, true, 0)]   // the last bone wins over the companion
    [InlineData("witch tesita ghost", 2, 0, 0, false, false, -3)]
    [InlineData("door ghost", 2, 0, 0, false, false, -1)]                // a door without words acts and goes
    [InlineData("idler", 2, 0, 1, false, false, 0)]                     // no words, no actions: it stays
    [InlineData("other", 2, 0, 0, false, false, 0)]
    [InlineData("ghost", 0, 0, 0, false, true, -1)]                     // no bones at all: any target clears
    public void A_shot_acts_on_every_target_in_view_at_once(string kinds, int bones, int counted, int left, bool talking, bool cleared, int rangeChange)
    {
        // Stage 4 has none of the special rules that the witch stages and the epilogue add.
        var f = StageFixture.Create(nextScene: 4, bones: bones);
        var seen = SeeKinds(f, kinds);

        f.Input.Tap("CameraButton");
        f.StepFrames(1);

        Assert.Equal(counted, f.Controller.BonesPhotographed);
        Assert.Equal(counted.ToString(), StageFixture.TextOf(f.CountText[1]));
        Assert.Equal(left, f.Controller.TargetsInView.Count);
        Assert.Equal(0, f.MarkersOnScreen);
        Assert.Equal(talking, f.Messages[0].ActiveSelf);
        Assert.Equal(cleared, f.Controller.ClearTimer >= 0);
        Assert.Equal(talking || cleared, MainController.waitmode);
        // No ghost was reported in range, so the count starts at 0 and each ghost photographed
        // takes one off: "witch tesita ghost" ends at -3.
        Assert.Equal(rangeChange, f.Controller.GhostsInRange);
        foreach (var target in seen)
        {
            // The && binds first: a target stays if it is still listed, or if it is a companion
            // and the stage was cleared. Everything else must be gone.
            bool stays = f.Controller.TargetsInView.Contains(target) || target.Tag == Tags.Nakama && cleared;
            Assert.Equal(!stays, target.IsDestroyed);
        }
    }

    [Theory]
    // kind reported twice, bones in stage → bones counted, cleared, ghosts-in-range change, talking
    [InlineData("bone", 1, 1, true, 0, false)]
    [InlineData("ghost", 2, 0, false, -1, false)]
    [InlineData("talker", 2, 0, false, 0, true)]
    public void A_target_reported_twice_is_one_target_with_one_marker(string kind, int bones, int counted, bool cleared, int rangeChange, bool talking)
    {
        var f = StageFixture.Create(nextScene: 4, bones: bones);
        var seen = SeeKinds(f, kind);
        // SeeKinds has already reported the target once; this is the second report.
        f.See(seen.ToArray());
        f.StepFrames(1);

        Assert.Equal(seen, f.Controller.TargetsInView);
        Assert.Equal(1, f.MarkersOnScreen);

        f.Input.Tap("CameraButton");
        f.StepFrames(1);

        Assert.Equal(counted, f.Controller.BonesPhotographed);
        Assert.Equal(cleared, f.Controller.ClearTimer >= 0);
        // A target listed twice would take two off the count for one ghost, giving -2, and would
        // count one bone twice.
        Assert.Equal(rangeChange, f.Controller.GhostsInRange);
        Assert.Equal(talking, f.Messages[0].ActiveSelf);
        Assert.Equal(0, f.MarkersOnScreen);
    }

    [Fact]
    public void A_photographed_bone_takes_its_radar_pointer_with_it_and_the_others_stay_in_place()
    {
        var f = StageFixture.Create(bones: 3);
        // Copied before the shot, so the pointers can still be examined whatever becomes of the
        // controller's list.
        var pointers = f.Controller.RadarPointers.ToList();

        f.See(f.Bones[1]);
        f.Input.Tap("CameraButton");
        f.StepFrames(1);

        Assert.Equal(new[] { false, true, false }, pointers.Select(p => p!.IsDestroyed));
        // The photographed bone keeps its place in the list, so the positions of the other bones
        // do not shift.
        Assert.Equal(3, f.Controller.Bones.Count);
    }

    [Fact]
    public void The_last_bone_holds_the_game_and_fades_to_black_hiding_the_play_controls()
    {
        var f = StageFixture.Create(bones: 1);
        f.See(f.Bones[0]);

        f.Input.Tap("CameraButton");
        Assert.True(MainController.waitmode);
        Assert.False(f.Shown(LoadingSlot.PlayControls));
        Assert.True(f.Shown(LoadingSlot.BlackFade));

        f.Step(1f);
        // After one second the fade is under way but unfinished; a little over two seconds in
        // total must bring it to full black.
        Assert.InRange(StageFixture.ColourOf(f.Loading[LoadingSlot.BlackFade]).A, 0.5f, 0.999f);
        f.Step(1.05f);
        Assert.Equal(1f, StageFixture.ColourOf(f.Loading[LoadingSlot.BlackFade]).A);
    }

    [Fact]
    public void A_shot_with_nothing_in_view_flashes_but_never_clears_even_a_stage_without_bones()
    {
        // With no bones to find, any photographed target would clear this stage, so the empty view
        // is the only thing that prevents it.
        var f = StageFixture.Create(bones: 0);

        f.Input.Tap("CameraButton");
        f.StepFrames(1);
        // One frame after the tap the flash is already fading, and 0.05 s later it must be gone
        // completely.
        Assert.InRange(f.Shutter.Colour.A, 0.01f, 0.99f);
        f.Step(0.05f);

        Assert.Equal(0f, f.Shutter.Colour.A);
        Assert.Equal(-1f, f.Controller.ClearTimer);
        Assert.False(MainController.waitmode);
    }

    [Fact]
    public void The_shutter_does_nothing_while_the_game_is_held()
    {
        var f = StageFixture.Create();
        f.See(f.Bones[0]);
        f.Controller.Pause();

        f.Input.Tap("CameraButton");
        f.StepFrames(1);

        Assert.Equal(0, f.Controller.BonesPhotographed);
        Assert.False(f.Bones[0].IsDestroyed);
    }

    [Fact]
    public void The_witch_image_sends_one_hit_with_its_position_to_the_witch()
    {
        // Filled in by the callback, which Create runs before the recorder is read.
        WitchRecorder witch = null!;
        var f = StageFixture.Create(nextScene: 11, more: (_, w) =>
        {
            var go = w.Create("TheWitch");
            go.Tag = Tags.Witch;
            witch = go.AddComponent<WitchRecorder>();
        });
        // This is the image the player photographs, a different object from the recorder tagged
        // Witch. The hit must carry the image's position, (1, 2, 3).
        SeeKinds(f, "witch");

        f.Input.Tap("CameraButton");
        f.StepFrames(1);

        Assert.Equal(new[] { new Vector3(1, 2, 3) }, witch.Hits);
        Assert.Equal(1, f.Count("WitchEffect"));
    }

    [Theory]
    [InlineData(nameof(WitchBattle))]
    [InlineData(nameof(WitchArmBattle))]
    public void The_third_witch_image_ends_the_battle_though_the_walking_witch_was_made_first(string battle)
    {
        // Both are tagged "Witch"; the walker comes first in the scene, as the tester met it.
        GameObject end = null!;
        // The walker is made first on purpose: sending the hit only to the first object tagged
        // Witch would miss the battle, and it would never end.
        var f = StageFixture.Create(nextScene: 11, more: (_, w) =>
        {
            var walker = w.Create("WalkingWitch");
            walker.Tag = Tags.Witch;
            walker.AddComponent<Move>();

            var holder = w.Create("Battle");
            holder.Tag = Tags.Witch;
            end = w.Create("BattleEnd");
            end.SetActive(false);
            if (battle == nameof(WitchBattle))
            {
                var figures = new EnemySlot[10];
                figures[3] = end;   // shown where the third hit struck
                holder.AddComponent<WitchBattle>(b => b.enemies = figures);
            }
            else
            {
                // This battle shows its third entry, index 2, on the third hit, whereas the other
                // one uses index 3.
                holder.AddComponent<WitchArmBattle>(b => b.objs = [null, null, end, null, null]);
            }
        });

        for (int hit = 1; hit <= 3; hit++)
        {
            // Checked before each hit, so a battle that ends after one or two hits fails here.
            Assert.False(end.ActiveSelf, $"the battle ended before hit {hit}");
            // A shot destroys the image, so each round needs a new one.
            SeeKinds(f, "witch");
            f.Input.Tap("CameraButton");
            f.StepFrames(1);
        }

        Assert.True(end.ActiveSelf);
    }

    [Theory]
    [InlineData(7, 0)]
    [InlineData(8, 1)]
    [InlineData(11, 1)]
    public void Second_half_bones_leave_an_effect(int nextScene, int effects)
    {
        // Six bones keep a single shot from clearing the stage. The effect starts with nextScene
        // 8; at 7 there is none.
        var f = StageFixture.Create(nextScene, bones: 6);
        f.See(f.Bones[0]);
        f.Input.Tap("CameraButton");
        f.StepFrames(1);
        Assert.Equal(effects, f.Count("BoneEffect"));
    }

    [Fact]
    public void The_fourth_bone_of_the_fourth_witch_stage_swaps_the_barrier_once()
    {
        // Five bones are shot in all, so the sixth keeps the stage from being cleared.
        var f = StageFixture.Create(nextScene: 11, bones: 6);
        void Shoot(int bone) { f.See(f.Bones[bone]); f.Input.Tap("CameraButton"); f.StepFrames(1); }

        for (int i = 0; i < 3; i++) Shoot(i);
        Assert.True(f.Barrier[0].ActiveSelf);

        Shoot(3);
        Assert.False(f.Barrier[0].ActiveSelf);
        Assert.True(f.Barrier[1].ActiveSelf);

        // Put back by hand: if the swap ran for every bone from the fourth on, the fifth shot
        // would hide this barrier again.
        f.Barrier[0].SetActive(true);
        Shoot(4);
        Assert.True(f.Barrier[0].ActiveSelf);
    }

    [Fact]
    public void In_the_epilogue_bones_never_clear_but_companions_still_answer()
    {
        // Its only bone would clear any ordinary stage, which makes the unchanged ClearTimer
        // meaningful.
        var f = StageFixture.Create(nextScene: 13, bones: 1);
        SeeKinds(f, "bone actor");

        f.Input.Tap("CameraButton");
        f.StepFrames(1);

        Assert.Equal(1, f.Controller.BonesPhotographed);
        Assert.Equal(-1f, f.Controller.ClearTimer);
        Assert.True(f.Signal.ActiveSelf);
        Assert.Empty(f.Controller.TargetsInView);
    }

    [Fact]
    public void In_the_first_witch_stage_a_companion_acts_as_soon_as_it_is_seen_and_is_never_a_target()
    {
        var f = StageFixture.Create(nextScene: 8);
        var actor = f.Companion("");
        // Read before the second companion is made, so that it is surely the first one's signal.
        var actorSignal = f.Signal;
        var idler = f.Companion("", acts: false);

        // No camera press follows: being seen is enough to run the actor's action and remove it,
        // while the idler stays in the scene.
        f.See(actor, idler);
        f.StepFrames(1);

        Assert.True(actorSignal.ActiveSelf);
        Assert.True(actor.IsDestroyed);
        Assert.False(idler.IsDestroyed);
        Assert.Empty(f.Controller.TargetsInView);
        Assert.Equal(0, f.MarkersOnScreen);
    }

    /// <summary>
    /// Targets and markers are two lists matched by position. A companion that loses its marker
    /// must keep an empty place in the second list, or the ghost's marker would slide to the wrong
    /// index.
    /// </summary>
    [Fact]
    public void Each_target_keeps_its_own_marker_after_a_companion_lost_its_one()
    {
        var f = StageFixture.Create();
        var idler = f.Companion("", acts: false);
        f.See(idler);
        f.Input.Tap("CameraButton");          // the companion loses its marker and stays
        f.StepFrames(1);
        var ghost = f.Target(Tags.Obake, "Ghost");
        f.See(ghost);
        f.StepFrames(1);
        // The idler holds index 0 with no marker, so the ghost and its marker are at index 1.
        var ghostMarker = f.Controller.Markers[1];

        f.LoseSight(idler);                // must not take the ghost's marker with it
        f.StepFrames(1);

        Assert.Equal(new[] { ghost }, f.Controller.TargetsInView);
        // Both lists dropped index 0 together, which moves the ghost's own marker from 1 to 0.
        Assert.Same(ghostMarker, f.Controller.Markers[0]);
        Assert.False(ghostMarker!.IsDestroyed);

        // The idler comes back as a new target behind the ghost and gets a new marker.
        f.See(idler);
        f.Input.Tap("CameraButton");          // the ghost goes with its marker; the companion loses its new one
        f.StepFrames(1);
        Assert.True(ghostMarker.IsDestroyed);
        Assert.Equal(new[] { idler }, f.Controller.TargetsInView);
        Assert.Equal(0, f.MarkersOnScreen);

        f.LoseSight(idler);
        f.LoseSight(ghost);                // no longer listed: ignored
        Assert.Empty(f.Controller.TargetsInView);
        Assert.Empty(f.Controller.Markers);
    }

    [Fact]
    public void A_ghost_that_vanished_while_in_view_is_neither_photographed_nor_left_marked()
    {
        var f = StageFixture.Create();
        var ghost = f.Target(Tags.Obake, "Ghost");
        f.See(ghost);
        // Destroyed without a report that it left the view, so the controller has to notice the
        // loss by itself.
        f.World.Destroy(ghost);
        f.StepFrames(1);

        f.Input.Tap("CameraButton");
        f.StepFrames(1);

        // A photographed ghost would have lowered the count to -1.
        Assert.Equal(0, f.Controller.GhostsInRange);
        Assert.Empty(f.Controller.TargetsInView);
        Assert.Equal(0, f.MarkersOnScreen);
    }

    [Fact]
    public void Photographing_a_ghost_out_of_reach_lowers_the_count_so_the_next_one_makes_no_noise()
    {
        var f = StageFixture.Create();
        SeeKinds(f, "ghost");
        f.Input.Tap("CameraButton");
        f.StepFrames(1);
        Assert.Equal(-1, f.Controller.GhostsInRange);

        // The arrival only raises the count from -1 to 0, and noise needs a count above 0.
        f.GhostRange(true);
        f.StepFrames(1);

        Assert.Equal(0, f.Controller.GhostsInRange);
        Assert.Equal(0f, f.Noise.IntensityMultiplier);
    }

    [Fact]
    public void Two_ghosts_arriving_and_one_leaving_leave_one_in_range()
    {
        // The count must add up, 1 + 1 - 1 = 1; a plain yes-or-no flag would say that no ghost is
        // near after the first one leaves.
        var f = StageFixture.Create();
        f.GhostRange(true);
        f.GhostRange(true);
        f.GhostRange(false);
        Assert.Equal(1, f.Controller.GhostsInRange);
    }
}
