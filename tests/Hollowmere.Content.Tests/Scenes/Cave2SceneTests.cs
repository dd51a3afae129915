/*
 * Loads the lake caves in a StageHarness and checks that they can be played through: the bones are
 * hidden at first, can be reached later, and lie clear of rock and water. Girl, Boy and Seal find
 * the figures whose Action opens ways, and Collapse brings down the narrows by placing the player
 * at their end. StageReach then searches a grid for spots from which a bone can be reached and
 * seen. A grid shows the cave as it was when built, so ways are opened and time is stepped first.
 * Floor positions are Vector2 values whose Y is the world's Z.
 */
using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Scenes;
using Hollowmere.Content.Tests.Kit;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Scenes;

public class Cave2SceneTests
{
    // How far round a bone nothing solid may stand.
    private const float RockClearance = 0.8f;

    /// <summary>
    /// Corners of the floor area given to the walk grids, as world X and Z; they have to enclose
    /// the chambers and tunnels.
    /// </summary>
    private static readonly Vector2 AreaMin = new(-50, -10), AreaMax = new(55, 110);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_lake_caves_load_with_a_faulty_radar_and_no_tutorial_and_play_half_a_minute_without_a_fault(bool vr, bool japanese)
    {
        var h = StageHarness.Load(SceneNames.Cave2, vr, japanese);
        var c = h.Controller;
        Assert.Empty(c.SceneDataProblems());
        Assert.Empty(StageAudit.Problems(h.World));
        Assert.Equal(Cave2Scene.Bones.Length, c.BoneCount);
        Assert.Equal(4, c.nextScene);

        // The radar tutorial was the first caves'; here play starts at once, with the radar blind.
        Assert.False(MainController.waitmode);
        // The fault shows differently by mode: VR removes the radar, normal mode lays the fault
        // overlay over it.
        if (vr) Assert.False(c.rader!.ActiveSelf);
        else Assert.True(c.loading[LoadingSlot.RadarFault]!.ActiveSelf);
        h.Step(30f);
        Assert.Equal(Cave2Scene.Bones.Length, c.Bones.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_bone_can_be_walked_to_and_seen_before_and_after_the_narrows_fall_and_none_from_the_start(bool collapsed)
    {
        var h = StageHarness.Load(SceneNames.Cave2);
        var physics = h.Host.Engine.Physics;
        // Kept because Collapse leaves the player at the far end of the narrows; the search below
        // has to begin from the start again.
        var start = h.Player.Transform.Position;
        Assert.All(h.Controller.bonepoint, p =>
        {
            var to = start - p.Position;
            // A bone counts as hidden when it is beyond sight range or when the ray from it
            // towards the start hits something on the way.
            Assert.True(to.Length() > KitPlayer.SightRange || physics.Raycast(p.Position, Vector3.Normalize(to), out _, to.Length(), LayerMask.AllExcept(1)),
                $"the bone at {p.Position} is in plain view from the start");
        });

        Girl(h).Action();
        Boy(h).Action();
        Seal(h).Action();
        if (collapsed) Collapse(h);
        // Lets stones, door and heap finish moving, whichever case runs, before the grid is built.
        h.Step(2f);
        h.Player.Transform.Position = start;
        h.Step(0.1f);
        // One grid serves all the bones, as nothing in the cave moves between the checks.
        var grid = StageReach.Grid(h, AreaMin, AreaMax);
        Assert.All(h.Controller.bonepoint, p => StageReach.AssertReachableAndSeen(h, grid, p.Position));

        // No walkable cell reached from the start lies outside the carved chambers and tunnels.
        var everywhere = grid.ReachableWithin(Vector2.Zero, 500f).ToList();
        Assert.All(everywhere, p => Assert.True(Inside(p, margin: 0.6f), $"the player can stand at {p}, outside the cave"));
    }

    [Fact]
    public void Every_bone_lies_clear_of_the_rock_and_the_water_so_a_gaze_resting_on_it_meets_the_bone()
    {
        var h = StageHarness.Load(SceneNames.Cave2, vr: true);
        var physics = h.Host.Engine.Physics;
        Assert.All(h.Controller.Bones, bone =>
        {
            // The sphere's centre is 0.8 above the bone's own centre and its radius is 0.75, so
            // its lowest point is 0.05 above that centre. This leaves the floor under the bone out
            // of the test.
            var above = bone.Transform.TransformPoint(bone.GetComponent<BoxCollider>()!.Center) + new Vector3(0, RockClearance, 0);
            // The bone's own colliders and triggers are dropped, leaving just solid things nearby;
            // their names go into the failure message.
            var near = physics.OverlapSphere(above, RockClearance - 0.05f, LayerMask.AllExcept(1))
                .Where(c => !c.Transform.IsChildOf(bone.Transform) && !c.IsTrigger).Select(c => c.GameObject.Name).ToList();
            Assert.True(near.Count == 0, $"the bone at {bone.Transform.Position} touches {string.Join(", ", near)}");
        });
    }

    [Fact]
    public void The_islet_bone_is_neither_reached_nor_seen_across_the_deep_water_until_the_drowned_girl_raises_the_stones()
    {
        var h = StageHarness.Load(SceneNames.Cave2);
        // Picks the bone by its place on the floor plan. Single fails if the islet holds no bone
        // or more than one.
        var islet = h.Controller.bonepoint.Single(p => Vector2.Distance(new Vector2(p.Position.X, p.Position.Z), Cave2Scene.Islet) < Cave2Scene.IsletRadius).Position;
        // Built while the stones are still hidden; it must offer no spot for the islet's bone.
        var closed = StageReach.Grid(h, AreaMin, AreaMax);
        Assert.Empty(StageReach.Spots(closed, islet));
        // From the shore nearest the islet, over the water, the bone's line of sight meets the water's blocks.
        var physics = h.Host.Engine.Physics;
        // A point one unit beyond the water's edge, level with the islet in X and at the player's
        // height. A hit on the ray from the bone to it means the view is blocked.
        var shore = new Vector3(islet.X, KitPlayer.HalfHeight, Cave2Scene.WaterCentre.Y + Cave2Scene.WaterRadius + 1f);
        Assert.True(physics.Raycast(islet, Vector3.Normalize(shore - islet), out _, Vector3.Distance(shore, islet), LayerMask.AllExcept(1)));

        var stones = h.World.Objects.Where(o => o.Name == "Stepping stone").ToList();
        Assert.NotEmpty(stones);
        Assert.All(stones, s => Assert.False(s.ActiveInHierarchy));
        Girl(h).Action();
        h.Step(4f);
        // After four seconds the stones have to be active and within 0.05 of the water's surface,
        // so that they can be walked on.
        Assert.All(stones, s => Assert.True(s.ActiveInHierarchy && MathF.Abs(s.Transform.Position.Y - LakeWater.Surface) < 0.05f, $"a stone at {s.Transform.Position}"));
        StageReach.AssertReachableAndSeen(h, islet, AreaMin, AreaMax);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walking_the_narrows_brings_the_roof_down_behind_the_player_and_breaks_the_east_wall_open(bool vr)
    {
        var h = StageHarness.Load(SceneNames.Cave2, vr);
        var physics = h.Host.Engine.Physics;
        // Tests for a solid body at the player's height. The player's own body is left out, as the
        // test moves the player about the same narrows.
        bool Solid(Vector2 p) => physics.OverlapSphere(new Vector3(p.X, KitPlayer.HalfHeight, p.Y), 0.4f).Any(c => !c.IsTrigger && c.BodyObject != h.Player);
        var behind = new Vector2(0, Cave2Narrows.CollapseZ);
        Assert.False(Solid(behind));
        // The east way begins blocked, so finding it clear later proves that the fall opened it.
        Assert.True(Solid(Cave2Narrows.EastHeap));
        var pebbles = h.World.Objects.Where(o => o.Name == "Pebble").ToList();
        Assert.All(pebbles, p => Assert.False(p.ActiveInHierarchy));

        // The first groan at the narrows' mouth only shakes grit loose.
        h.Player.Transform.Position = new Vector3(0, KitPlayer.HalfHeight, Cave2Narrows.WarningZ);
        h.Step(0.5f);
        Assert.Contains(pebbles, p => p.ActiveInHierarchy);
        Assert.False(Solid(behind));
        int ghosts = h.World.Objects.Count(o => o.Tag == Tags.Obake && o.ActiveInHierarchy);

        // Near the end: stones fall behind at once, the heap a moment later; the east wall gives at once.
        h.Player.Transform.Position = new Vector3(0, KitPlayer.HalfHeight, Cave2Narrows.CollapseTriggerZ);
        // Only 0.2 seconds in, the way behind must still be clear while the east heap is already
        // gone. The next step passes the delay, and then the heap must stand.
        h.Step(0.2f);
        Assert.False(Solid(behind));
        Assert.False(Solid(Cave2Narrows.EastHeap));
        h.Step(Cave2Narrows.CollapseDelay + 0.2f);
        Assert.True(Solid(behind));
        Assert.True(h.World.Objects.Count(o => o.Tag == Tags.Obake && o.ActiveInHierarchy) > ghosts);
        h.Step(2f);
        // Some pebbles may never have been shaken loose; those that were must have come down to
        // the floor.
        Assert.All(pebbles, p => Assert.True(!p.ActiveInHierarchy || p.Transform.Position.Y < 0.3f));

        // From the deep hall the lake is reached only the long way round, by the broken gallery and the cove.
        h.Player.Transform.Position = new Vector3(Cave2Scene.DeepHall.X, KitPlayer.HalfHeight, Cave2Scene.DeepHall.Y);
        h.Step(0.1f);
        var grid = StageReach.Grid(h, AreaMin, AreaMax);
        // A cell within two units of the cove, and another near the lake, is enough to show that
        // the long way round is open.
        Assert.NotEmpty(grid.ReachableWithin(Cave2Scene.Cove, 2f));
        Assert.NotEmpty(grid.ReachableWithin(new Vector2(0, 26), 2f));
    }

    [Fact]
    public void The_two_companions_speak_two_to_five_lines_in_both_languages_and_open_ways()
    {
        var h = StageHarness.Load(SceneNames.Cave2);
        foreach (var companion in new[] { Girl(h), Boy(h) })
        {
            var en = companion.message.Split(',');
            var jp = companion.messagejp.Split(',');
            Assert.InRange(en.Length, StageAudit.MinLines, StageAudit.MaxLines);
            Assert.Equal(en.Length, jp.Length);
            // Lines are parted at the plain comma only, so a Japanese comma would stay inside a
            // line instead of dividing it.
            Assert.DoesNotContain(jp, l => l.Contains('、'));
        }
        // Single also finds objects that are switched off, so the trail can be held here before it
        // is lit.
        var ford = h.World.Objects.Single(o => o.Name == "Ford water");
        var trail = h.World.Objects.Single(o => o.Name == "Crystal trail");
        Assert.True(ford.ActiveSelf);
        Assert.False(trail.ActiveSelf);
        Girl(h).Action();
        Boy(h).Action();
        Assert.False(ford.ActiveSelf);
        Assert.True(trail.ActiveSelf);
    }

    private static NakamaObake Girl(StageHarness h) => Nearest(h, new Vector2(0, 27));

    private static NakamaObake Boy(StageHarness h) => Nearest(h, Cave2Scene.DeepHall);

    /// <summary>
    /// The companions share one tag, so they are told apart by distance to a known place. Moving
    /// one nearer to the other's place would make Girl or Boy return the wrong figure.
    /// </summary>
    private static NakamaObake Nearest(StageHarness h, Vector2 to) =>
        h.World.Objects.Where(o => o.Tag == Tags.Nakama)
            .MinBy(o => Vector2.Distance(new Vector2(o.Transform.Position.X, o.Transform.Position.Z), to))!.GetComponent<NakamaObake>()!;

    private static NakamaObake Seal(StageHarness h) => h.World.Objects.Single(o => o.Tag == Tags.Tobira).GetComponent<NakamaObake>()!;

    // The player walks the narrows to their end, as a player does on the way to the deep hall.
    private static void Collapse(StageHarness h)
    {
        h.Player.Transform.Position = new Vector3(0, KitPlayer.HalfHeight, Cave2Narrows.CollapseTriggerZ);
        // Steps a second past the delay, so the heap is down when this returns. The player is left
        // at the trigger, and a caller that needs another place must move them.
        h.Step(Cave2Narrows.CollapseDelay + 1f);
    }

    /// <summary>
    /// Compares a floor point with the scene's own plan: chambers as circles, tunnels as bands 2.2
    /// units to either side of a centre line, both widened by the margin.
    /// </summary>
    private static bool Inside(Vector2 p, float margin)
    {
        foreach (var (c, r) in Cave2Scene.Chambers)
            if (Vector2.Distance(p, c) <= r + margin) return true;
        foreach (var (a, b) in Cave2Scene.Tunnels)
        {
            var ab = b - a;
            // The clamp holds the nearest point between the tunnel's ends. With ends (0,0) and
            // (0,10) and p = (0,13), t = 130 / 100 is cut to 1, and the distance from (0,10) is 3.
            // That is more than 2.2 + 0.6, so this tunnel does not hold p.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            if (Vector2.Distance(p, a + ab * t) <= 2.2f + margin) return true;
        }
        return false;
    }
}
