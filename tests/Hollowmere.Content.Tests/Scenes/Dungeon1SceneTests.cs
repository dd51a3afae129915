/*
 * Loads the first dungeon through StageHarness and checks it as a playable level: its data, the
 * order in which its ways open, where its bones lie, and how its ghosts and companions behave.
 * Each test loads its own harness, changes the world by calling Action on a companion or seal or
 * by moving the player, and steps time so the scripts can react before it asserts. Reachability
 * comes from Grid, which builds a fresh WalkGrid, so a list taken before a way opened still shows
 * the earlier state. Ground points are Vector2 values whose Y holds world Z.
 */
using System.Numerics;
using Hollowmere.Content.Scenes;
using Hollowmere.Content.Tests.Kit;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Props;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Scenes;

public class Dungeon1SceneTests
{
    // How far round a bone nothing solid may stand.
    private const float StoneClearance = 0.8f;

    /// <summary>
    /// Corners of the area the walk grid covers, as world X and Z. It has to take in the whole
    /// dungeon, because a spot outside it is never offered as reachable and a leak there would go
    /// unnoticed.
    /// </summary>
    private static readonly Vector2 AreaMin = new(-40, -12), AreaMax = new(36, 64);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_dungeon_loads_with_every_slot_filled_and_plays_half_a_minute_without_a_fault(bool vr, bool japanese)
    {
        var h = StageHarness.Load(SceneNames.Dungeon1, vr, japanese);
        var c = h.Controller;
        Assert.Empty(c.SceneDataProblems());
        Assert.Empty(StageAudit.Problems(h.World));
        Assert.Equal(Dungeon1Scene.Bones.Length, c.BoneCount);
        Assert.Equal(5, c.nextScene);
        Assert.False(MainController.waitmode);
        // The bones are counted again after thirty seconds of play, so one that is lost or
        // destroyed without being photographed fails the test.
        h.Step(30f);
        Assert.Equal(Dungeon1Scene.Bones.Length, c.Bones.Count);
    }

    [Fact]
    public void From_the_start_the_player_is_shut_in_the_guardroom_and_no_bone_is_in_sight()
    {
        var h = StageHarness.Load(SceneNames.Dungeon1);
        var physics = h.Host.Engine.Physics;
        var reached = Grid(h);
        // Y is world Z here, so 6.5 is the line of the portcullis, and a reached cell at or past
        // it means the guardroom leaks.
        Assert.All(reached, p => Assert.True(p.Y < 6.5f, $"the player can stand at {p}, beyond the portcullis"));
        var body = h.Player.Transform.Position;
        Assert.All(h.Controller.bonepoint, p =>
        {
            // The ray runs from the bone to the player's body and stops at the body's distance. A
            // hit means something stands between them, which is what the test wants; layer 1 is
            // left out of the cast.
            var towards = body - p.Position;
            Assert.True(physics.Raycast(p.Position, Vector3.Normalize(towards), out _, towards.Length(), LayerMask.AllExcept(1)), $"the bone at {p.Position} is in plain view from the start");
        });
    }

    [Fact]
    public void Every_way_opens_in_turn_and_then_every_bone_can_be_walked_to_and_seen()
    {
        var h = StageHarness.Load(SceneNames.Dungeon1);
        // Grid cells lie a metre apart and need not fall on the point asked for, so a reached cell
        // within 1.5 counts as being there.
        bool Near(List<Vector2> cells, Vector2 p) => cells.Any(c => Vector2.Distance(c, p) < 1.5f);
        var hall = new Vector2(0, 48);
        var ossuary = new Vector2(-27, 48);
        var stairs = new Vector2(-27, 28);
        var strongroom = new Vector2(3.6f, 25);
        var wardensCell = new Vector2(-22, 6);

        // The gaoler raises the portcullis: the cells, the hall and the rack room are open, nothing behind a seal or the grate.
        Companion(h, new Vector2(-3, 3.2f)).Action();
        h.Step(0.5f);
        var open = Grid(h);
        // Both places must be reached, while the next line demands that neither of its two is: the
        // negated "or" fails as soon as one of them is open.
        Assert.True(Near(open, hall) && Near(open, new Vector2(27, 45)));
        Assert.False(Near(open, strongroom) || Near(open, ossuary));

        // Each sealed door gives way to its photograph; the ossuary's grate lifts for the prisoner.
        foreach (var seal in Seals(h)) seal.Action();
        h.Step(2f);
        open = Grid(h);
        Assert.True(Near(open, strongroom) && Near(open, ossuary));
        // The stairs are still shut although the ossuary is open, which proves that the grate, and
        // not the seal, bars them.
        Assert.False(Near(open, stairs));
        Companion(h, new Vector2(30.4f, 42.4f)).Action();
        h.Step(0.5f);
        open = Grid(h);
        Assert.True(Near(open, stairs) && Near(open, wardensCell));

        // This grid is built after the last way has opened. Built earlier, it could report bones
        // behind the seals or the grate as out of reach.
        var grid = StageReach.Grid(h, AreaMin, AreaMax);
        Assert.All(h.Controller.bonepoint, p => StageReach.AssertReachableAndSeen(h, grid, p.Position));
        // Nothing reached lies outside the rooms, corridors and cells.
        Assert.All(open, p => Assert.True(Inside(p, margin: 0.6f), $"the player can stand at {p}, inside the stone"));
    }

