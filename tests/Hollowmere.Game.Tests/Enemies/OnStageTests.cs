/*
 * Runs Obake, DamageArea and WitchBattle on the stage built by StageFixture.Create, whose callback
 * adds the enemies. The two death tests step the stage through DeathTime and compare the moment
 * MainController.waitmode turns true with the expected time. The witch test presses the camera
 * button on three images in turn and looks for the first end figure, so the hits reach the battle
 * without the test sending them.
 */
using System.Numerics;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;
using Hollowmere.Game.Tests.Fixtures;

namespace Hollowmere.Game.Tests.Enemies;

/// <summary>Enemies on a stage with the real stage controller: its danger rule and its shutter meet them by name.</summary>
public class OnStageTests
{
    private const float Frame = StageFixture.Frame;

    /// <summary>Runs until the stage controller starts the death sequence; returns the game time, or null.</summary>
    private static double? DeathTime(StageFixture f, float within)
    {
        // The loop steps first and looks afterwards, so the result is the time at the end of the
        // frame in which the static waitmode flag was seen. Null means the player outlived the
        // limit.
        double end = f.Now + within;
        while (f.Now < end)
        {
            f.StepFrames(1);
            if (MainController.waitmode) return f.Now;
        }
        return null;
    }

    [Fact]
    public void Two_ghosts_in_reach_kill_the_player_in_a_second_and_a_half()
    {
        var f = StageFixture.Create(more: (_, w) =>
        {
            foreach (var x in new[] { -0.5f, 0.5f })
            {
                var ghost = w.Create("Obake");
                ghost.Tag = Tags.Obake;
                ghost.Transform.Position = new Vector3(x, 0, 1.5f);
                ghost.AddComponent<Obake>();
            }
        });
        double start = f.Now - Frame; // the ghosts have drained since the fixture's first frame

        // Twice the expected time, so a slow death is still timed and fails on the range.
        var died = DeathTime(f, 3);

        Assert.NotNull(died);
        Assert.InRange(died!.Value - start, 1.5, 1.5 + 3 * Frame);
    }

    [Fact]
    public void A_damage_area_alone_kills_after_six_seconds()
    {
        var f = StageFixture.Create(more: (_, w) =>
        {
            var area = w.Create("marsh");
            // A box of side 4 around z 30 reaches from 28 to 32; moving the player to its centre
            // later is a single entry.
            area.Transform.Position = new Vector3(0, 0, 30);
            area.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4); });
            area.AddComponent<DamageArea>();
        });
        f.Player.AddComponent<CharacterController>();
        f.StepFrames(1);
        f.Player.Transform.Position = new Vector3(0, 0, 30);
        double entered = f.Now;

        var died = DeathTime(f, 8);

        Assert.NotNull(died);
        Assert.InRange(died!.Value - entered, 6 - Frame, 6 + 4 * Frame);
    }

    [Fact]
    public void Photographing_three_images_of_the_witch_plays_her_end()
    {
        GameObject? mark = null;
        var f = StageFixture.Create(more: (_, w) =>
        {
            var points = Enumerable.Range(0, 8).Select(i =>
            {
                var p = w.Create("point " + i);
                p.Transform.Position = new Vector3(i, 1, 10);
                return p.Transform;
            }).ToArray();
            // These fill slots 3 to 9 of enemies, after the three prefabs, so figures[0] is slot
            // 3, the mark.
            var figures = Enumerable.Range(3, 7).Select(i => w.Create("figure " + i)).ToArray();
            foreach (var fig in figures) fig.SetActive(false);
            mark = figures[0];
            var witch = w.Create("Witch battle");
            witch.Tag = Tags.Witch;
            witch.AddComponent<AudioSource>();
            witch.AddComponent<WitchBattle>(b =>
            {
                b.witchpos = points;
                b.poppos = points;
                b.enemies = [new Prefab("Image", _ => { }) { Tag = Tags.Obake }, new Prefab("A", _ => { }), new Prefab("B", _ => { }), .. figures.Select(g => (EnemySlot)g)];
                b.ses = Enumerable.Range(0, 4).Select(i => new AudioClip("witch" + i, new short[8])).ToArray();
            });
        });

        // Each time is 0.1 seconds after an image is due, at 3, 30 and 57. The earlier image must
        // be gone by then, because Single accepts exactly one live witch.
        foreach (double at in new[] { 3.1, 30.1, 57.1 })
        {
            f.StepTo(at);
            var image = f.World.Objects.Single(o => o.Name == ObjectNames.Witch && !o.IsDestroyed && !o.IsDestroyPending);
            // View and button are both set before the frame runs, as that one frame has to take
            // the shot and remove the image.
            f.See(image);
            f.Input.Tap("CameraButton");
            f.StepFrames(1);
            Assert.True(image.IsDestroyed);
        }

        Assert.True(mark!.ActiveSelf); // the third hit showed the mark where it struck
    }
}
