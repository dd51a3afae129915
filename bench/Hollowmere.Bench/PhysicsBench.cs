/*
 * Fills a scene with randomly placed colliders and times single physics steps and raycasts against
 * it. Build comes first: it seeds the host's generator, and BuildStage draws each position, size
 * and heading from it and records the moving bodies. Run then alternates MoveBodies with a physics
 * step, reading the clock only around the step. RunRays draws its end points from the same
 * generator, so its rays depend on the seed and on how many draws came before.
 */
using System.Diagnostics;
using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Randomness;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Bench;

/// <summary>
/// A forest-sized stage: 1,000 still colliders (trunks, rocks, walls), 50 trigger volumes, and 50 bodies
/// that move every step (49 drifting spheres and capsules and one walking character controller). Times
/// the physics step alone: shape updates, trigger pairs and their events.
/// </summary>
internal sealed class PhysicsBench
{
    private const int StaticColliders = 1000;
    private const int Triggers = 50;
    private const int Movers = 49;
    private const float StageHalfSize = 100f;
    private const float MoverSpeed = 5f;

    private readonly HeadlessHost host = new();
    /// <summary>
    /// Index i here and in velocities is the same body; BuildStage appends to both together and
    /// MoveBodies relies on it.
    /// </summary>
    private readonly List<Transform> movers = new();
    private readonly List<Vector3> velocities = new();
    /// <summary>
    /// Stays null until BuildStage has run, which is why MoveBodies tests it.
    /// </summary>
    private CharacterController? walker;

    /// <summary>Colliders taking part.</summary>
    public int ColliderCount => host.Engine.Physics.Colliders.Count;

    /// <summary>Trigger enters and leaves heard during the run.</summary>
    public int TriggerEvents { get; private set; }

    /// <summary>
    /// The generator is reseeded before the stage is loaded because BuildStage draws from it;
    /// seeding afterwards would leave the layout independent of the seed.
    /// </summary>
    public void Build(long seed)
    {
        host.Engine.Random.Reseed(seed);
        host.Load("Bench", BuildStage);
    }

