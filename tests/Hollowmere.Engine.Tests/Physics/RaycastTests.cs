/*
 * Checks what ray and overlap queries report: which collider is met, at what distance, with which
 * normal, and which colliders are left out. Each scene is built through Stage and queried straight
 * away, mostly without stepping a frame, so the queries must work from the scene as it stands
 * rather than from the last physics step. Expected distances follow from the shapes' sizes,
 * usually the centre's distance less half the thickness or the radius.
 */
using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using static Hollowmere.Engine.Tests.Physics.PhysicsFixture;

namespace Hollowmere.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// A layer index, not a mask: queries take bits, so it is shifted first, and 1 &lt;&lt; 3 gives
    /// 8.
    /// </summary>
    private const int WallLayer = 3;

    [Theory]
    [InlineData(LayerMask.All, float.PositiveInfinity, true)]
    [InlineData(1 << WallLayer, 100f, true)]
    [InlineData(~(1 << WallLayer), 100f, false)]   // every layer but the wall's
    [InlineData(LayerMask.All, 9.4f, false)]        // the wall's face is 9.5 away
    [InlineData(LayerMask.All, 9.6f, true)]
    public void A_ray_sees_a_wall_only_through_the_mask_and_within_the_distance(int mask, float maxDistance, bool hits)
    {
        var host = Stage(w => Box(w, "wall", new Vector3(0, 0, 10), new Vector3(4, 4, 1), layer: WallLayer));
        bool hit = host.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, maxDistance, mask);
        Assert.Equal(hits, hit);
        // The hit details are checked only when a hit is expected; a miss promises nothing about
        // them here.
        if (hits)
        {
            Assert.Equal(9.5f, info.Distance, 3);
            Assert.Equal(new Vector3(0, 0, 9.5f), info.Point);
            Assert.Equal(-Vector3.UnitZ, info.Normal);
            Assert.Equal("wall", info.Collider.GameObject.Name);
        }
    }

    [Fact]
    public void LayerMask_helpers_name_the_layers_they_keep()
    {
        Assert.Equal(~(1 << 1), LayerMask.AllExcept(1));
        Assert.Equal((1 << 2) | (1 << 5), LayerMask.Only(2, 5));
    }

    /// <summary>
    /// The ray starts at the centre of the bone's sphere, which must not count as a hit. The far
    /// wall is registered before the near one, so returning the first collider found would fail:
    /// the faces lie at 19.5 and 5.5, and the nearer must win.
    /// </summary>
    [Fact]
    public void The_nearest_of_several_hits_wins_and_a_ray_starting_inside_a_collider_looks_out_of_it()
    {
        // A bone with its own collider looks towards the player through a wall.
        var host = Stage(w =>
        {
            Sphere(w, "bone", Vector3.Zero, 0.5f);
            Box(w, "far wall", new Vector3(0, 0, 20), new Vector3(4, 4, 1));
            Box(w, "near wall", new Vector3(0, 0, 6), new Vector3(4, 4, 1));
        });
        Assert.True(host.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("near wall", hit.Collider.GameObject.Name);
    }

    [Fact]
    public void The_body_object_is_the_character_controllers_object_for_its_own_parts_and_the_colliders_object_otherwise()
    {
        var host = Stage(w =>
        {
            var player = Controller(w, "player", new Vector3(0, 0, 10));
            var arm = Box(w, "arm", new Vector3(0, 1, 9), new Vector3(0.2f, 0.2f, 0.6f));
            // The arm has to keep its world place here. Its front face is then at z = 9 - 0.3 =
            // 8.7, ahead of the controller's surface at 10 - 0.4 = 9.6.
            arm.Transform.SetParent(player.Transform);
            Box(w, "crate", new Vector3(5, 1, 0), Vector3.One);
        });
        var physics = host.Engine.Physics;

        Assert.True(physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var armHit));
        Assert.Equal("arm", armHit.Collider.GameObject.Name);
        Assert.Equal("player", armHit.BodyObject.Name);

        // At y = 0.5 the ray passes under the arm, whose lowest point is y = 0.9, and so reaches
        // the controller itself.
        Assert.True(physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, out var bodyHit));
        Assert.IsType<CharacterController>(bodyHit.Collider);
        Assert.Equal("player", bodyHit.BodyObject.Name);

        // The crate has no controller above it, so its own object is the body.
        Assert.True(physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out var crateHit));
        Assert.Equal("crate", crateHit.BodyObject.Name);
    }

    /// <summary>
    /// The trigger's face at z = 4 lies in front of the wall's at 9.5, so the same ray gives a
    /// different answer once the switch is set. The switch belongs to this host's physics and takes
    /// effect on the next query.
    /// </summary>
    [Fact]
    public void Triggers_are_invisible_to_rays_unless_queries_are_told_to_hit_them()
    {
        var host = Stage(w =>
        {
            Box(w, "range", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
            Box(w, "wall", new Vector3(0, 0, 10), new Vector3(2, 2, 1));
        });
        var physics = host.Engine.Physics;
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.Collider.GameObject.Name);

        physics.QueriesHitTriggers = true;
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("range", hit.Collider.GameObject.Name);
    }

    [Fact]
    public void Hidden_and_destroyed_colliders_are_not_hit_and_moved_ones_are_hit_where_they_are_now()
    {
        var host = Stage(w =>
        {
            Box(w, "door", new Vector3(0, 0, 5), new Vector3(2, 2, 0.2f));
            Box(w, "wall", new Vector3(0, 0, 10), new Vector3(2, 2, 0.2f));
        });
        var physics = host.Engine.Physics;
        var door = host.World.Find("door")!;
        // Hiding acts at once: the next ray passes through the door without a frame being stepped.
        door.SetActive(false);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.Collider.GameObject.Name);

        door.SetActive(true);
        door.Transform.Position = new Vector3(0, 0, 3); // moved this frame: no physics step in between
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        // The door's centre is now at z = 3 and it is 0.2 thick, so its face is at 2.9; a stale
        // position would give 4.9.
        Assert.Equal(2.9f, hit.Distance, 3);

        host.World.Destroy(host.World.Find("wall")!);
        door.SetActive(false);
        // A destroyed object goes at the end of a frame, so one frame is stepped before the wall
        // is expected to be gone. The door is hidden as well, which leaves nothing on the ray's
        // path.
        host.StepFrame();
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    /// <summary>Changes made between two queries of one frame (as a path search asks thousands): the second query sees each.</summary>
    public static TheoryData<string> ChangesBetweenQueries() => new() { "parent moved", "radius grown", "centre moved", "made a trigger" };

    [Theory]
    [MemberData(nameof(ChangesBetweenQueries))]
    public void A_query_right_after_another_sees_what_changed_in_between(string change)
    {
        var host = Stage(w =>
        {
            var post = w.Create("post");
            post.Transform.Position = new Vector3(0, 0, 10);
            // Keeping the local position of zero puts the knob exactly on its post at z = 10. It
            // therefore moves with the post, although its own transform is never touched.
            w.Create("knob").Transform.SetParent(post.Transform, worldPositionStays: false);
            w.Find("knob")!.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        });
        var physics = host.Engine.Physics;
        var knob = host.World.Find("knob")!.GetComponent<SphereCollider>()!;
        // This first query matters: it gives the physics a chance to store the old state, which
        // the second query must not reuse.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(9.5f, hit.Distance, 3);

        // The three moves and resizes all bring the surface to 5.5: 6 - 0.5 for the parent, 10 -
        // 4.5 for the radius, 10 - 4 - 0.5 for the centre. Null stands for no hit, as for the
        // trigger.
        float? expected = 5.5f;
        switch (change)
        {
            case "parent moved": host.World.Find("post")!.Transform.Position = new Vector3(0, 0, 6); break;
            case "radius grown": knob.Radius = 4.5f; break;
            case "centre moved": knob.Center = new Vector3(0, 0, -4); break;
            case "made a trigger": knob.IsTrigger = true; expected = null; break;
        }

        bool hits = physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit);
        Assert.Equal(expected is not null, hits);
        if (expected is { } d) Assert.Equal(d, hit.Distance, 3);
        // The overlap query has to see the change too. Its sphere reaches z = 5.2 + 0.5 = 5.7,
        // just past the surface at 5.5, while the unchanged knob at 9.5 would be out of reach.
        Assert.Equal(expected is not null, physics.OverlapSphere(new Vector3(0, 0, 5.2f), 0.5f).Contains(knob));
    }

    /// <summary>
    /// The upright capsule has radius 1 and height 3, so its straight side spans y from -0.5 to 0.5
    /// and the ray at 0.4 meets the side, not a cap. The turned box shows a vertical edge to the
    /// ray, half a diagonal (about 1.414) from its centre; two faces meet there, and the expected
    /// normal settles on the one facing -x and -z.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> ShapeHits() => new()
    {
        // shape, origin, direction, expected distance, expected normal
        { "sphere", new Vector3(-5, 0, 0), Vector3.UnitX, 4f, -Vector3.UnitX },
        { "capsule side", new Vector3(-5, 0.4f, 0), Vector3.UnitX, 4f, -Vector3.UnitX },
        { "capsule top", new Vector3(0, 5, 0), -Vector3.UnitY, 3.5f, Vector3.UnitY },
        { "turned box", new Vector3(-5, 0, 0), Vector3.UnitX, 5f - MathF.Sqrt(2f), Vector3.Normalize(new Vector3(-1, 0, -1)) },
        { "tilted capsule", new Vector3(-5, 0, 0), Vector3.UnitX, 3.5f, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(ShapeHits))]
    public void Rays_meet_each_shape_on_its_surface(string shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var host = Stage(w =>
        {
            switch (shape)
            {
                case "sphere": Sphere(w, "s", Vector3.Zero, 1f); break;
                case "turned box":
                    Box(w, "s", Vector3.Zero, new Vector3(2, 2, 2)).Transform.Rotation = Angles.FromEuler(0, 45, 0); break;
                case "tilted capsule":
                    // Lying along x after a 90° roll: its end cap faces the ray.
                    Capsule(w, "s", Vector3.Zero, 0.5f, 3f).Transform.Rotation = Angles.FromEuler(0, 0, 90); break;
                default: Capsule(w, "s", Vector3.Zero, 1f, 3f); break;
            }
        });
        Assert.True(host.Engine.Physics.Raycast(origin, direction, out var hit));
        Assert.Equal(distance, hit.Distance, 3);
        // Normals of turned shapes pass through rotation arithmetic, so they are compared within a
        // small tolerance instead of exactly.
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }

    [Fact]
    public void A_long_ray_crosses_a_sparse_stage_and_a_huge_ground_slab_is_hit_from_above()
    {
        var host = Stage(w =>
        {
            Box(w, "ground", new Vector3(0, -0.5f, 0), new Vector3(1000, 1, 1000));
            // Trunk i stands at x = 8i - 200, so trunk 24 is at -8 and trunk 25 at 0. The box
            // named far stands behind trunk 24 and must lose to it.
            for (int i = 0; i < 50; i++) Box(w, $"trunk {i}", new Vector3(i * 8 - 200, 2, 300), new Vector3(1, 4, 1));
            Box(w, "far", new Vector3(-8, 2, 480), new Vector3(1, 4, 1));
        });
        var physics = host.Engine.Physics;
        Assert.True(physics.Raycast(new Vector3(-8, 2, 0), Vector3.UnitZ, out var hit));
        Assert.Equal("trunk 24", hit.Collider.GameObject.Name);
        // x = -4 runs midway between two trunks that are each 1 wide, and y = 2 stays above the
        // ground, so the ray meets nothing.
        Assert.True(physics.Raycast(new Vector3(-4, 2, 0), Vector3.UnitZ, out _) == false);
        Assert.True(physics.Raycast(new Vector3(3, 50, 3), -Vector3.UnitY, out hit));
        Assert.Equal("ground", hit.Collider.GameObject.Name);
        // The slab's top is at y = -0.5 + 0.5 = 0, which is 50 below the ray's origin.
        Assert.Equal(50f, hit.Distance, 3);
    }

    /// <summary>
    /// In the NaN case z is 1, which on its own would point at the sphere and hit it at distance
    /// 100. One bad component must therefore reject the whole ray.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    public void A_ray_without_a_direction_hits_nothing(float x, float y, float z)
    {
        var host = Stage(w => Sphere(w, "s", Vector3.Zero, 100f));
        Assert.False(host.Engine.Physics.Raycast(new Vector3(0, 0, -200), new Vector3(x, y, z), out _));
    }

    /// <summary>
    /// The query sphere reaches 1.2. The face of b is at 1.0 and the surface of a at 0.5, so
    /// listing b first shows that the order is neither by distance nor by name. The trigger and the
    /// capsule on layer 4 are also within reach, but the trigger rule and the mask drop them.
    /// </summary>
    [Fact]
    public void Overlap_sphere_lists_the_solid_colliders_it_meets_in_registration_order()
    {
        var host = Stage(w =>
        {
            Box(w, "b", new Vector3(1.5f, 0, 0), Vector3.One);
            Sphere(w, "a", new Vector3(0, 1, 0), 0.5f);
            Sphere(w, "range", Vector3.Zero, 0.5f, trigger: true);
            Sphere(w, "far", new Vector3(10, 0, 0), 0.5f);
            Capsule(w, "layered", new Vector3(-1, 0, 0), 0.5f, 2f, layer: 4);
        });
        var names = host.Engine.Physics.OverlapSphere(Vector3.Zero, 1.2f, LayerMask.AllExcept(4)).Select(c => c.GameObject.Name);
        Assert.Equal(new[] { "b", "a" }, names);
    }
}
