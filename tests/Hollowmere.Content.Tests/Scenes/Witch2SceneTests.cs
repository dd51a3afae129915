/*
 * Checks the second witch stage, the fire: that it loads complete, hides its bones, opens its
 * hearth through a companion, and burns the player just where its fires glow. Each test loads its
 * own stage, acts by moving the player or calling a companion's Action, steps the clock, and reads
 * the result from the world, the physics or the static Data. Walking is judged on a grid built
 * from the colliders of the moment, so the hearth test builds one before and one after the
 * barricade goes.
 */
using System.Numerics;
using Hollowmere.Content.Scenes;
using Hollowmere.Content.Tests.Kit;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Scenes;

public class Witch2SceneTests
{
    /// <summary>
    /// Ground bounds for the walk grid, X to X and Y to the world's Z. They are written out here,
    /// so a stage that grows past them needs them widened.
    /// </summary>
    private static readonly Vector2 AreaMin = new(-50, -10), AreaMax = new(56, 114);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_fire_loads_with_every_slot_filled_and_plays_half_a_minute_without_a_fault(bool vr, bool japanese)
    {
        var h = StageHarness.Load(SceneNames.Witch2, vr, japanese);
        var c = h.Controller;
        Assert.Empty(c.SceneDataProblems());
        Assert.Empty(StageAudit.Problems(h.World));
        Assert.Equal(Witch2Scene.Bones.Length, c.BoneCount);
        Assert.Equal(9, c.nextScene);
        // The witch's fire is no first witch stage: its ghosts are on from the start.
        Assert.False(Data.obakeoff);
        h.Step(30f);
        Assert.Equal(Witch2Scene.Bones.Length, c.Bones.Count);
    }

    [Fact]
    public void No_bone_is_in_plain_view_from_the_start()
    {
        var h = StageHarness.Load(SceneNames.Witch2);
        var physics = h.Host.Engine.Physics;
        var body = h.Player.Transform.Position;
        Assert.All(h.Controller.bonepoint, p =>
        {
            var towards = body - p.Position;
            // Distance is no excuse here: something must block the line from each bone to the
            // player, however far off it lies. The ray ends at the player, so what stands behind
            // doesn't count.
            Assert.True(physics.Raycast(p.Position, Vector3.Normalize(towards), out _, towards.Length(), LayerMask.AllExcept(1)), $"the bone at {p.Position} is in plain view from the start");
        });
    }

    [Fact]
    public void The_hearth_is_shut_until_the_keeper_puts_out_the_barricade_and_then_every_bone_can_be_walked_to_and_seen()
    {
        var h = StageHarness.Load(SceneNames.Witch2);
        bool Near(List<Vector2> cells, Vector2 p) => cells.Any(c => Vector2.Distance(c, p) < 1.5f);
        // A radius of 800 takes in the whole area, whose farthest corner, (56, 114), is about 127
        // from the origin. ToList fixes the cells as they are before the barricade goes.
        var open = StageReach.Grid(h, AreaMin, AreaMax).ReachableWithin(Vector2.Zero, 800f).ToList();
        // The pyre and gallery must be open already, which shows that the hearth is shut by its
        // own barricade and not by a player walled in at the start.
        Assert.True(Near(open, Witch2Scene.Pyre + new Vector2(0, 8)) && Near(open, Witch2Scene.Gallery));
        Assert.False(Near(open, Witch2Scene.Hearth + new Vector2(0, -6)));

        Keeper(h).Action();
        h.Step(0.5f);
        // The earlier cells describe the shut stage, so the ground is measured again.
        var grid = StageReach.Grid(h, AreaMin, AreaMax);
        Assert.True(Near(grid.ReachableWithin(Vector2.Zero, 800f).ToList(), Witch2Scene.Hearth + new Vector2(0, -6)));
        Assert.All(h.Controller.bonepoint, p => StageReach.AssertReachableAndSeen(h, grid, p.Position));
    }