    /// <summary>Runs <paramref name="warmUp"/> untimed steps, then times <paramref name="steps"/> steps; returns milliseconds per step.</summary>
    public double[] Run(int warmUp, int steps)
    {
        float dt = host.Time.FixedDeltaTime;
        var physics = host.Engine.Physics;
        // Warm-up steps move the bodies just as timed ones do, so the events they raise also count
        // in TriggerEvents.
        for (int i = 0; i < warmUp; i++) { MoveBodies(dt); physics.Step(dt); }
        var times = new double[steps];
        for (int i = 0; i < steps; i++)
        {
            // Bodies are moved before the clock is read, so the cost of moving them, including the
            // walker's own Move calls, stays out of the result.
            MoveBodies(dt);
            long start = Stopwatch.GetTimestamp();
            physics.Step(dt);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return times;
    }

    /// <summary>Times line-of-sight rays across the stage; returns milliseconds per ray.</summary>
    public double[] RunRays(int count)
    {
        var physics = host.Engine.Physics;
        var random = host.Engine.Random;
        var times = new double[count];
        for (int i = 0; i < count; i++)
        {
            // Both ends are drawn before the clock starts, leaving the generator's cost out of the
            // ray's time.
            var from = RandomPoint(random, 1.5f);
            var to = RandomPoint(random, 1.5f);
            long start = Stopwatch.GetTimestamp();
            physics.Raycast(from, to - from, out _, 100f, LayerMask.AllExcept(1));
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return times;
    }

    /// <summary>
    /// The order of the random draws is part of the layout: adding, removing or swapping one shifts
    /// every later value, so timings before and after such an edit are for different stages.
    /// </summary>
    private void BuildStage(World w)
    {
        var random = host.Engine.Random;
        Box(w, "ground", new Vector3(0, -0.5f, 0), new Vector3(2 * StageHalfSize, 1, 2 * StageHalfSize), trigger: false);
        // Starts at 1 because the ground is the first of the 1,000; the other 999 split evenly
        // into 333 trunks, 333 rocks and 333 walls.
        for (int i = 1; i < StaticColliders; i++)
        {
            var at = RandomPoint(random, 0f);
            switch (i % 3)
            {
                case 0:
                    var trunk = w.Create("trunk").AddComponent<CapsuleCollider>(c => { c.Radius = random.Range(0.2f, 0.6f); c.Height = random.Range(3f, 8f); });
                    trunk.Transform.Position = at + new Vector3(0, 2, 0);
                    break;
                case 1:
                    var rock = w.Create("rock").AddComponent<SphereCollider>(c => c.Radius = random.Range(0.3f, 1.5f));
                    rock.Transform.Position = at;
                    break;
                default:
                    var wall = Box(w, "wall", at + new Vector3(0, 1, 0), new Vector3(random.Range(1f, 6f), 2, 0.3f), trigger: false);
                    wall.Transform.Rotation = Angles.FromEuler(0, random.Range(0f, 360f), 0);
                    break;
            }
        }
        for (int i = 0; i < Triggers; i++)
            Box(w, "zone", RandomPoint(random, 1f), new Vector3(random.Range(2f, 8f), 2, random.Range(2f, 8f)), trigger: true);

        for (int i = 0; i < Movers; i++)
        {
            var go = w.Create("ghost");
            go.Transform.Position = RandomPoint(random, 1.5f);
            // Even indices give 25 spheres and odd ones 24 capsules. Every second sphere (0, 4, …
            // 48) is a trigger, 13 in all.
            if (i % 2 == 0) go.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = i % 4 == 0; });
            else go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; });
            go.AddComponent<EventCounter>(c => c.Heard = () => TriggerEvents++);
            movers.Add(go.Transform);
            float heading = random.Range(0f, MathF.Tau);
            velocities.Add(new Vector3(MathF.Cos(heading), 0, MathF.Sin(heading)) * MoverSpeed);
        }

        var player = w.Create("player");
        player.Transform.Position = new Vector3(0, 0.9f, 0);
        walker = player.AddComponent<CharacterController>();
    }

    private void MoveBodies(float dt)
    {
        // A body whose next position would cross the edge stays put for that step and only
        // reverses. At x = 99.95 with a step of 0.1 along x, 100.05 is refused, and the next step
        // leads to 99.85.
        for (int i = 0; i < movers.Count; i++)
        {
            var p = movers[i].Position + velocities[i] * dt;
            // Turn back at the stage's edge so every body stays among the colliders.
            if (MathF.Abs(p.X) > StageHalfSize || MathF.Abs(p.Z) > StageHalfSize) { velocities[i] = -velocities[i]; continue; }
            movers[i].Position = p;
        }
        if (walker is null) return;
        // Falls at a constant 15 units per second while off the ground, with no build-up of speed,
        // then walks forward in the same step.
        if (!walker.IsGrounded) walker.Move(new Vector3(0, -15 * dt, 0));
        walker.Move(walker.Transform.Forward * MoverSpeed * dt);
        // Turns round past 90, short of the edge at 100, so the walker paces back and forth along
        // Z.
        if (MathF.Abs(walker.Transform.Position.Z) > StageHalfSize * 0.9f) walker.Transform.Rotation *= Angles.FromEuler(0, 180, 0);
    }

    private static BoxCollider Box(World w, string name, Vector3 at, Vector3 size, bool trigger)
    {
        var box = w.Create(name).AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        box.Transform.Position = at;
        return box;
    }

    private static Vector3 RandomPoint(GameRandom random, float height) =>
        new(random.Range(-StageHalfSize, StageHalfSize), height, random.Range(-StageHalfSize, StageHalfSize));

    /// <summary>Counts the trigger events a moving body hears, so delivery is part of what is timed.</summary>
    private sealed class EventCounter : Behaviour
    {
        /// <summary>
        /// Does nothing by default, so the handlers can call it without a null check.
        /// </summary>
        public Action Heard { get; set; } = static () => { };
        protected internal override void OnTriggerEnter(Collider other) => Heard();
        protected internal override void OnTriggerExit(Collider other) => Heard();
    }
}
