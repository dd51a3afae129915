/*
 * Checks which object counts as a collider's body when parents or controllers change, and that a
 * moving trigger keeps its pairs from step to step. Build makes a three-level scene of player, arm
 * and range, and the tests change one link of it, step the host and read BodyObject or the shared
 * log. Both player and range write to that log, so an empty one means neither was told of a
 * contact.
 */
using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;
using static Hollowmere.Engine.Tests.Physics.PhysicsFixture;

namespace Hollowmere.Engine.Tests.Physics;

/// <summary>
/// The body a collider belongs to follows the scene as it changes, and a trigger that roams among many
/// colliders keeps its pairs: nothing it already touches is entered twice.
/// </summary>
public class TriggerBodyTests
{
    /// <summary>
    /// Moves by velocity times step time, so at 10 m/s and 0.02 s the object advances 0.2 per step.
    /// </summary>
    private sealed class Mover : Behaviour
    {
        public Vector3 Velocity { get; set; }
        protected internal override void OnPhysicsStep() => Transform.Position += Velocity * Time.DeltaTime;
    }

    /// <summary>A player (a controller) carrying an arm that holds a trigger range.</summary>
    private sealed class Carried
    {
        public required HeadlessHost Host { get; init; }
        public required CharacterController Player { get; init; }
        public required GameObject Arm { get; init; }
        public required SphereCollider Range { get; init; }
    }

    /// <summary>
    /// The range's sphere overlaps the player from the start, yet the two belong to one body and
    /// must not pair. The locals are filled while Stage runs the delegate, so they are set by the
    /// time the result is built.
    /// </summary>
    private static Carried Build(List<string> log)
    {
        CharacterController? player = null;
        GameObject? arm = null;
        SphereCollider? range = null;
        var host = Stage(w =>
        {
            player = Controller(w, "player", Vector3.Zero);
            player.GameObject.AddComponent<TriggerLog>(t => t.Log = log);
            arm = w.Create("arm", player.Transform);
            range = Sphere(w, "range", Vector3.Zero, 1f, trigger: true);
            range.Transform.SetParent(arm.Transform, worldPositionStays: true);
            range.GameObject.AddComponent<TriggerLog>(t => t.Log = log);
        });
        return new Carried { Host = host, Player = player!, Arm = arm!, Range = range! };
    }

    /// <summary>
    /// The body is the object of the nearest controller at or above the collider, or the collider's
    /// own object if there is none. The last case matches no switch branch and guards against the
    /// second step itself changing the answer.
    /// </summary>
    [Theory]
    [InlineData("range taken off the arm", "range")]
    [InlineData("a controller added to the arm", "arm")]
    [InlineData("the player's controller removed", "range")]
    [InlineData("nothing changed", "player")]
    public void A_colliders_body_follows_its_parents_and_their_controllers(string change, string body)
    {
        var s = Build(new List<string>());
        s.Host.StepFrame();
        Assert.Equal("player", s.Range.BodyObject.Name);

        switch (change)
        {
            case "range taken off the arm": s.Range.Transform.SetParent(null); break;
            case "a controller added to the arm": s.Arm.AddComponent<CharacterController>(); break;
            // Only the controller component is destroyed; the player object and the hierarchy
            // stay, so the range falls back to itself.
            case "the player's controller removed": s.Host.World.Destroy(s.Player); break;
        }
        s.Host.StepFrame();

        Assert.Equal(body, s.Range.BodyObject.Name);
    }

    [Fact]
    public void A_range_taken_off_its_body_meets_that_body_at_the_next_step()
    {
        var log = new List<string>();
        var s = Build(log);
        s.Host.StepFrames(2);
        Assert.Empty(log);

        // The range still overlaps the player, so leaving the hierarchy alone must be enough to
        // start the pair.
        s.Range.Transform.SetParent(null);
        s.Host.StepFrame();

        Assert.Equal(new[] { "player enter range", "range enter player" }, log);
    }

    /// <summary>
    /// The range touches a post while their centres are less than 2 + 0.1 apart along x, so it can
    /// hold five posts at once. It ends at x = -3 + 150 * 0.2 = 27, well beyond the last post at 5.
    /// </summary>
    [Fact]
    public void A_roaming_trigger_enters_each_post_of_a_row_once_and_leaves_it_once()
    {
        var log = new List<string>();
        var host = Stage(w =>
        {
            var range = Sphere(w, "range", new Vector3(-3, 0, 0), 2f, trigger: true).GameObject;
            range.AddComponent<TriggerLog>(t => t.Log = log);
            range.AddComponent<Mover>(m => m.Velocity = new Vector3(10, 0, 0));
            // Posts a metre apart: the range holds several at once while it passes.
            for (int i = 0; i < 6; i++) Box(w, $"post{i}", new Vector3(i, 0, 0), new Vector3(0.2f, 0.2f, 0.2f));
        });

        host.StepFrames(150); // 3 s at 10 m/s: along the whole row and past it

        // Lines of neighbouring posts interleave in the log, so each post's lines are filtered out
        // and compared on their own.
        for (int i = 0; i < 6; i++)
            Assert.Equal(new[] { $"range enter post{i}", $"range exit post{i}" }, log.Where(l => l.EndsWith($"post{i}", StringComparison.Ordinal)));
    }
}
