/*
 * Drives the character controller through small box-built levels and checks where the body ends up
 * and whether it counts as grounded. Walk stages a floor, the level's own obstacles and a body
 * with a Walker on it, which moves the body in each physics step and records the grounded state
 * afterwards. Tests then step the host for a set time and compare positions with distances worked
 * out from speed and geometry. Bodies start at the height given for their feet, and some need a
 * first step to settle on the ground before their record means anything.
 */
using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;
using static Hollowmere.Engine.Tests.Physics.PhysicsFixture;

namespace Hollowmere.Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>Walks the way the player's body does: a constant fall while airborne, then a walking move.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Velocity { get; set; }
        public List<bool> Grounded { get; } = new();
        private CharacterController Body => GetComponent<CharacterController>()!;

        protected internal override void OnPhysicsStep()
        {
            float dt = Time.DeltaTime;
            // The fall comes first, so a body that lands in this step walks from the ground in the
            // same step. Its speed is constant: at 0.02 s a step, 15 * 0.02 = 0.3 units down.
            if (!Body.IsGrounded) Body.Move(new Vector3(0, -15 * dt, 0));
            // A grounded walker without velocity makes no Move at all.
            if (Velocity != Vector3.Zero) Body.Move(Velocity * dt);
            // Taken after both moves, one entry per step; a walking move that ends in the air is
            // therefore recorded as false before the next step's fall can hide it.
            Grounded.Add(Body.IsGrounded);
        }
    }

    private static (HeadlessHost Host, CharacterController Body, Walker Walker) Walk(Vector3 feet, Vector3 velocity, Action<World>? level = null)
    {
        CharacterController? body = null;
        Walker? walker = null;
        var host = Stage(w =>
        {
            // One unit thick and centred at -0.5, so the floor's top is at y = 0, the height the
            // tests expect under the feet.
            Box(w, "ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            level?.Invoke(w);
            body = Controller(w, "player", feet);
            walker = body.GameObject.AddComponent<Walker>(x => x.Velocity = velocity);
        });
        return (host, body!, walker!);
    }

    [Fact]
    public void An_airborne_body_falls_until_it_lands_then_stands_grounded_on_the_floor()
    {
        var (host, body, walker) = Walk(new Vector3(0, 3, 0), Vector3.Zero);
        host.StepFrame();
        Assert.False(body.IsGrounded);
        Assert.Equal(3f - 15 * Step, Feet(body).Y, 4);

        host.Step(1f);
        Assert.True(body.IsGrounded);
        Assert.Equal(0f, Feet(body).Y, 3);
        // From the first landing on, each entry must be true, so a body that bounced or flickered
        // off the floor would fail.
        int landed = walker.Grounded.IndexOf(true);
        Assert.All(walker.Grounded.Skip(landed), Assert.True);
    }

    [Fact]
    public void Walking_across_flat_ground_stays_grounded_every_step_at_the_same_height()
    {
        var (host, body, walker) = Walk(Vector3.Zero, new Vector3(5, 0, 0));
        host.StepFrame(); // settles onto the floor it was placed on
        host.Step(2f);
        Assert.All(walker.Grounded.Skip(1), Assert.True);
        Assert.Equal(0f, Feet(body).Y, 3);
        // Speed 5 over 0.02 s is 0.1 units a step. Multiplying by the recorded count includes the
        // settling step and avoids relying on how many steps two seconds make.
        Assert.Equal(0.1f * walker.Grounded.Count, body.Transform.Position.X, 2);
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        var (host, body, _) = Walk(Vector3.Zero, Vector3.Normalize(new Vector3(1, 0, 1)) * 5,
            w => Box(w, "wall", new Vector3(0, 1, 3.5f), new Vector3(30, 2, 1)));
        host.Step(2f);
        var p = body.Transform.Position;
        // The wall is 1 deep and centred at z = 3.5, so its near face is at 3 and the body's
        // centre stops one radius short of it.
        Assert.Equal(3f - body.Radius, p.Z, 2);            // pressed against the wall's face
        // The diagonal gives about 3.54 units a second along x, some 7 in two seconds. A body that
        // stuck on contact would stay below x = 3.
        Assert.True(p.X > 5f, $"slid only to x = {p.X}");   // kept the part of the move along the wall
        Assert.Equal(0f, Feet(body).Y, 3);
    }

    [Fact]
    public void Walking_into_a_corner_stops_against_both_walls()
    {
        var (host, body, _) = Walk(Vector3.Zero, Vector3.Normalize(new Vector3(1, 0, 1)) * 5, w =>
        {
            Box(w, "north", new Vector3(0, 1, 3.5f), new Vector3(30, 2, 1));
            Box(w, "east", new Vector3(3.5f, 1, 0), new Vector3(1, 2, 30));
        });
        host.Step(2f);
        var p = body.Transform.Position;
        Assert.Equal(3f - body.Radius, p.X, 2);
        Assert.Equal(3f - body.Radius, p.Z, 2);
    }

    [Fact]
    public void Walking_into_a_trunk_a_little_off_centre_slides_round_it()
    {
        // The trunk's axis is 0.2 to the +z side of the path, so the contact pushes the body
        // towards -z. Unhindered it would cover 7.5 units, well past the trunk at x = 3.
        var (host, body, _) = Walk(Vector3.Zero, new Vector3(5, 0, 0), w => Capsule(w, "trunk", new Vector3(3, 2, 0.2f), 0.5f, 4f));
        host.Step(1.5f);
        var p = body.Transform.Position;
        Assert.True(p.X > 4f, $"held up at x = {p.X}");
        Assert.True(p.Z < -0.5f, $"went through the trunk at z = {p.Z}");
        Assert.Equal(0f, Feet(body).Y, 3);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.45f, false)]
    [InlineData(0.5f, false)]
    [InlineData(1.5f, false)]
    public void Steps_up_to_the_step_offset_are_climbed_and_higher_ones_block(float height, bool climbs)
    {
        // Centring the box at half its height rests it on the floor with its top at the tested
        // height. It spans x from 2 to 6, so one second at speed 5 leaves a climbing body still on
        // top.
        var (host, body, walker) = Walk(Vector3.Zero, new Vector3(5, 0, 0),
            w => Box(w, "step", new Vector3(4, height / 2, 0), new Vector3(4, height, 8)));
        host.Step(1f);
        var feet = Feet(body);
        if (climbs)
        {
            Assert.Equal(height, feet.Y, 2);
            Assert.True(feet.X > 3f, $"stopped at x = {feet.X}");
        }
        else
        {
            Assert.Equal(0f, feet.Y, 2);
            // A blocked body stands against the step's face at x = 2, one radius away.
            Assert.Equal(2f - body.Radius, feet.X, 2);
        }
        Assert.True(walker.Grounded[^1]);
    }

    [Fact]
    public void Walking_off_a_high_ledge_leaves_the_ground_and_falls_to_the_floor_below()
    {
        var (host, body, walker) = Walk(new Vector3(0, 2, 0), new Vector3(5, 0, 0),
            w => Box(w, "platform", new Vector3(0, 1, 0), new Vector3(4, 2, 4)));
        host.StepFrame();
        Assert.True(body.IsGrounded);
        // The platform ends at x = 2, reached after about 0.4 s, so half a second is enough to
        // record at least one step in the air.
        host.Step(0.5f);
        Assert.Contains(false, walker.Grounded);
        host.Step(1f);
        Assert.True(body.IsGrounded);
        Assert.Equal(0f, Feet(body).Y, 3);
    }

    [Fact]
    public void Walking_down_a_step_no_higher_than_the_step_offset_keeps_the_body_grounded()
    {
        var (host, body, walker) = Walk(new Vector3(0, 0.25f, 0), new Vector3(5, 0, 0),
            w => Box(w, "landing", new Vector3(0, 0.125f, 0), new Vector3(4, 0.25f, 4)));
        host.StepFrame();
        host.Step(1f);
        // No entry is skipped, the first included. When the floor drops by 0.25 at x = 2, the
        // walking move itself has to bring the body down, because a step ending in the air would
        // be recorded as false.
        Assert.All(walker.Grounded, Assert.True);
        Assert.Equal(0f, Feet(body).Y, 3);
    }

    [Fact]
    public void A_body_standing_on_a_slope_does_not_creep_down_it()
    {
        var (host, body, _) = Walk(new Vector3(0, 3, 0), Vector3.Zero, w =>
        {
            var slope = Box(w, "slope", new Vector3(0, 0, 0), new Vector3(10, 1, 10));
            slope.Transform.Rotation = Angles.FromEuler(20, 0, 0);
        });
        host.Step(1f);
        Assert.True(body.IsGrounded);
        var settled = body.Transform.Position;
        host.Step(2f);
        // Compared without tolerance: once settled, even a tiny drift per step would fail. The two
        // checks after it show that landing did not slide the body sideways either.
        Assert.Equal(settled, body.Transform.Position);
        Assert.Equal(0f, settled.X, 3);
        Assert.Equal(0f, settled.Z, 3);
    }

    [Theory]
    [InlineData(-1f)] // uphill
    [InlineData(1f)]  // downhill, onto the floor beyond
    public void Walking_along_a_ramp_follows_its_surface_and_stays_grounded(float direction)
    {
        var (host, body, walker) = Walk(new Vector3(0, 1, 0), Vector3.Zero, w =>
        {
            // A 20° ramp: its top face falls towards +z and meets the floor near z = 1.3.
            var ramp = Box(w, "ramp", Vector3.Zero, new Vector3(10, 1, 10));
            ramp.Transform.Rotation = Angles.FromEuler(20, 0, 0);
        });
        // The body is dropped onto the ramp and left to land with no velocity. The record is then
        // cleared, so the fall does not count against the walk that follows.
        host.Step(0.5f);
        Assert.True(body.IsGrounded);
        walker.Grounded.Clear();
        walker.Velocity = new Vector3(0, 0, 5 * direction);
        host.Step(0.6f);
        Assert.All(walker.Grounded, Assert.True);
        float z = body.Transform.Position.Z;
        // Five units a second for 0.6 s is 3 units along z, so the slope must not shorten the
        // horizontal distance in either direction.
        Assert.Equal(3f * direction, z, 1);
        // The top face is 0.5 / cos 20° ≈ 0.532 high at z = 0 and changes by tan 20° ≈ 0.364 per
        // unit. At z = -3 that is about 1.62; at z = 3 it would be below the floor, so the maximum
        // gives 0.
        float surface = MathF.Max(0f, 0.5f / MathF.Cos(20 * MathF.PI / 180) - MathF.Tan(20 * MathF.PI / 180) * z);
        // The round base touches the ramp a little downhill of its centre, so it stands a touch above the surface there.
        Assert.InRange(Feet(body).Y - surface, -0.001f, direction < 0 ? 0.05f : 0.001f);
    }

    [Fact]
    public void Triggers_and_the_bodys_own_parts_never_block_it()
    {
        var (host, body, _) = Walk(Vector3.Zero, new Vector3(5, 0, 0), w =>
            Box(w, "zone", new Vector3(3, 1, 0), new Vector3(1, 2, 4), trigger: true));
        var visor = Box(host.World, "visor", body.Transform.Position + new Vector3(0.5f, 0.5f, 0), new Vector3(0.3f, 0.3f, 0.3f));
        // Being a child of the body is what makes this solid box its own part; left unparented, it
        // would be an obstacle half a unit ahead.
        visor.Transform.SetParent(body.Transform);
        host.Step(1f);
        Assert.Equal(5f, body.Transform.Position.X, 1);
    }

    [Fact]
    public void One_long_move_does_not_pass_through_a_thin_wall()
    {
        var (host, body, _) = Walk(Vector3.Zero, Vector3.Zero, w => Box(w, "pane", new Vector3(3, 1, 0), new Vector3(0.1f, 2, 4)));
        host.StepFrame();
        // The pane is only 0.1 thick and both ends of this move are in free space, so looking at
        // the destination alone would miss it. The path between has to be tested.
        body.Move(new Vector3(10, 0, 0));
        Assert.Equal(2.95f - body.Radius, body.Transform.Position.X, 2);
    }

    [Fact]
    public void Another_character_blocks_the_way()
    {
        var (host, body, _) = Walk(Vector3.Zero, new Vector3(5, 0, 0), w => Controller(w, "ghost", new Vector3(3, 0, 0)));
        host.Step(1f);
        // Two bodies touch when their centres are two radii apart, as both come from the same
        // helper.
        Assert.Equal(3f - 2 * body.Radius, body.Transform.Position.X, 2);
    }

    [Fact]
    public void A_hidden_controller_and_a_displacement_that_is_not_a_number_move_nothing()
    {
        var (host, body, _) = Walk(Vector3.Zero, Vector3.Zero);
        host.StepFrame();
        var before = body.Transform.Position;
        // Only x is not a number, yet z must not move either: the displacement is refused as a
        // whole. This runs while the body is still active, so being hidden cannot be the reason.
        body.Move(new Vector3(float.NaN, 0, 1));
        Assert.Equal(before, body.Transform.Position);
        body.GameObject.SetActive(false);
        body.Move(new Vector3(1, 0, 0));
        Assert.Equal(before, body.Transform.Position);
    }
}