    [Fact]
    public void Every_bone_lies_clear_of_the_stone_so_a_gaze_resting_on_it_meets_the_bone()
    {
        var h = StageHarness.Load(SceneNames.Dungeon1, vr: true);
        var physics = h.Host.Engine.Physics;
        Assert.All(h.Controller.Bones, bone =>
        {
            // The sphere's centre is raised by its clearance of 0.8 and its radius is 0.75, so its
            // lowest point stays 0.05 above the centre of the bone's collider. What lies beneath
            // the bone is thus not counted as stone standing too near.
            var above = bone.Transform.TransformPoint(bone.GetComponent<BoxCollider>()!.Center) + new Vector3(0, StoneClearance, 0);
            // The bone's own colliders and triggers are dropped, and the names are kept so that a
            // failure tells which object is in the way.
            var near = physics.OverlapSphere(above, StoneClearance - 0.05f, LayerMask.AllExcept(1))
                .Where(c => !c.Transform.IsChildOf(bone.Transform) && !c.IsTrigger).Select(c => c.GameObject.Name).ToList();
            Assert.True(near.Count == 0, $"the bone at {bone.Transform.Position} touches {string.Join(", ", near)}");
        });
    }

    [Fact]
    public void Prisoners_sleep_still_in_their_cells_until_the_player_passes_and_then_one_is_out_in_the_corridor()
    {
        var h = StageHarness.Load(SceneNames.Dungeon1);
        Companion(h, new Vector2(-3, 3.2f)).Action();
        // A sleeper is a ghost that is active but has move off. The count below is one more than
        // the Sleepers table, since one further still ghost stands in the dungeon.
        var sleepers = Ghosts(h).Where(g => g.ActiveSelf && !g.GetComponent<Obake>()!.move).ToList();
        Assert.Equal(Dungeon1Scene.Sleepers.Length + 1, sleepers.Count);
        // These ghosts start inactive. The list is taken before the player moves, so that the one
        // switched on later can be told from the sleepers.
        var awake = Ghosts(h).Where(g => !g.ActiveSelf && g.Name == "Prisoner").ToList();
        Assert.Equal(3, awake.Count);

        var (at, wakeAt) = Dungeon1Scene.Sleepers[0];
        var sleeper = sleepers.Single(s => s.Transform.Position == at);
        h.Step(1f);
        Assert.Equal(at, sleeper.Transform.Position);
        // The player is put on the corridor's middle line at the Z that the table pairs with this
        // sleeper, which sets off the change.
        h.Player.Transform.Position = new Vector3(0, 0.9f, wakeAt);
        h.Step(0.2f);
        Assert.False(sleeper.ActiveSelf);
        // Single fails if no prisoner or more than one has woken, so one crossing must raise
        // exactly one of the three.
        var woken = awake.Single(g => g.ActiveSelf);
        Assert.InRange(woken.Transform.Position.X, -1.5f, 1.5f);
        h.Step(2f);
        Assert.True(Data.deathtime > 0f, "the woken prisoner reaches the player");
    }

