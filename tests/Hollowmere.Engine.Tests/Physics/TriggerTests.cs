/*
 * Checks when trigger pairs begin and end, who is told and in what order. The tests share one
 * pattern: build a scene whose objects write to a common log, step the host, and compare the
 * lines. Pairs are worked out during the physics step, so a change to the scene shows up in the
 * log only after a further StepFrame. Objects without a TriggerLog still take part in pairs but
 * write nothing, which is why some tests expect one line per event and others two.
 */
using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;
using static Hollowmere.Engine.Tests.Physics.PhysicsFixture;

namespace Hollowmere.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>Moves its object at a constant velocity every physics step.</summary>
    private sealed class Mover : Behaviour
    {
        public Vector3 Velocity { get; set; }
        protected internal override void OnPhysicsStep() => Transform.Position += Velocity * Time.DeltaTime;
    }

    /// <summary>
    /// Fails on every enter, standing in for a broken handler on an object that has other
    /// listeners.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// The box and sphere reach 1 from their centre along x, the capsule only 0.5; any other kind
    /// also gives a capsule.
    /// </summary>
    private static Collider Shape(World w, string kind, string name, Vector3 at, bool trigger) => kind switch
    {
        "box" => Box(w, name, at, new Vector3(2, 2, 2), trigger),
        "sphere" => Sphere(w, name, at, 1f, trigger),
        _ => Capsule(w, name, at, 0.5f, 2f, trigger),
    };

    /// <summary>
    /// Gives nine cases, since each shape serves once as trigger against each shape as mover.
    /// </summary>
    public static TheoryData<string, string> ShapePairs()
    {
        var data = new TheoryData<string, string>();
        foreach (var trigger in new[] { "box", "sphere", "capsule" })
            foreach (var mover in new[] { "box", "sphere", "capsule" })
                data.Add(trigger, mover);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShapePairs))]
    public void A_collider_passing_through_a_trigger_enters_once_and_leaves_once_and_both_objects_hear_it(string triggerShape, string moverShape)
    {
        var log = new List<string>();
        var host = Stage(w =>
        {
            Shape(w, triggerShape, "trigger", Vector3.Zero, trigger: true).GameObject.AddComponent<TriggerLog>(t => t.Log = log);
            var mover = Shape(w, moverShape, "mover", new Vector3(-4, 0, 0), trigger: false).GameObject;
            mover.AddComponent<TriggerLog>(t => t.Log = log);
            mover.AddComponent<Mover>(m => m.Velocity = new Vector3(5, 0, 0));
        });

        // The mover advances 5 * 0.02 = 0.1 per step, so ten steps take it from -4 to -3. Even the
        // widest pair, two boxes, first touches at -2, so nothing may be logged yet.
        host.StepFrames(10);
        Assert.Empty(log);
        host.StepFrames(40); // 0.8 s more: from x = -3 to x = +1, inside the whole time since entering
        Assert.Equal(new[] { "trigger enter mover", "mover enter trigger" }, log);
        // These fifty steps end at x = 6, clear of the widest pair's last contact at 2.
        host.StepFrames(50); // out the other side and away
        Assert.Equal(new[] { "trigger enter mover", "mover enter trigger", "trigger exit mover", "mover exit trigger" }, log);
    }

    /// <summary>
    /// Nothing moves in this scene, so the pair has to be found from the overlap alone. The count
    /// staying at two over thirty more steps shows that a lasting contact is not reported again.
    /// </summary>
    [Fact]
    public void A_collider_placed_inside_a_still_trigger_enters_on_the_first_step_and_never_again()
    {
        var log = new List<string>();
        var host = Stage(w =>
        {
            Box(w, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).GameObject.AddComponent<TriggerLog>(t => t.Log = log);
            Sphere(w, "stone", new Vector3(1, 0, 0), 0.5f).GameObject.AddComponent<TriggerLog>(t => t.Log = log);
        });
        host.StepFrame();
        Assert.Equal(new[] { "zone enter stone", "stone enter zone" }, log);
        host.StepFrames(30);
        Assert.Equal(2, log.Count);
    }

    /// <summary>
    /// The boxes overlap by half their width; with no trigger among them that must stay silent,
    /// although both objects listen.
    /// </summary>
    [Fact]
    public void Two_solid_colliders_that_overlap_raise_no_trigger_events()
    {
        var log = new List<string>();
        var host = Stage(w =>
        {
            Box(w, "a", Vector3.Zero, Vector3.One).GameObject.AddComponent<TriggerLog>(t => t.Log = log);
            Box(w, "b", new Vector3(0.5f, 0, 0), Vector3.One).GameObject.AddComponent<TriggerLog>(t => t.Log = log);
        });
        host.StepFrames(5);
        Assert.Empty(log);
    }

    /// <summary>A stone lying in a trigger zone, both logging, after the step that paired them.</summary>
    private static (HeadlessHost Host, List<string> Log) StoneInZone()
    {
        var log = new List<string>();
        var host = Stage(w =>
        {
            Box(w, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).GameObject.AddComponent<TriggerLog>(t => t.Log = log);
            Sphere(w, "stone", Vector3.Zero, 0.5f).GameObject.AddComponent<TriggerLog>(t => t.Log = log);
        });
        host.StepFrame();
        // Dropping the two enter lines lets the calling tests compare the log with the leave lines
        // alone.
        log.Clear();
        return (host, log);
    }

    /// <summary>
    /// Only the survivor writes a line, because the destroyed object is gone, listener included, by
    /// the time the leave is reported.
    /// </summary>
    [Theory]
    [InlineData("zone", "stone exit zone")]
    [InlineData("stone", "zone exit stone")]
    public void Destroying_one_of_a_pair_tells_the_survivor_it_left(string destroyed, string survivorHears)
    {
        var (host, log) = StoneInZone();

        host.World.Destroy(host.World.Find(destroyed)!);
        host.StepFrame(); // removed at the end of this frame
        host.StepFrame(); // the leave is reported at the next physics step
        Assert.Equal(new[] { survivorHears }, log);
        host.StepFrames(5);
        // The leave must not be repeated on later steps while the other half of the pair is
        // missing.
        Assert.Single(log);
    }

    /// <summary>
    /// Unlike destruction, hiding keeps the object and its listener, so the hidden side hears the
    /// exit as well. One frame is enough, since there is no removal to wait for.
    /// </summary>
    [Theory]
    [InlineData("zone")]
    [InlineData("stone")]
    public void Hiding_one_of_a_pair_ends_the_pair_for_both_and_showing_it_again_starts_a_new_one(string hidden)
    {
        var (host, log) = StoneInZone();

        var target = host.World.Find(hidden)!;
        target.SetActive(false);
        host.StepFrame();
        Assert.Equal(new[] { "zone exit stone", "stone exit zone" }, log);
        host.StepFrames(5);
        Assert.Equal(2, log.Count);

        log.Clear();
        target.SetActive(true);
        host.StepFrame();
        // Showing the object again must give one enter line for each side; which comes first is
        // left open here.
        Assert.Equal(2, log.Count);
        Assert.Contains("zone enter stone", log);
        Assert.Contains("stone enter zone", log);
    }

    /// <summary>
    /// The stone's own active flag is never touched: hiding its holder must be enough to end the
    /// pair. The stone has no listener, so only the zone's line appears.
    /// </summary>
    [Fact]
    public void Hiding_a_parent_takes_its_childrens_colliders_out()
    {
        var log = new List<string>();
        GameObject? holder = null;
        var host = Stage(w =>
        {
            Box(w, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).GameObject.AddComponent<TriggerLog>(t => t.Log = log);
            holder = w.Create("holder");
            var stone = Sphere(w, "stone", Vector3.Zero, 0.5f).GameObject;
            stone.Transform.SetParent(holder.Transform);
        });
        host.StepFrame();
        log.Clear();
        holder!.SetActive(false);
        host.StepFrame();
        Assert.Equal(new[] { "zone exit stone" }, log);
    }

    /// <summary>
    /// The zone reaches 0.2 in x and 2 in z. At yaw 45 its bounds reach 2.2 * 0.707 = 1.56, so a
    /// stone at z = 1.4 is inside them, yet it lies 0.99 off the zone's long axis and misses. At z
    /// = 0.3 it is only 0.21 off, and its reach of 0.1 closes the gap.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.4f, "sphere", true)]     // inside the long box's length
    [InlineData(45f, 1.4f, "sphere", false)]   // the same point after the box turned 45°: inside its bounds, outside the box
    [InlineData(90f, 1.4f, "sphere", false)]
    [InlineData(0f, 1.4f, "box", true)]
    [InlineData(45f, 1.4f, "box", false)]
    [InlineData(45f, 0.3f, "box", true)]
    [InlineData(45f, 1.4f, "capsule", false)]
    [InlineData(45f, 0.3f, "capsule", true)]
    public void Trigger_shapes_follow_their_objects_rotation(float yaw, float z, string stone, bool overlaps)
    {
        var log = new List<string>();
        var host = Stage(w =>
        {
            var zone = Box(w, "zone", Vector3.Zero, new Vector3(0.4f, 1, 4), trigger: true);
            zone.Transform.Rotation = Angles.FromEuler(0, yaw, 0);
            zone.GameObject.AddComponent<TriggerLog>(t => t.Log = log);
            var at = new Vector3(0, 0, z);
            // The rolled capsule lies along x with its core ending at 0.9. At z = 1.4 and yaw 45
            // that end is 0.35 from the zone's long axis, more than 0.2 + 0.1, so it just misses.
            // The box stone is turned 45° itself, which exercises two rotated boxes.
            if (stone == "sphere") Sphere(w, "stone", at, 0.1f);
            else if (stone == "capsule") Capsule(w, "stone", at, 0.1f, 2f).Transform.Rotation = Angles.FromEuler(0, 0, 90);
            else Box(w, "stone", at, new Vector3(0.2f, 0.2f, 0.2f)).Transform.Rotation = Angles.FromEuler(0, 45, 0);
        });
        host.StepFrame();
        // Only the zone listens, so an overlap gives exactly one line and a miss gives none.
        Assert.Equal(overlaps, log.Count == 1);
    }

    /// <summary>
    /// The stone's near side is at 1.2 - 0.1 = 1.1. The unit box reaches 0.5 at scale 1 and 1.5 at
    /// scale 3, so only the scaled zone meets it.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(3f, true)]
    public void Trigger_shapes_follow_their_objects_scale(float scale, bool overlaps)
    {
        var log = new List<string>();
        var host = Stage(w =>
        {
            var zone = Box(w, "zone", Vector3.Zero, Vector3.One, trigger: true);
            zone.Transform.LocalScale = new Vector3(scale);
            zone.GameObject.AddComponent<TriggerLog>(t => t.Log = log);
            Sphere(w, "stone", new Vector3(1.2f, 0, 0), 0.1f);
        });
        host.StepFrame();
        Assert.Equal(overlaps, log.Count == 1);
    }

    /// <summary>
    /// The range's local position never changes. With the carrier at x = 9 the range reaches 10,
    /// past the post's face at 9.5, so a movement check on the range's local values alone would
    /// miss the contact.
    /// </summary>
    [Fact]
    public void A_trigger_that_moves_with_its_parent_meets_what_the_parent_carries_it_to()
    {
        var log = new List<string>();
        GameObject? carrier = null;
        var host = Stage(w =>
        {
            carrier = w.Create("carrier");
            var range = Sphere(w, "range", Vector3.Zero, 1f, trigger: true).GameObject;
            range.Transform.SetParent(carrier.Transform, worldPositionStays: false);
            range.AddComponent<TriggerLog>(t => t.Log = log);
            Box(w, "post", new Vector3(10, 0, 0), Vector3.One);
        });
        host.StepFrame();
        Assert.Empty(log);
        carrier!.Transform.Position = new Vector3(9, 0, 0);
        host.StepFrame();
        Assert.Equal(new[] { "range enter post" }, log);
    }

    /// <summary>
    /// The range is centred on the player and overlaps its controller completely, and both sides
    /// listen, so the silence comes from the shared body and not from distance.
    /// </summary>
    [Fact]
    public void Colliders_of_one_body_never_pair_with_each_other()
    {
        var log = new List<string>();
        var host = Stage(w =>
        {
            var body = Controller(w, "player", Vector3.Zero);
            body.GameObject.AddComponent<TriggerLog>(t => t.Log = log);
            var range = Sphere(w, "range", Vector3.Zero, 1f, trigger: true).GameObject;
            range.Transform.SetParent(body.Transform, worldPositionStays: false);
            range.AddComponent<TriggerLog>(t => t.Log = log);
        });
        host.StepFrames(3);
        Assert.Empty(log);
    }

    [Fact]
    public void Pairs_that_begin_in_the_same_step_are_reported_in_registration_order()
    {
        var log = new List<string>();
        var host = Stage(w =>
        {
            // The names are created out of alphabetical order, so that sorting by name cannot pass
            // for registration order.
            foreach (var name in new[] { "c", "a", "b" })
                Box(w, name, Vector3.Zero, new Vector3(2, 2, 2), trigger: true).GameObject.AddComponent<TriggerLog>(t => t.Log = log);
        });
        host.StepFrame();
        // The first step pairs the three triggers with each other; those lines are dropped before
        // the ghost arrives.
        log.Clear();
        Sphere(host.World, "ghost", Vector3.Zero, 0.5f).GameObject.AddComponent<TriggerLog>(t => t.Log = log);
        host.StepFrame();
        // Triggers pair with each other too (all three overlap); the ghost's pairs follow in the order the triggers were registered.
        var ghostLines = log.Where(l => l.Contains("ghost")).ToArray();
        Assert.Equal(new[] { "c enter ghost", "ghost enter c", "a enter ghost", "ghost enter a", "b enter ghost", "ghost enter b" }, ghostLines);
    }

    [Fact]
    public void A_character_controller_moved_into_a_trigger_enters_at_the_next_step()
    {
        var log = new List<string>();
        CharacterController? player = null;
        var host = Stage(w =>
        {
            Box(w, "zone", new Vector3(5, 1, 0), new Vector3(2, 2, 2), trigger: true).GameObject.AddComponent<TriggerLog>(t => t.Log = log);
            player = Controller(w, "player", Vector3.Zero);
        });
        host.StepFrame();
        player!.Move(new Vector3(4.5f, 0, 0));
        // Move changes the position but raises no trigger events itself; they wait for the next
        // step. The zone spans x from 4 to 6, and the player now stands at 4.5.
        Assert.Empty(log);
        host.StepFrame();
        Assert.Equal(new[] { "zone enter player" }, log);
    }

    /// <summary>
    /// Neither object moves; the pair ends only because no trigger is left in it. The zone must
    /// still hear the exit, although it is solid by then.
    /// </summary>
    [Fact]
    public void A_trigger_turned_solid_ends_its_pairs()
    {
        var log = new List<string>();
        BoxCollider? zone = null;
        var host = Stage(w =>
        {
            zone = Box(w, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
            zone.GameObject.AddComponent<TriggerLog>(t => t.Log = log);
            Sphere(w, "stone", Vector3.Zero, 0.5f);
        });
        host.StepFrame();
        zone!.IsTrigger = false;
        host.StepFrame();
        Assert.Equal(new[] { "zone enter stone", "zone exit stone" }, log);
    }

    [Fact]
    public void A_failing_trigger_handler_is_reported_and_the_other_behaviours_still_hear()
    {
        var errors = new StringWriter();
        var log = new List<string>();
        // Stage offers no way to pass options, so the host is built here with the same step. With
        // ThrowComponentErrors off, the handler's exception goes to the log writer and does not
        // stop the frame.
        var host = new HeadlessHost(new EngineHostOptions { ThrowComponentErrors = false, LogWriter = errors }, frameTime: Step);
        host.Load("Test", w =>
        {
            var zone = Box(w, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).GameObject;
            // The thrower is added before the log on the same object, so a failure that cut off
            // the remaining behaviours would lose the zone's line.
            zone.AddComponent<Thrower>();
            zone.AddComponent<TriggerLog>(t => t.Log = log);
            Sphere(w, "stone", Vector3.Zero, 0.5f).GameObject.AddComponent<TriggerLog>(t => t.Log = log);
        });
        host.StepFrame();
        Assert.Equal(new[] { "zone enter stone", "stone enter zone" }, log);
        Assert.Contains("OnTriggerEnter", errors.ToString());
    }
}
