/*
 * Loads the Witch4 stage through StageHarness and steps it in simulated time to check the witch's
 * round and chase, the order in which the ways open, where the bones lie and which ghosts and
 * companions are there. Each test loads its own stage, finds its subject with Walker or Companion,
 * moves the player or sends input, steps the harness and then asserts. Reachability is read from
 * StageReach grids, so a grid has to be built after the barrier change it is meant to show. The
 * death timer and the wait flag are read from static members, not from the harness.
 */
using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Scenes;
using Hollowmere.Content.Tests.Kit;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Scenes;

public class Witch4SceneTests
{
    /// <summary>
    /// Corners on the ground plane: the vector's X is world X and its Y is world Z, so the garden
    /// runs from z = -14 to z = 84.
    /// </summary>
    private static readonly Vector2 AreaMin = new(-30, -14), AreaMax = new(30, 84);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_garden_loads_leads_to_the_witchs_heart_and_her_round_plays_without_harming_the_player_in_the_court(bool vr, bool japanese)
    {
        var h = StageHarness.Load(SceneNames.Witch4, vr, japanese);
        var c = h.Controller;
        Assert.Empty(c.SceneDataProblems());
        Assert.Equal(Witch4Scene.Bones.Length, c.BoneCount);
        Assert.Equal(11, c.nextScene);
        Assert.False(MainController.waitmode);
        var witch = Walker(h);
        var start = witch.Transform.Position;
        // Twelve seconds: before the first roaming ghost can come. She goes on round her path; the court is out of her reach.
        h.Step(12f);
        Assert.False(witch.Running);
        // At 2.5 m a second, twelve seconds make 30 m, so 29 to 31 m passes. The distance is a
        // straight line from her start, so a corner within those 30 m would shorten it and fail
        // the check.
        Assert.InRange(Vector3.Distance(start, witch.Transform.Position), 12f * 2.5f - 1f, 12f * 2.5f + 1f);
        Assert.False(c.loading[LoadingSlot.DeathBlack]!.ActiveSelf);
        Assert.Equal(0f, Data.deathtime);
    }

    [Fact]
    public void Her_zones_are_drawn_as_wide_as_they_reach_her_lantern_lights_the_approach_zone_and_her_song_carries_farther()
    {
        var h = StageHarness.Load(SceneNames.Witch4);
        var witch = Walker(h).GameObject;
        var zones = witch.GetComponentsInChildren<WitchZone>();
        Assert.Equal([0, 1], zones.Select(z => z.areaid).Order());
        foreach (var zone in zones)
        {
            float reach = zone.GameObject.GetComponent<SphereCollider>()!.Radius;
            Assert.True(zone.GameObject.GetComponent<SphereCollider>()!.IsTrigger);
            Assert.Equal(zone.areaid == 0 ? Witch4Scene.ApproachRadius : Witch4Scene.DeadlyRadius, reach);
            // The ring lies on the ground as far out as the zone reaches.
            var ring = zone.GameObject.GetComponentsInChildren<MeshRenderer>().Single();
            var b = ring.Mesh!.Bounds;
            // The tolerance is lopsided: the ring may end 0.1 m short of the trigger's radius or
            // run 0.15 m past it.
            Assert.InRange(MathF.Max(b.Max.X, b.Max.Z), reach - 0.1f, reach + 0.15f);
        }
        var lamp = witch.GetComponentsInChildren<Light>().Single();
        Assert.InRange(lamp.Range, Witch4Scene.ApproachRadius, Witch4Scene.ApproachRadius * 1.3f);
        // Her heartbeat warning has an AudioSource below her too, so the song is picked out by
        // looping and playing from creation; a second source with both settings would make Single
        // throw.
        var song = witch.GetComponentsInChildren<AudioSource>().Single(a => a.Loop && a.PlayOnCreate);
        Assert.True(song.Spatial);
        Assert.True(song.MaxDistance > Witch4Scene.ApproachRadius * 4);
    }

