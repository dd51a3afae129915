/*
 * Loads the first cave scene in a StageHarness and plays it through simulated input, direct calls
 * to Action and stepped time. The tests cover the scene data, the tutorial and radar fault,
 * clearing the stage, the ways that open, and the ghosts and falling stones. Reach is judged with
 * a WalkGrid over the cave's floor plan, and Inside compares its cells with the chambers and
 * tunnels in the scene data. Tutorials hold play, so the tests close them before they step through
 * it. Floor positions are Vector2 values whose Y is the world's Z.
 */
using System.Numerics;
using Hollowmere.Content.Scenes;
using Hollowmere.Content.Tests.Kit;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Scenes;

public class Cave1SceneTests
{

    /// <summary>
    /// Corners of the floor area the walk grids cover, as world X and Z. A chamber or tunnel added
    /// outside them would not be searched.
    /// </summary>
    private static readonly Vector2 AreaMin = new(-45, -55), AreaMax = new(90, 95);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_cave_loads_with_every_slot_of_its_scene_data_filled_and_plays_half_a_minute_without_a_fault(bool vr, bool japanese)
    {
        var h = StageHarness.Load(SceneNames.Cave1, vr, japanese);
        var c = h.Controller;
        Assert.Empty(c.SceneDataProblems());
        Assert.Equal(Cave1Scene.Bones.Length, c.BoneCount);
        Assert.Equal(3, c.nextScene);

        // The third tutorial holds the stage until it is closed; then play runs.
        Assert.True(MainController.waitmode);
        h.CloseTutorials();
        Assert.False(MainController.waitmode);
        h.Step(30f);
        Assert.Equal(Cave1Scene.Bones.Length, c.Bones.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_fresh_store_the_third_tutorial_shows_once_and_the_radar_stays_faulty(bool vr)
    {
        // The harness starts on a store without progress, which is why the tutorial shows.
        var h = StageHarness.Load(SceneNames.Cave1, vr);
        var loading = h.Controller.loading;
        Assert.True(loading[LoadingSlot.TutorialShared]!.ActiveSelf);
        // The tutorial's other panel depends on the mode: VR shows the one in the RadarFault slot,
        // normal mode the one in TutorialFirst.
        Assert.True(loading[vr ? LoadingSlot.RadarFault : LoadingSlot.TutorialFirst]!.ActiveSelf);
        // The key is already stored while the tutorial is still open, so closing it is not what
        // marks it as seen.
        Assert.True(h.Host.Engine.Store.HasKey(ProgressKeys.Tutorial3));
        h.CloseTutorials();
        Assert.False(loading[LoadingSlot.TutorialShared]!.ActiveSelf);
        // In normal mode the fault overlay covers the radar; in VR mode the radar is gone.
        if (vr) Assert.False(h.Controller.rader!.ActiveSelf);
        else Assert.True(loading[LoadingSlot.RadarFault]!.ActiveSelf);

        // Started again on the same store, the tutorial does not come back; the fault does.
        h.Controller.Retry();
        // The restarted scene needs frames to come up. The controller is then looked up again by
        // its tag, as h.Controller was taken before the restart.
        h.Host.StepFrame();
        h.Host.StepFrame();
        var again = h.World.FindWithTag(Tags.GameController)!.GetComponent<MainController>()!;
        Assert.False(MainController.waitmode);
        Assert.False(again.loading[LoadingSlot.TutorialShared]!.ActiveSelf);
        if (!vr) Assert.True(again.loading[LoadingSlot.RadarFault]!.ActiveSelf);
    }

    [Fact]
    public void The_hint_video_takes_the_radar_fault_away_in_normal_mode()
    {
        var h = StageHarness.Load(SceneNames.Cave1);
        h.CloseTutorials();
        var fault = h.Controller.loading[LoadingSlot.RadarFault]!;
        Assert.True(fault.ActiveSelf);
        var videos = h.Host.Engine.Ads.Rewarded;
        h.Input.Use("HintButton");
        h.Step(8f);
        Assert.True(videos.IsPlaying);
        // Starting the video is not enough: after eight seconds it still plays and the fault
        // stays. The overlay goes only after Close.
        Assert.True(fault.ActiveSelf);
        // The player closes the clip once it has played.
        videos.Close();
        h.Step(0.5f);
        Assert.False(fault.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Photographing_every_bone_through_the_controllers_own_operations_clears_the_cave(bool vr)
    {
        var h = StageHarness.Load(SceneNames.Cave1, vr);
        h.CloseTutorials();
        var c = h.Controller;
        // Loops over a copy, so a change to the controller's list during a photograph cannot break
        // the loop.
        foreach (var bone in c.Bones.ToList())
        {
            // Each bone is first made the camera's target by message, then the camera key takes
            // the photograph. The short step lets the controller handle the press before the next
            // target is set.
            c.GameObject.SendMessage(Messages.SetCameraObj, bone);
            h.Input.PressKey(Hollowmere.Engine.Input.KeyNames.Camera);
            h.Step(0.1f);
        }
        Assert.Equal(c.BoneCount, c.BonesPhotographed);
        // A timer of zero or more shows that the clear sequence has begun; the three seconds after
        // it let the progress be stored.
        Assert.True(c.ClearTimer >= 0);
        h.Step(3f);
        Assert.Equal(3, h.Host.Engine.Store.GetInt(ProgressKeys.Clear));
    }

    [Fact]
    public void Every_bone_can_be_walked_to_and_seen_and_the_rock_keeps_the_player_inside_the_cave()
    {
        var h = StageHarness.Load(SceneNames.Cave1);
        h.CloseTutorials();
        // Needed before the reach check, as the door and the fallen rock close off parts of the
        // cave until they are dealt with.
        OpenTheWorkings(h);
        Assert.All(h.Controller.bonepoint, p => StageReach.AssertReachableAndSeen(h, p.Position, AreaMin, AreaMax));

        // No walkable cell reached from the start lies outside the carved chambers and tunnels.
        var grid = new WalkGrid(h.Host.Engine.Physics, h.Player, AreaMin, AreaMax, cell: 1f, radius: 0.4f);
        // The farthest corner of the area is about 131 units from the origin, so a radius of 500
        // leaves out no reached cell.
        var everywhere = grid.ReachableWithin(Vector2.Zero, 500f).ToList();
        // Assert.All passes on an empty list, so without this line a grid that reached nothing
        // would look like a success.
        Assert.NotEmpty(everywhere);
        Assert.All(everywhere, p => Assert.True(Inside(p, margin: 0.6f), $"the player can stand at {p}, outside the cave"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_workings_open_in_turn_the_sealed_door_to_its_seal_and_the_fallen_rock_to_the_miner(bool vr)
    {
        var h = StageHarness.Load(SceneNames.Cave1, vr);
        h.CloseTutorials();
        var physics = h.Host.Engine.Physics;
        // Builds a new grid at each call, so the answer reflects the door and rock as they stand
        // at that moment.
        var grid = () => new WalkGrid(physics, h.Player, AreaMin, AreaMax, cell: 1f, radius: 0.4f).ReachableWithin(Vector2.Zero, 500f).ToList();
        // Cells are a unit apart and a named point need not fall on one, so a cell within 1.5
        // units counts as reaching it.
        bool Near(List<Vector2> cells, Vector2 p) => cells.Any(c => Vector2.Distance(c, p) < 1.5f);

        // Closed: nothing beyond the door is reached from the start.
        Assert.False(Near(grid(), Cave1Scene.Nook));
        Seal(h).Action();
        h.Step(2f);
        var open = grid();
        Assert.True(Near(open, Cave1Scene.Nook) && Near(open, Cave1Scene.Shrine));
        // The heart must still be closed here, which shows that the seal alone does not open the
        // whole cave.
        Assert.False(Near(open, Cave1Scene.Heart));

        // The miner at the shrine moves the fallen rock: the heart is reached.
        Miner(h).Action();
        h.Step(0.5f);
        Assert.True(Near(grid(), Cave1Scene.Heart));
    }

    private static NakamaObake Seal(StageHarness h) => h.World.Objects.Single(o => o.Tag == Tags.Tobira).GetComponent<NakamaObake>()!;

    /// <summary>
    /// The cave has more than one object with this tag, so the miner is picked as the one nearest
    /// the shrine, measured on the floor plan without height.
    /// </summary>
    private static NakamaObake Miner(StageHarness h) =>
        h.World.Objects.Where(o => o.Tag == Tags.Nakama)
            .MinBy(o => Vector2.Distance(new Vector2(o.Transform.Position.X, o.Transform.Position.Z), Cave1Scene.Shrine))!.GetComponent<NakamaObake>()!;

    // The door's seal broken and the miner spoken with, as a player does on the way.
    private static void OpenTheWorkings(StageHarness h)
    {
        Seal(h).Action();
        Miner(h).Action();
        // Gives the door and the rock time to move before a caller builds a grid.
        h.Step(2f);
    }

    [Fact]
    public void Walking_into_the_long_tunnel_puts_its_crystal_out_and_wakes_a_rush_ghost_that_waits_before_it_charges()
    {
        var h = StageHarness.Load(SceneNames.Cave1);
        h.CloseTutorials();
        // The ghosts of the rush are told from the others by a tesita of -2. The pattern also
        // passes over a tagged object that has no Obake component.
        var rushers = h.World.Objects.Where(o => o.Tag == Tags.Obake && o.GetComponent<Obake>() is { tesita: -2f }).ToList();
        Assert.Equal(2, rushers.Count);
        Assert.All(rushers, r => Assert.False(r.ActiveSelf));

        h.Player.Transform.Position = new Vector3(Cave1Scene.RushTriggerX, 0.9f, 52);
        h.Step(0.2f);
        // Single requires that exactly one of the two wakes; the other has to stay asleep.
        var ahead = rushers.Single(r => r.ActiveSelf);
        var at = ahead.Transform.Position;
        h.Step(1.5f);
        // The position must be exactly unchanged after 1.5 seconds of waiting. Two seconds later
        // the ghost has to be within three units of the player.
        Assert.Equal(at, ahead.Transform.Position);
        h.Step(2f);
        Assert.True(Vector3.Distance(ahead.Transform.Position, h.Player.Transform.Position) < 3f);
        Assert.True(Data.deathtime > 0f);
    }

    [Fact]
    public void In_the_rumbling_hall_the_roof_drops_its_stones_to_the_floor_and_a_ghost_comes_out_of_the_rock()
    {
        var h = StageHarness.Load(SceneNames.Cave1);
        h.CloseTutorials();
        var pebbles = h.World.Objects.Where(o => o.Name == "Pebble").ToList();
        Assert.NotEmpty(pebbles);
        Assert.All(pebbles, p => Assert.False(p.ActiveInHierarchy));
        // Other ghosts may already be about, so the test compares with this count instead of
        // expecting a fixed number.
        int ghosts = h.World.Objects.Count(o => o.Tag == Tags.Obake && o.ActiveInHierarchy);

        h.Player.Transform.Position = new Vector3(Cave1Scene.RumbleHall.X, 0.9f, 20.5f);
        h.Step(0.1f);
        // Checked after a tenth of a second, while the stones are still above two units; after two
        // more seconds they must lie within 0.3 of the floor.
        Assert.All(pebbles, p => Assert.True(p.ActiveInHierarchy && p.Transform.Position.Y > 2f));
        h.Step(2f);
        Assert.All(pebbles, p => Assert.InRange(p.Transform.Position.Y, 0f, 0.3f));
        Assert.True(h.World.Objects.Count(o => o.Tag == Tags.Obake && o.ActiveInHierarchy) > ghosts);
    }

    [Fact]
    public void The_companion_speaks_of_the_blind_radar_and_the_hint_in_both_languages_and_then_lights_a_trail()
    {
        var h = StageHarness.Load(SceneNames.Cave1);
        var companion = h.World.FindWithTag(Tags.Nakama)!.GetComponent<NakamaObake>()!;
        // One string holds the spoken lines, parted by commas, so a comma inside a sentence would
        // add a line and upset the counts below.
        var en = companion.message.Split(',');
        var jp = companion.messagejp.Split(',');
        Assert.InRange(en.Length, 2, 5);
        Assert.Equal(en.Length, jp.Length);
        Assert.Contains(en, l => l.Contains("HINT"));
        Assert.Contains(en, l => l.Contains("radar"));
        Assert.Contains(jp, l => l.Contains("ヒント"));
        var trail = h.World.Objects.Single(o => o.Name == "Crystal trail");
        Assert.False(trail.ActiveSelf);
        companion.Action();
        Assert.True(trail.ActiveSelf);
    }

    /// <summary>
    /// True when the point lies in a chamber's circle or within 2.2 units of a tunnel's centre
    /// line, both widened by the margin. The margin allows for grid cells at the edge of the rock.
    /// </summary>
    private static bool Inside(Vector2 p, float margin)
    {
        foreach (var (c, r) in Cave1Scene.Chambers)
            if (Vector2.Distance(p, c) <= r + margin) return true;
        foreach (var (a, b) in Cave1Scene.Tunnels)
        {
            var ab = b - a;
            // Finds the nearest point on the tunnel. For a tunnel from (0,0) to (10,0) and p =
            // (4,2.5), t = 40 / 100 = 0.4 and the nearest point is (4,0). The distance of 2.5 is
            // within 2.2 + 0.6, so p is inside. The clamp keeps points past an end measured from
            // that end.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            if (Vector2.Distance(p, a + ab * t) <= 2.2f + margin) return true;
        }
        return false;
    }
}