    [Fact]
    public void Every_fire_glows_over_exactly_the_ground_it_burns_and_no_bone_lies_in_one()
    {
        var h = StageHarness.Load(SceneNames.Witch2);
        var fires = Fires(h).ToList();
        // A lower bound, so that the stage may hold other burning areas than those in the three
        // tables.
        Assert.True(fires.Count >= Witch2Scene.Fires.Length + Witch2Scene.TunnelFires.Length + Witch2Pyre.Bands.Length);
        Assert.All(fires, fire =>
        {
            // Collider and ember bed are compared in the fire's own space to three decimals: a box
            // 2 by 3 needs a bed scaled 2 by 3 about the same centre. Height isn't compared, as
            // only the ground covered matters.
            var box = fire.GetComponent<BoxCollider>()!;
            var bed = fire.Transform.Find("Ember bed")!;
            Assert.Equal(box.Size.X, bed.LocalScale.X, 3);
            Assert.Equal(box.Size.Z, bed.LocalScale.Z, 3);
            Assert.Equal(box.Center.X, bed.LocalPosition.X, 3);
            Assert.Equal(box.Center.Z, bed.LocalPosition.Z, 3);
        });
        var physics = h.Host.Engine.Physics;
        // Without this setting the sphere query would pass over trigger colliders and could miss a
        // fire.
        physics.QueriesHitTriggers = true;
        // The sphere's centre is 0.5 above the bone and its radius 0.6, so it reaches 0.1 below
        // the bone and keeps fires clear to the sides as well.
        Assert.All(h.Controller.bonepoint, p =>
            Assert.DoesNotContain(physics.OverlapSphere(p.Position + new Vector3(0, 0.5f, 0), 0.6f), c => c.GameObject.GetComponent<DamageArea>() is not null));
    }

    [Theory]
    // The ash hall's fire across its middle: a net half a point of danger a second.
    [InlineData(0f, 27f, 2f, 0.9f, 1.2f, false)]
    // A tunnel fire: the same, and a face rises out of it at the first touch.
    [InlineData(-1.2f, 44f, 2f, 0.9f, 1.2f, true)]
    // Beside the fire, on the dark ground, nothing burns.
    [InlineData(-6f, 27f, 2f, 0f, 0f, false)]
    public void Standing_in_a_fire_burns_and_the_dark_ground_beside_it_does_not(float x, float z, float seconds, float least, float most, bool face)
    {
        var h = StageHarness.Load(SceneNames.Witch2);
        // The faces are gathered whether active or not, since they start unlit and are judged only
        // after the player has stood in place.
        var faces = h.World.Objects.Where(o => o.Name == "Face flashes").ToList();
        h.Step(0.2f);
        h.Player.Transform.Position = new Vector3(x, 0.9f, z);
        // The danger is read before the frame loop's decay has had a whole second to work.
        h.Step(seconds);
        // At half a point a second, 2 seconds give about 1, inside the 0.9 to 1.2 allowed; beside
        // the fire both limits are 0, so nothing at all may build up.
        Assert.InRange(Data.deathtime, least, most);
        // Only a lit face within 3 over the ground counts, and the two rows without a face must
        // have none so near.
        Assert.Equal(face, faces.Any(f => f.ActiveSelf && Vector2.Distance(new Vector2(f.Transform.Position.X, f.Transform.Position.Z), new Vector2(x, z)) < 3f));
    }

    [Theory]
    [InlineData(-3.4f, 5.2f, "glows")]
    [InlineData(-25.5f, 57f, "barricade")]
    public void A_companion_speaks_two_to_five_lines_in_both_languages_with_a_hint(float x, float z, string hint)
    {
        var h = StageHarness.Load(SceneNames.Witch2);
        var companion = Companion(h, new Vector2(x, z));
        // A comma parts one line from the next, so a comma written inside a sentence would add a
        // line and upset the counts below.
        var en = companion.message.Split(',');
        var jp = companion.messagejp.Split(',');
        Assert.InRange(en.Length, 2, 5);
        Assert.Equal(en.Length, jp.Length);
        // The Japanese comma doesn't split the text; one left in a line may join two that were
        // meant to be apart.
        Assert.All(jp, l => Assert.DoesNotContain("、", l));
        Assert.Contains(en, l => l.Contains(hint));
        Assert.True(companion.mess.Length > 0, "its words open a way");
    }

    /// <summary>
    /// Fires are known by their DamageArea, not by name, so a burning area under any name is held
    /// to the same rules.
    /// </summary>
    private static IEnumerable<GameObject> Fires(StageHarness h) => h.World.Objects.Where(o => o.GetComponent<DamageArea>() is not null);

    /// <summary>
    /// The same spot as the barricade row of the companion theory; if the keeper moves, both must
    /// follow.
    /// </summary>
    private static NakamaObake Keeper(StageHarness h) => Companion(h, new Vector2(-25.5f, 57f));

    private static NakamaObake Companion(StageHarness h, Vector2 near) =>
        h.World.FindAllWithTag(Tags.Nakama)
            .MinBy(o => Vector2.Distance(new Vector2(o.Transform.Position.X, o.Transform.Position.Z), near))!.GetComponent<NakamaObake>()!;
}