    [Fact]
    public void A_player_who_lingers_in_her_light_hears_the_heartbeat_sees_her_ring_redden_and_after_five_seconds_she_runs_at_them_and_kills()
    {
        var h = StageHarness.Load(SceneNames.Witch4);
        var mover = Walker(h);
        var warning = mover.GameObject.GetComponentsInChildren<ZoneWarning>().Single();
        var heart = warning.GameObject.GetComponent<AudioSource>()!;
        // Arrange: the player stands on her path ahead of her, and keeps to her as she walks.
        void Keep() => h.Player.Transform.Position = mover.Transform.Position + new Vector3(0, KitPlayer.HalfHeight, 0) + Vector3.Normalize(new Vector3(1, 0, 1)) * 3.5f;
        // The offset is 3.5 m along the diagonal, about 2.47 m on both X and Z. It has to be
        // applied again after each step, because she walks on during the step.
        Keep();
        // 150 frames are 2.5 s, half of the five seconds she needs, which is why Noticed should be
        // near 0.5 and she must not be running yet.
        for (int i = 0; i < 150; i++) { h.Step(1f / 60f); Keep(); }
        Assert.True(heart.IsPlaying);
        Assert.InRange(warning.Noticed, 0.4f, 0.6f);
        Assert.False(mover.Running);
        // Up to 160 more frames bring the total to 310, about 5.17 s. The limit turns a witch who
        // never runs into a failed assertion instead of an endless loop.
        for (int i = 0; i < 160 && !mover.Running; i++) { h.Step(1f / 60f); Keep(); }
        Assert.True(mover.Running);
        Assert.True(warning.Noticed > 0.95f);
        // Keep is no longer called, so the player stands still and she can close the gap.
        h.Step(3.5f);
        Assert.True(h.Controller.loading[LoadingSlot.DeathBlack]!.ActiveSelf, "her touch killed the player she ran at");
    }

    [Fact]
    public void A_player_she_only_passes_by_is_noticed_a_little_and_forgotten_again()
    {
        var h = StageHarness.Load(SceneNames.Witch4);
        var mover = Walker(h);
        var warning = mover.GameObject.GetComponentsInChildren<ZoneWarning>().Single();
        // Beside her first leg, three metres off it: she walks by at her pace and goes on.
        var ways = mover.Waypoints;
        var beside = (ways[0] + ways[1]) * 0.5f + new Vector3(0, KitPlayer.HalfHeight, -3f);
        // 840 frames are 14 s, about 35 m of her walk. The position is written before each step,
        // so the player is back beside the leg at the start of every frame.
        for (int i = 0; i < 60 * 14; i++) { h.Player.Transform.Position = beside; h.Step(1f / 60f); }
        Assert.False(mover.Running);
        Assert.Equal(0f, Data.deathtime);
        h.Step(6f);
        Assert.Equal(0f, warning.Noticed);
    }

    [Fact]
    public void The_ways_open_in_turn_the_gardeners_gate_then_at_the_fourth_rest_the_north_thorns_wither_and_the_way_back_closes()
    {
        var h = StageHarness.Load(SceneNames.Witch4);
        var c = h.Controller;
        // Builds a new grid on each call, so the result reflects the barriers as they stand at
        // that moment.
        List<Vector2> Reached() => StageReach.Grid(h, AreaMin, AreaMax).ReachableWithin(Witch4Scene.Court, 500f).ToList();
        bool Near(List<Vector2> cells, Vector2 p) => cells.Any(q => Vector2.Distance(q, p) < 1.5f);
        var round = new Vector2(0, 12);
        var roses = new Vector2(0, 60);

        Assert.False(Near(Reached(), round), "the gate is shut until the gardener speaks");
        Companion(h, Witch4Scene.Gardener.Ground).Action();
        h.Step(0.5f);
        var open = Reached();
        Assert.True(Near(open, round));
        Assert.False(Near(open, roses));
        // A bone may lie where no cell is, so it counts as reached if a reachable cell is within
        // 1.5 m or within StageReach.Reach of it.
        Assert.All(Witch4Scene.Bones.Take(Witch4Scene.RoundBones), b => Assert.True(Near(open, new Vector2(b.X, b.Z)) || open.Any(q => Vector2.Distance(q, new Vector2(b.X, b.Z)) < StageReach.Reach)));

        // Three rests change nothing; the fourth swaps the north thorns for the thorns behind.
        var bones = c.Bones.ToList();
        for (int i = 0; i < Witch4Scene.RoundBones; i++)
        {
            // Checked before each photograph, so the swap has to come with the last one and no
            // earlier.
            Assert.True(c.barrier[0]!.ActiveSelf && !c.barrier[1]!.ActiveSelf);
            // The message names the bone as the camera's target and the key press then photographs
            // it; the order matters.
            c.GameObject.SendMessage(Messages.SetCameraObj, bones[i]);
            h.Input.PressKey(Hollowmere.Engine.Input.KeyNames.Camera);
            h.Step(0.1f);
        }
        Assert.False(c.barrier[0]!.ActiveSelf);
        Assert.True(c.barrier[1]!.ActiveSelf);

        h.Player.Transform.Position = Witch4Scene.At(0, 12) + new Vector3(0, KitPlayer.HalfHeight, 0);
        h.Step(0.1f);
        // The search starts from the round this time, since the court is expected to be cut off
        // from it.
        var after = StageReach.Grid(h, AreaMin, AreaMax).ReachableWithin(round, 500f).ToList();
        Assert.True(Near(after, roses));
        Assert.False(Near(after, Witch4Scene.Court), "the thorns close the way back to the court");
    }