    [Fact]
    public void Coming_into_the_chain_hall_sets_its_chains_swinging_puts_a_torch_out_and_raises_a_drifter()
    {
        var h = StageHarness.Load(SceneNames.Dungeon1);
        // The chains are known by a Rotate whose first is false. Their angles are copied before
        // time runs, to compare with later.
        var chains = h.World.Objects.Where(o => o.GetComponent<Rotate>() is { first: false }).ToList();
        Assert.NotEmpty(chains);
        var rest = chains.Select(c => c.Transform.EulerAngles).ToList();
        var drifter = Ghosts(h).Single(g => g.GetComponent<Obake>()!.tesita == -3f);
        Assert.False(drifter.ActiveSelf);
        // A second passes with the player still at the start, to show that the chains do not move
        // by themselves.
        h.Step(1f);
        Assert.Equal(rest, chains.Select(c => c.Transform.EulerAngles));

        h.Player.Transform.Position = new Vector3(0, 0.9f, 42.5f);
        h.Step(0.8f);
        Assert.True(drifter.ActiveSelf);
        // Zip pairs a chain with its own resting angles, so a single chain that stays still fails
        // the test.
        Assert.All(chains.Zip(rest), p => Assert.NotEqual(p.Second, p.First.Transform.EulerAngles));
    }

    /// <summary>
    /// The coordinates only pick the nearest companion, and the hint is a word that must occur in
    /// one of its English lines.
    /// </summary>
    [Theory]
    [InlineData(-3f, 3.2f, "camera")]
    [InlineData(30.4f, 42.4f, "grate")]
    public void A_companion_speaks_two_to_five_lines_in_both_languages_with_a_hint(float x, float z, string hint)
    {
        var h = StageHarness.Load(SceneNames.Dungeon1);
        var companion = Companion(h, new Vector2(x, z));
        var en = companion.message.Split(',');
        var jp = companion.messagejp.Split(',');
        Assert.InRange(en.Length, 2, 5);
        Assert.Equal(en.Length, jp.Length);
        // Lines are split at the plain comma. A Japanese comma would not split and would stay
        // inside a line, so the texts must not contain one.
        Assert.All(jp, l => Assert.DoesNotContain("、", l));
        Assert.Contains(en, l => l.Contains(hint));
        Assert.True(companion.mess.Length > 0, "its words open a way");
    }

    /// <summary>
    /// The radius of 500 is far more than the area's farthest corner, about 75 from the origin, so
    /// it limits nothing and the result is whatever can be reached inside the area.
    /// </summary>
    private static List<Vector2> Grid(StageHarness h) =>
        new WalkGrid(h.Host.Engine.Physics, h.Player, AreaMin, AreaMax, cell: 1f, radius: 0.4f).ReachableWithin(Vector2.Zero, 500f).ToList();

    /// <summary>
    /// The query is lazy and reads the world anew when enumerated, so callers fix it with ToList
    /// before they change anything.
    /// </summary>
    private static IEnumerable<GameObject> Ghosts(StageHarness h) => h.World.Objects.Where(o => o.Tag == Tags.Obake && o.GetComponent<Obake>() is not null);

    /// <summary>
    /// The list is complete before the caller runs the first Action, so a seal that changes the
    /// world's objects cannot disturb the loop over them.
    /// </summary>
    private static IEnumerable<NakamaObake> Seals(StageHarness h) =>
        h.World.Objects.Where(o => o.Tag == Tags.Tobira).Select(o => o.GetComponent<NakamaObake>()!).ToList();

    /// <summary>
    /// Picks by distance on the ground, ignoring height. It gives the nearest companion however far
    /// off, so the point passed must be closer to the wanted one than to another.
    /// </summary>
    private static NakamaObake Companion(StageHarness h, Vector2 near) =>
        h.World.Objects.Where(o => o.Tag == Tags.Nakama)
            .MinBy(o => Vector2.Distance(new Vector2(o.Transform.Position.X, o.Transform.Position.Z), near))!.GetComponent<NakamaObake>()!;

    /// <summary>
    /// A point passes if it lies in one of the rectangles in Rooms, grown by the margin on its four
    /// sides: with 0.6, a room ending at X 2 accepts X up to 2.6.
    /// </summary>
    private static bool Inside(Vector2 p, float margin)
    {
        foreach (var (min, max) in Dungeon1Scene.Rooms)
            if (p.X >= min.X - margin && p.X <= max.X + margin && p.Y >= min.Y - margin && p.Y <= max.Y + margin) return true;
        return false;
    }
}
