/*
 * Checks the camera bob by letting a small walking behaviour drive it inside a headless engine.
 * Walk builds a body with a child camera, the Walker passes that camera to Setup when it starts,
 * and each physics step then asks for one position, applies it and records it. Tests advance the
 * host by frames and compare the recorded positions or the bob's cycles with values worked out
 * from speed, step length and interval.
 */
using System.Numerics;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Tests.Animation;

public class HeadBobTests
{
    private static readonly Vector3 Rest = new(0, 0.8f, 0.1f);

    /// <summary>Bobs the camera every physics step the way the walking player does, keeping every position it returns.</summary>
    private sealed class Walker : Behaviour
    {
        public HeadBob Bob { get; } = new();
        public Camera? Camera { get; set; }
        public float Interval { get; set; } = 0.5f;
        public float Speed { get; set; } = 1f;
        public List<Vector3> Positions { get; } = new();

        protected internal override void OnStart() => Bob.Setup(Camera!, Interval);

        protected internal override void OnPhysicsStep()
        {
            var p = Bob.DoHeadBob(Speed);
            // The camera really moves here, so the bob has to offset from the recorded rest
            // position; offsetting from the current one would let the sway pile up step by step.
            Camera!.Transform.LocalPosition = p;
            Positions.Add(p);
        }
    }

    private static (HeadlessHost Host, Walker Walker) Walk(Action<Walker>? configure = null)
    {
        // Frames of 0.05 s run 2.5 physics steps of 0.02 s on average: the bob must follow the step length.
        var host = new HeadlessHost(frameTime: 0.05f);
        Walker? walker = null;
        host.Load("Test", w =>
        {
            var body = w.Create("body");
            var eye = w.Create("eye", body.Transform);
            // Has to be set before the Walker starts, because Setup takes the rest position from
            // the camera at that moment.
            eye.Transform.LocalPosition = Rest;
            var camera = eye.AddComponent<Camera>();
            walker = body.AddComponent<Walker>(x => { x.Camera = camera; configure?.Invoke(x); });
        });
        return (host, walker!);
    }

    [Fact]
    public void Setup_records_the_cameras_rest_position()
    {
        var (host, walker) = Walk();
        host.StepFrame();
        Assert.Equal(Rest, walker.Bob.RestPosition);
        Assert.Equal(0.5f, walker.Bob.BaseInterval);
    }

    /// <summary>
    /// The first case gives 10 × 1 × 0.02 / 0.5 = 0.4 sideways and 0.8 vertically; the second gives
    /// 0.133 and 0.267.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(10 * 0.02f, 0.3f)] // the player's own call: speed 10 × the step length
    public void The_cycle_advances_by_speed_times_step_length_over_the_interval(float speed, float interval)
    {
        var (host, walker) = Walk(w => { w.Speed = speed; w.Interval = interval; });
        host.StepFrames(4); // 10 physics steps
        Assert.Equal(10, walker.Positions.Count);
        float expected = (10 * speed * 0.02f / interval) % 1f;
        Assert.Equal(expected, walker.Bob.HorizontalCycle, 4);
        Assert.Equal(expected * 2 % 1f, walker.Bob.VerticalCycle, 4);
    }

    [Fact]
    public void The_head_sways_once_and_dips_twice_per_cycle_within_the_ranges()
    {
        // Interval 0.5 s at speed 1: one sideways cycle every 25 steps.
        var (host, walker) = Walk(w => { w.Bob.HorizontalRange = 0.1f; w.Bob.VerticalRange = 0.04f; });
        host.StepFrames(20); // 50 steps: two cycles
        var sideways = walker.Positions.Select(p => p.X - Rest.X).ToArray();
        var vertical = walker.Positions.Select(p => p.Y - Rest.Y).ToArray();

        Assert.All(walker.Positions, p => Assert.Equal(Rest.Z, p.Z));
        // A step advances the cycle by 0.04, so the sample nearest the crest at 0.25 falls at
        // 0.24, where a sine reaches 0.998 of its height; the lower bound leaves room for that.
        Assert.InRange(sideways.Max(), 0.099f, 0.1f);
        Assert.InRange(sideways.Min(), -0.1f, -0.099f);
        Assert.InRange(vertical.Max(), 0.0395f, 0.04f);
        Assert.InRange(vertical.Min(), -0.04f, -0.0395f);
        Assert.Equal(2, Peaks(sideways));
        Assert.Equal(4, Peaks(vertical));
    }

    [Fact]
    public void A_custom_curve_shapes_the_bob()
    {
        var (host, walker) = Walk(w => w.Bob.Curve = cycle => cycle < 0.5f ? 1f : -1f);
        host.StepFrames(2); // 4 steps: horizontal cycle 0.16, vertical 0.32
        // Both cycles are still below 0.5, so the curve returns 1 on both axes and the whole range
        // is added to the rest position.
        Assert.Equal(Rest + new Vector3(0.05f, 0.05f, 0), walker.Positions[^1]);
    }

    [Fact]
    public void Without_a_usable_interval_or_before_setup_the_camera_stays_at_rest()
    {
        var (host, walker) = Walk(w => w.Interval = 0f);
        host.StepFrames(4);
        Assert.All(walker.Positions, p => Assert.Equal(Rest, p));
        Assert.Equal(Vector3.Zero, new HeadBob().DoHeadBob(1f));
    }

    /// <summary>
    /// Counts positive local maxima. The strict test on the left and the loose one on the right
    /// make a flat top count once: 0, 1, 1, 0 gives one peak. The first and last samples are not
    /// considered.
    /// </summary>
    private static int Peaks(float[] values)
    {
        int peaks = 0;
        for (int i = 1; i < values.Length - 1; i++)
            if (values[i] > values[i - 1] && values[i] >= values[i + 1] && values[i] > 0) peaks++;
        return peaks;
    }
}
