/*
 * Checks the second dungeon, the vault that closes the first half: loading, clearing, ghosts,
 * companions, and which places can be reached as its ways open. Tests load a StageHarness, trigger
 * something by an Action or by placing the player, step time, and then read the world or the
 * static Data and MainController fields. Walk builds a new WalkGrid at each call, so it must be
 * called after the change under test. OpenEverything brings the vault to its fully open state for
 * tests that are not about the order of opening, and Inside tells whether a ground point belongs
 * to the rooms and passages.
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

public class Dungeon2SceneTests
{
    // How far round a bone nothing solid may stand.
    private const float WallClearance = 0.8f;

    /// <summary>
    /// Bounds of the walk grid in world X and Z. They reach beyond the vault's own rooms so that a
    /// gap in the walls shows up as a reached cell that Inside rejects.
    /// </summary>
    private static readonly Vector2 AreaMin = new(-40, -15), AreaMax = new(72, 90);

    // Half-metre cells: the vault's doorways and cell gates are a body and a little more wide.
    private const float Cell = 0.5f;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_vault_loads_leads_home_at_the_end_of_the_first_half_and_plays_half_a_minute_without_a_fault(bool vr, bool japanese)
    {
        var h = StageHarness.Load(SceneNames.Dungeon2, vr, japanese);
        var c = h.Controller;
        Assert.Empty(c.SceneDataProblems());
        Assert.Equal(Dungeon2Scene.Bones.Length, c.BoneCount);
        Assert.Equal(6, c.nextScene);
        // From the third stage on the radar is faulty: covered in normal mode, gone in VR mode.
        if (vr) Assert.False(c.rader!.ActiveSelf);
        else Assert.True(c.loading[LoadingSlot.RadarFault]!.ActiveSelf);
        Assert.False(MainController.waitmode);
        // Play runs for thirty seconds so that a script that throws, or a bone that disappears
        // unphotographed, fails the test.
        h.Step(30f);
        Assert.Equal(Dungeon2Scene.Bones.Length, c.Bones.Count);
    }

    /// <summary>
    /// Runs in both modes, since PhotographEveryBone must lead to the same stored progress and the
    /// same home screen text in each.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clearing_the_vault_raises_the_first_half_to_its_end_and_opens_the_home_screen_on_the_second_half(bool vr)
    {
        var h = StageHarness.Load(SceneNames.Dungeon2, vr);
        // Progress is set to 5 before the bones are photographed, so that the 6 read at the end
        // can only come from clearing this stage.
        h.Host.Engine.Store.SetInt(ProgressKeys.Clear, 5);
        h.PhotographEveryBone();
        // A timer of zero or more shows that the clear sequence has begun. The progress is read
        // only after three more seconds, which give that sequence time to finish.
        Assert.True(h.Controller.ClearTimer >= 0);
        h.Step(3f);
        Assert.Equal(6, h.Host.Engine.Store.GetInt(ProgressKeys.Clear));
        Assert.True(Data.latterhalf);
        Assert.Equal("You executed a mission...", h.Controller.loading[LoadingSlot.ExplainEnglish]!.GetComponent<Hollowmere.Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void Every_ghost_kind_haunts_the_vault()
    {
        var h = StageHarness.Load(SceneNames.Dungeon2);
        var ghosts = h.World.Objects.Where(o => o.Tag == Tags.Obake).Select(o => o.GetComponent<Obake>()!).ToList();
        // Kinds are told apart by tesita, and where it is 0 also by move, so a roaming and a still
        // ghost are asked for separately. Inactive ghosts count as well, because the list is not
        // filtered by state.
        Assert.Contains(ghosts, g => g.tesita == 0f && g.move);
        Assert.Contains(ghosts, g => g.tesita == 0f && !g.move);
        Assert.Contains(ghosts, g => g.tesita == -1f);
        Assert.Contains(ghosts, g => g.tesita == -2f);
        Assert.Contains(ghosts, g => g.tesita == -3f);
        Assert.Contains(ghosts, g => g.tesita is > 0f);
    }

    [Fact]
    public void Every_bone_can_be_walked_to_and_seen_once_the_ways_are_open_and_the_stone_keeps_the_player_inside()
    {
        var h = StageHarness.Load(SceneNames.Dungeon2);
        // The ways are opened before the grid is built; in the other order the bones behind the
        // portcullis and the sealed door would be reported as out of reach.
        OpenEverything(h);
        var grid = Walk(h);
        Assert.All(h.Controller.bonepoint, p => StageReach.AssertReachableAndSeen(h, grid, p.Position));

        var everywhere = grid.ReachableWithin(Vector2.Zero, 500f).ToList();
        // Assert.All passes on an empty list, so without this check a grid that reached nothing
        // would make the next assertion meaningless.
        Assert.NotEmpty(everywhere);
        Assert.All(everywhere, p => Assert.True(Inside(p, margin: 0.6f), $"the player can stand at {p}, outside the vault"));
    }

    [Fact]
    public void No_bone_is_in_view_from_where_the_player_starts()
    {
        var h = StageHarness.Load(SceneNames.Dungeon2);
        var physics = h.Host.Engine.Physics;
        var body = h.Player.Transform.Position;
        Assert.All(h.Controller.Bones, bone =>
        {
            var at = bone.Transform.Position;
            var towards = body - at;
            // Either reason is enough: the bone is farther away than the player's sight range, or
            // a ray from it to the body hits something. The distance is tested first, so the ray
            // is cast only for bones within range.
            bool hidden = towards.Length() > KitPlayer.SightRange
                || physics.Raycast(at, Vector3.Normalize(towards), out _, towards.Length(), LayerMask.AllExcept(1));
            Assert.True(hidden, $"the bone at {at} is in plain view from the start");
        });
    }

    [Fact]
    public void Every_bone_lies_clear_of_the_stone_so_a_gaze_resting_on_it_meets_the_bone_and_not_the_wall()
    {
        var h = StageHarness.Load(SceneNames.Dungeon2, vr: true);
        var physics = h.Host.Engine.Physics;
        Assert.All(h.Controller.Bones, bone =>
        {
            // The centre of the collider is turned into world space before the lift, so the sphere
            // follows the bone however it is turned. Lift 0.8 and radius 0.75 keep the sphere just
            // above that centre.
            var above = bone.Transform.TransformPoint(bone.GetComponent<BoxCollider>()!.Center) + new Vector3(0, WallClearance, 0);
            var near = physics.OverlapSphere(above, WallClearance - 0.05f, LayerMask.AllExcept(1))
                .Where(c => !c.Transform.IsChildOf(bone.Transform) && !c.IsTrigger).Select(c => c.GameObject.Name).ToList();
            Assert.True(near.Count == 0, $"the bone at {bone.Transform.Position} touches {string.Join(", ", near)}");
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ways_open_in_turn_the_portcullis_to_the_jailer_and_the_guarded_door_to_its_seal(bool vr)
    {
        var h = StageHarness.Load(SceneNames.Dungeon2, vr);
        var physics = h.Host.Engine.Physics;
        // Builds a new grid at each call, so shut and raised remain as records of the stages they
        // were taken in.
        List<Vector2> Reached() => Walk(h).ReachableWithin(Vector2.Zero, 500f).ToList();
        bool Near(List<Vector2> cells, Vector2 p) => cells.Any(c => Vector2.Distance(c, p) < 1.5f);

        // Shut: the cells and the ossuary are reached, nothing beyond the portcullis is.
        var shut = Reached();
        Assert.True(Near(shut, Dungeon2Scene.Cells) && Near(shut, Dungeon2Scene.Ossuary));
        // The cistern's middle is its basin of blood: the walk round it is what the player reaches.
        var cisternWalk = Dungeon2Scene.Cistern - new Vector2(0, 7);
        // The cistern serves as the probe for the portcullis: out of reach here, within reach once
        // the jailer has acted.
        Assert.False(Near(shut, cisternWalk));

        Companion(h, Dungeon2Scene.Jailer.Ground).Action();
        // The portcullis is checked by its height further down, so it needs these 3.5 seconds to
        // travel; a shorter step could catch it halfway.
        h.Step(3.5f);
        var raised = Reached();
        Assert.True(Near(raised, cisternWalk) && Near(raised, Dungeon2Scene.GuardRoom));
        // The guarded door must still hold after the jailer's action, otherwise the seal would
        // have nothing left to open.
        Assert.False(Near(raised, Dungeon2Scene.Vault));
        // The grate went up into the vault; it did not just vanish.
        var grate = h.World.Objects.Single(o => o.Name == "Raised portcullis");
        // The object must still be active and within 0.1 of its full lift, which a grate that was
        // merely switched off would fail.
        Assert.True(grate.ActiveSelf && grate.Transform.Position.Y > VaultProps.PortcullisLift - 0.1f);

        Seal(h).Action();
        h.Step(2f);
        Assert.True(Near(Reached(), Dungeon2Scene.Vault));
    }

    [Fact]
    public void Each_companion_has_two_to_five_lines_in_both_languages_and_its_action_opens_a_way_or_lights_one()
    {
        var h = StageHarness.Load(SceneNames.Dungeon2);
        var companions = h.World.Objects.Where(o => o.Tag == Tags.Nakama).Select(o => o.GetComponent<NakamaObake>()!).ToList();
        Assert.Equal(2, companions.Count);
        // The conversation is stored as one string per language, cut at commas. Equal counts keep
        // the two languages in step, and a doubled or trailing comma would show up as a blank
        // line.
        Assert.All(companions, c =>
        {
            var en = c.message.Split(',');
            var jp = c.messagejp.Split(',');
            Assert.InRange(en.Length, 2, 5);
            Assert.Equal(en.Length, jp.Length);
            Assert.All(en.Concat(jp), line => Assert.False(string.IsNullOrWhiteSpace(line)));
            Assert.NotEmpty(c.mess);
        });
        // The trail is found while still inactive and must be dark before the prisoner acts, so
        // that the last assertion proves the action lit it.
        var trail = h.World.Objects.Single(o => o.Name == "Candle trail");
        Assert.False(trail.ActiveSelf);
        Companion(h, Dungeon2Scene.Prisoner.Ground).Action();
        Assert.True(trail.ActiveSelf);
    }

    [Fact]
    public void Walking_into_the_long_gallery_puts_its_embers_out_and_wakes_a_rush_ghost_that_waits_before_it_charges()
    {
        var h = StageHarness.Load(SceneNames.Dungeon2);
        // Finds the rush ghosts by their tesita of -2. Both start inactive, which lets the test
        // see which one is raised.
        var rushers = h.World.Objects.Where(o => o.Tag == Tags.Obake && o.GetComponent<Obake>() is { tesita: -2f }).ToList();
        Assert.Equal(2, rushers.Count);
        Assert.All(rushers, r => Assert.False(r.ActiveSelf));
        // Counts the active objects named Brazier before the player moves; the later count has
        // only to be lower, so it does not matter how many go out.
        int lit = h.World.Objects.Count(o => o.Name == "Brazier" && o.ActiveSelf);

        h.Player.Transform.Position = new Vector3(Dungeon2Scene.RushTriggerX, 0.9f, 59);
        h.Step(0.2f);
        Assert.True(h.World.Objects.Count(o => o.Name == "Brazier" && o.ActiveSelf) < lit);
        // Exactly one of the two may wake at this end of the gallery; Single throws if both or
        // neither did.
        var ahead = rushers.Single(r => r.ActiveSelf);
        var at = ahead.Transform.Position;
        // The ghost has been out for at most 1.7 seconds by now and must not have moved at all.
        // Two seconds later it must be within 3 units of the player, so the charge falls in that
        // last step.
        h.Step(1.5f);
        Assert.Equal(at, ahead.Transform.Position);
        h.Step(2f);
        Assert.True(Vector3.Distance(ahead.Transform.Position, h.Player.Transform.Position) < 3f);
        Assert.True(Data.deathtime > 0f);
    }

    [Fact]
    public void Entering_the_vault_kills_its_embers_opens_a_coffin_and_sends_a_ghost_through_the_door_behind()
    {
        var h = StageHarness.Load(SceneNames.Dungeon2);
        // Opening the ways comes before the count of active ghosts, so that a ghost raised by the
        // opening itself is not credited to the player's entry.
        OpenEverything(h);
        int ghosts = h.World.Objects.Count(o => o.Tag == Tags.Obake && o.ActiveInHierarchy);
        // The Rotate component singles out the one lid that turns from others that may share the
        // name.
        var lid = h.World.Objects.Single(o => o.Name == "Lid hinge" && o.GetComponent<Hollowmere.Game.Props.Rotate>() is not null);
        float closed = lid.Transform.EulerAngles.Y;

        // Places the body 2.2 past the door along Z, already inside the vault, with 0.9 added for
        // the height of the body's centre above the floor.
        h.Player.Transform.Position = Dungeon2Scene.VaultDoorAt + new Vector3(0, 0.9f, 2.2f);
        h.Step(3f);
        Assert.True(h.World.Objects.Count(o => o.Tag == Tags.Obake && o.ActiveInHierarchy) >= ghosts + 2);
        // The absolute difference accepts a turn either way: a lid going from 10 to -20 degrees
        // has turned 30 and passes. The range rules out both a closed and a wide open lid.
        Assert.InRange(MathF.Abs(lid.Transform.EulerAngles.Y - closed), 20f, 40f);
        Assert.Contains(h.World.Objects, o => o.Name == "Cold brazier" && o.ActiveSelf);
    }

    private static WalkGrid Walk(StageHarness h) => new(h.Host.Engine.Physics, h.Player, AreaMin, AreaMax, Cell, radius: 0.4f);

    // The jailer spoken with and the vault door's seal photographed, as a player does on the way.
    private static void OpenEverything(StageHarness h)
    {
        // Both actions start together, so one wait serves for both; 3.5 seconds is the longer of
        // the two waits used when they are opened in turn.
        Companion(h, Dungeon2Scene.Jailer.Ground).Action();
        Seal(h).Action();
        h.Step(3.5f);
    }

    private static NakamaObake Seal(StageHarness h) => h.World.Objects.Single(o => o.Tag == Tags.Tobira).GetComponent<NakamaObake>()!;

    /// <summary>
    /// Returns the companion nearest to the ground point, height included. It gives the nearest one
    /// even when none is close.
    /// </summary>
    private static NakamaObake Companion(StageHarness h, Vector3 ground) =>
        h.World.Objects.Where(o => o.Tag == Tags.Nakama).MinBy(o => Vector3.Distance(o.Transform.Position, ground))!.GetComponent<NakamaObake>()!;

    /// <summary>
    /// Accepts a point that lies in a room or in a passage, with the margin allowing for cells that
    /// touch the edge. Points exactly on the grown edge are refused.
    /// </summary>
    private static bool Inside(Vector2 p, float margin)
    {
        foreach (var (min, max) in Dungeon2Scene.Rooms)
            if (p.X > min.X - margin && p.X < max.X + margin && p.Y > min.Y - margin && p.Y < max.Y + margin) return true;
        foreach (var (a, b, half) in Dungeon2Scene.Passages)
        {
            // A passage is a line from a to b with half its width on either side. Min and Max make
            // the order of the ends irrelevant: from (0, 20) to (0, 10) with half 1 and margin
            // 0.6, the box runs from (-1.6, 8.4) to (1.6, 21.6).
            var lo = Vector2.Min(a, b) - new Vector2(half + margin);
            var hi = Vector2.Max(a, b) + new Vector2(half + margin);
            if (p.X > lo.X && p.X < hi.X && p.Y > lo.Y && p.Y < hi.Y) return true;
        }
        return false;
    }
}