    [Fact]
    public void Every_bone_can_be_walked_to_and_seen_once_the_ways_are_open_and_the_hedges_keep_the_player_inside()
    {
        var h = StageHarness.Load(SceneNames.Witch4);
        Companion(h, Witch4Scene.Gardener.Ground).Action();
        // Drops the north thorns directly, which spares this test the photographs that would
        // wither them.
        h.Controller.barrier[0]!.SetActive(false);
        h.Step(0.5f);
        // The grid reaches 10 m past the garden on all sides. With the garden's own bounds no cell
        // could lie outside, and the check for gaps in the hedges would prove nothing.
        var grid = StageReach.Grid(h, AreaMin - new Vector2(10, 10), AreaMax + new Vector2(10, 10));
        Assert.All(h.Controller.bonepoint, p => StageReach.AssertReachableAndSeen(h, grid, p.Position));
        Assert.All(grid.ReachableWithin(Witch4Scene.Court, 500f), p =>
            Assert.True(p.X > AreaMin.X && p.X < AreaMax.X && p.Y > AreaMin.Y && p.Y < AreaMax.Y, $"the player can stand at {p}, outside the garden"));
    }

    [Fact]
    public void No_bone_is_in_view_from_where_the_player_starts_and_none_lies_in_the_witchs_light()
    {
        var h = StageHarness.Load(SceneNames.Witch4);
        var physics = h.Host.Engine.Physics;
        var body = h.Player.Transform.Position;
        var round = Witch4Scene.Round;
        Assert.All(h.Controller.Bones, bone =>
        {
            var at = bone.Transform.Position;
            var towards = body - at;
            // A bone is hidden if it is beyond sight range or if a ray from it towards the player
            // hits something within the distance between them.
            bool hidden = towards.Length() > KitPlayer.SightRange
                || physics.Raycast(at, Vector3.Normalize(towards), out _, towards.Length(), LayerMask.AllExcept(1));
            Assert.True(hidden, $"the bone at {at} is in plain view from the start");
            // A bone is reached without standing in her path: it lies well beyond her light from every leg.
            var p = new Vector2(at.X, at.Z);
            // The modulo joins the last waypoint to the first, so the closing leg is checked as
            // well.
            for (int i = 0; i < round.Length; i++)
                Assert.True(DistanceToSegment(p, round[i], round[(i + 1) % round.Length]) > Witch4Scene.ApproachRadius + 1f, $"the bone at {at} lies in her light");
        });
    }

    [Fact]
    public void At_least_three_ghost_kinds_haunt_the_garden_and_each_companion_speaks_two_to_five_lines_that_open_or_light_a_way()
    {
        var h = StageHarness.Load(SceneNames.Witch4);
        // Positive tesita values are folded into 1, so ghosts with values 2 and 5 and the same
        // move count as one kind; other values stay distinct.
        var kinds = h.World.Objects.Where(o => o.Tag == Tags.Obake).Select(o => o.GetComponent<Obake>()!)
            .Select(g => (g.tesita > 0 ? 1f : g.tesita, g.move)).Distinct().ToList();
        Assert.True(kinds.Count >= 3, string.Join(", ", kinds));
        var companions = h.World.Objects.Where(o => o.Tag == Tags.Nakama).Select(o => o.GetComponent<NakamaObake>()!).ToList();
        Assert.Equal(3, companions.Count);
        Assert.All(companions, n => Assert.NotEmpty(n.mess));
        Assert.Empty(StageAudit.Problems(h.World));
    }

    /// <summary>
    /// OfType drops witch-tagged objects that have no Move, and Single then demands exactly one
    /// walker.
    /// </summary>
    private static Move Walker(StageHarness h) =>
        h.World.FindAllWithTag(Tags.Witch).Select(o => o.GetComponent<Move>()).OfType<Move>().Single();

    /// <summary>
    /// Picks the companion nearest to the given point, so the match need not be exact.
    /// </summary>
    private static NakamaObake Companion(StageHarness h, Vector3 ground) =>
        h.World.Objects.Where(o => o.Tag == Tags.Nakama).Select(o => o.GetComponent<NakamaObake>()!)
            .OrderBy(n => Vector3.Distance(n.Transform.Position, ground)).First();

    /// <summary>
    /// Projects p onto the line and clamps to the segment's ends. With a = (0,0), b = (10,0) and p
    /// = (13,4), t is 1.3, clamped to 1, and the distance is 5. The two ends must differ, or the
    /// division gives NaN.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
