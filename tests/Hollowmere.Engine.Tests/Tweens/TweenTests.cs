/*
 * Drives the tween engine on a headless host with a fixed frame time, so each test can state the
 * exact frame and value it expects. A test starts a tween on an object, steps whole frames and
 * reads the transform or the calls recorded by a Listener. Callbacks are given by method name and
 * found on the components of the tweened object, or of another object when one is passed. The
 * later tests compare whole runs with each other, to show that reused tweens carry nothing over
 * and do not disturb their neighbours.
 */
using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Tests.Mathematics;
using Hollowmere.Engine.Tweens;

namespace Hollowmere.Engine.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// Positions come from float arithmetic, so they are compared within a thousandth.
    /// </summary>
    private static readonly AnglesTests.VectorComparer Near = new(1e-3f);

    /// <summary>Records every callback with the frame it arrived in.</summary>
    private sealed class Listener : Behaviour
    {
        public List<(string Call, float Value, long Frame)> Calls { get; } = new();
        public void UpdateValue(float v) => Calls.Add(("value", v, Host.Time.FrameCount));
        /// <summary>
        /// NaN marks a call that carries no value. Tuples compare it with Equals, for which NaN
        /// equals NaN, so expected lists can contain it.
        /// </summary>
        public void Done() => Calls.Add(("done", float.NaN, Host.Time.FrameCount));
        /// <summary>
        /// Takes no argument, so it can serve as an update callback as well as a completion.
        /// </summary>
        public void Step() => Calls.Add(("step", float.NaN, Host.Time.FrameCount));
        public IEnumerable<float> Values => Calls.Where(c => c.Call == "value").Select(c => c.Value);
    }

    /// <summary>
    /// A quarter of a second is exact in binary, so four frames add up to exactly one second. The
    /// host must run the load callback before Load returns, or go would still be null here.
    /// </summary>
    private static (HeadlessHost Host, GameObject Go, Listener L) Build(float frameTime = 0.25f)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        GameObject? go = null;
        host.Load("Test", w => go = w.Create("tweened"));
        return (host, go!, go!.AddComponent<Listener>());
    }

    [Fact]
    public void A_value_tween_reports_every_frame_then_the_exact_end_then_completes()
    {
        var (host, go, l) = Build();
        // One second is four frames, each adding 10 × 0.25 = 2.5. In frame 4 the end value comes
        // before the completion, and the two extra frames show that nothing follows.
        host.Engine.Tweens.Value(go, 0, 10, 1).SetEase(Ease.Linear).OnUpdate("UpdateValue").OnComplete("Done");
        host.StepFrames(6);
        Assert.Equal(new[] { ("value", 2.5f, 1L), ("value", 5f, 2L), ("value", 7.5f, 3L), ("value", 10f, 4L), ("done", float.NaN, 4L) }, l.Calls);
    }

    [Fact]
    public void The_defaults_are_one_second_and_ease_out_exponential()
    {
        var (host, go, l) = Build();
        var t = host.Engine.Tweens.Value(go, 0, 1).OnUpdate("UpdateValue");
        Assert.Equal(1f, t.Duration);
        Assert.Equal(Ease.OutExpo, t.Ease);
        host.StepFrames(4);
        var v = l.Values.ToArray();
        // At a quarter of the time the curve gives 1 - 2^(-10 × 0.25), about 0.823. At the end the
        // same formula would give 1 - 2^-10, about 0.999, so the last value has to be set to the
        // target itself.
        Assert.Equal(1f - MathF.Pow(2, -2.5f), v[0], 4);  // ease-out exponential at a quarter of the time
        Assert.Equal(1f, v[3]);                              // the exact end, not 0.999
    }

    [Fact]
    public void Nothing_is_reported_during_the_delay()
    {
        var (host, go, l) = Build();
        // The delay takes frames 1 and 2 without a report, not even of the start value. Frame 3 is
        // then halfway through the half second and frame 4 is its end.
        host.Engine.Tweens.Value(go, 0, 1, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear).OnUpdate("UpdateValue").OnComplete("Done");
        host.StepFrames(5);
        Assert.Equal(new[] { ("value", 0.5f, 3L), ("value", 1f, 4L), ("done", float.NaN, 4L) }, l.Calls);
    }

    [Fact]
    public void A_repeating_tween_restarts_from_its_start_and_waits_its_delay_again()
    {
        var (host, go, l) = Build();
        // One round is two frames of delay and two of movement, so the values fall in frames 3 and
        // 4, then 7 and 8.
        host.Engine.Tweens.Value(go, 0, 30, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear).SetRepeat().OnUpdate("UpdateValue");
        host.StepFrames(8);
        Assert.Equal(new[] { 15f, 30f, 15f, 30f }, l.Values);
        Assert.Equal(new[] { 3L, 4L, 7L, 8L }, l.Calls.Select(c => c.Frame));
    }

    [Fact]
    public void Stop_ends_every_tween_of_the_object_without_completion()
    {
        var (host, go, l) = Build();
        host.Engine.Tweens.Value(go, 0, 1, 1).OnUpdate("UpdateValue").OnComplete("Done");
        host.Engine.Tweens.ScaleTo(go, new Vector3(2, 2, 2), 1).OnComplete("Done");
        host.StepFrame();
        host.Engine.Tweens.Stop(go);
        // Six more frames run past the one-second end, so a completion that survived the stop
        // would show up as a second call.
        host.StepFrames(6);
        Assert.Single(l.Calls);
        Assert.Equal(0, host.Engine.Tweens.CountOn(go));
    }

    [Fact]
    public void Pause_holds_a_tween_and_resume_goes_on_from_there()
    {
        var (host, go, l) = Build();
        host.Engine.Tweens.Value(go, 0, 1, 1).SetEase(Ease.Linear).OnUpdate("UpdateValue").OnComplete("Done");
        host.StepFrame();
        host.Engine.Tweens.Pause(go);
        // Frames 2 to 5 pass while paused and must not count as tween time. The value goes on from
        // 0.25 in frame 6 and completes in frame 8.
        host.StepFrames(4);
        host.Engine.Tweens.Resume(go);
        host.StepFrames(3);
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, l.Values);
        Assert.Equal(8L, l.Calls.Last().Frame);
    }

    [Fact]
    public void A_new_move_tween_ends_the_running_one_without_its_completion()
    {
        var (host, go, l) = Build();
        host.Engine.Tweens.MoveTo(go, new Vector3(10, 0, 0), 1).SetEase(Ease.Linear).OnComplete("Done");
        host.StepFrame();
        Assert.Equal(new Vector3(2.5f, 0, 0), go.Transform.Position, Near);
        // Starts where the first move had got to, with the same X, so only Z should change. If the
        // first tween were still running it would pull X towards 10 and report Done within these
        // four frames.
        host.Engine.Tweens.MoveTo(go, new Vector3(2.5f, 0, 10), 0.5f).SetEase(Ease.Linear).OnComplete("Step");
        host.StepFrames(4);
        Assert.Equal(new Vector3(2.5f, 0, 10), go.Transform.Position, Near);
        Assert.Equal(new[] { "step" }, l.Calls.Select(c => c.Call));
    }

    [Fact]
    public void A_move_tween_turns_to_its_look_target_over_its_own_look_time()
    {
        var (host, go, _) = Build();
        // The expected 90° is the direction to the target from where the move starts. Seen from
        // (0, 0, 5), where the object is by then, it would be about 117°, so the aim must not
        // follow the movement.
        host.Engine.Tweens.MoveTo(go, new Vector3(0, 0, 10), 1).SetEase(Ease.Linear).SetLookTarget(new Vector3(10, 0, 0), 0.5f);
        host.StepFrame();
        Assert.Equal(45f, go.Transform.EulerAngles.Y, 1);   // half the look time: half the turn
        host.StepFrame();
        Assert.Equal(90f, go.Transform.EulerAngles.Y, 1);   // the look is done while the move goes on
        Assert.Equal(new Vector3(0, 0, 5), go.Transform.Position, Near);
    }

    /// <summary>
    /// From 350 to 10 is 20° upwards, so halfway is 360, read as 0. From 90 to 270 both ways are
    /// equally long, and the test settles on the one through 180.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 0)]    // through 0, not through 180
    [InlineData(10, 350, 0)]
    [InlineData(90, 270, 180)]
    public void A_rotate_tween_turns_the_shorter_way(float from, float to, float halfway)
    {
        var (host, go, _) = Build();
        go.Transform.EulerAngles = new Vector3(0, from, 0);
        host.Engine.Tweens.RotateTo(go, new Vector3(0, to, 0), 1).SetEase(Ease.Linear);
        host.StepFrames(2);
        Assert.Equal(halfway, go.Transform.EulerAngles.Y, 1);
        host.StepFrames(2);
        Assert.Equal(to % 360, go.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void Callbacks_go_to_the_named_object_when_one_is_given()
    {
        var (host, go, mine) = Build();
        var other = host.World.Create("other");
        var theirs = other.AddComponent<Listener>();
        // Both objects have a Listener with the same method names, so a callback sent to the wrong
        // one would be recorded there instead of getting lost.
        host.Engine.Tweens.Value(go, 0, 1, 0.25f).OnUpdate("UpdateValue", other).OnComplete("Done", other);
        host.StepFrames(2);
        Assert.Empty(mine.Calls);
        Assert.Equal(new[] { "value", "done" }, theirs.Calls.Select(c => c.Call));
    }

    [Fact]
    public void A_tween_started_by_a_completion_begins_in_the_next_frame()
    {
        var (host, go, _) = Build();
        var chain = go.AddComponent<Chainer>();
        // This tween lasts one frame and completes in frame 1. The one its completion starts must
        // wait for frame 2; if it were advanced in the same pass, both would be recorded in frame
        // 1.
        host.Engine.Tweens.Value(go, 0, 1, 0.25f).OnComplete("Next");
        host.StepFrames(3);
        Assert.Equal(new[] { 1L, 2L }, chain.Frames);
    }

    private sealed class Chainer : Behaviour
    {
        public List<long> Frames { get; } = new();
        public void Next()
        {
            Frames.Add(Host.Time.FrameCount);
            // The limit of two ends the chain; without it each completion would start another
            // tween.
            if (Frames.Count < 2) Tweens.Value(GameObject, 0, 1, 0.25f).OnComplete("Next");
        }
    }

    [Fact]
    public void Scale_tweens_reach_their_target_and_destroyed_objects_drop_their_tweens()
    {
        var (host, go, l) = Build();
        host.Engine.Tweens.ScaleTo(go, new Vector3(3, 3, 3), 0.5f).OnComplete("Done");
        host.StepFrames(2);
        Assert.Equal(new Vector3(3, 3, 3), go.Transform.LocalScale, Near);
        host.Engine.Tweens.Value(go, 0, 1, 1).OnUpdate("UpdateValue");
        host.World.Destroy(go);
        // Three frames are 0.75 seconds, less than the tween's one second, so a count of zero
        // comes from the destruction and not from a normal end.
        host.StepFrames(3);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    /// <summary>
    /// Each entry changes a setting that the next tween must not inherit. The case that calls
    /// another object needs the target to have a parent, which MoveTrace provides.
    /// </summary>
    public static TheoryData<string, Action<Tween>> FinishedTweens => new()
    {
        { "delayed", t => t.SetDelay(0.5f) },
        { "linear", t => t.SetEase(Ease.Linear) },
        { "repeating, then stopped", t => t.SetRepeat() },
        { "with a completion", t => t.OnComplete("Done") },
        { "calling another object", t => t.OnUpdate("Step", t.Target.Transform.Parent!.GameObject) },
        { "local, looking at a point", t => t.SetLocal().SetLookTarget(new Vector3(0, 0, -10), 0.25f) },
    };

    /// <summary>
    /// A finished tween is reused for a later one: whatever the finished one was set to, the next tween of
    /// the object moves and calls back exactly as on a host that never ran a tween.
    /// </summary>
    [Theory]
    [MemberData(nameof(FinishedTweens))]
    public void A_tween_made_after_another_finished_starts_from_the_defaults(string finished, Action<Tween> configure)
    {
        _ = finished; // names the case in the test list
        // The run without an earlier tween is the standard. The traces hold no frame numbers,
        // because the other run has already stepped nine frames more.
        Assert.Equal(MoveTrace(null), MoveTrace(configure));
    }

    /// <summary>Positions, yaw and callbacks, frame by frame, of a plain move of a child object, after an optional finished tween.</summary>
    private static List<string> MoveTrace(Action<Tween>? before)
    {
        var host = new HeadlessHost(frameTime: 0.25f);
        GameObject? go = null;
        host.Load("Test", w =>
        {
            var parent = w.Create("parent");
            // The offset exposes a leftover local setting: the target (5, 0, 10) would then be
            // taken relative to the parent and end at (10, 0, 10) in the world.
            parent.Transform.Position = new Vector3(5, 0, 0);
            parent.AddComponent<Listener>();
            go = w.Create("tweened", parent.Transform);
        });
        var l = go!.AddComponent<Listener>();
        var parentCalls = go.Transform.Parent!.GameObject.GetComponent<Listener>()!;
        if (before is not null)
        {
            before(host.Engine.Tweens.Value(go, 0, 1, 0.25f));
            // Eight frames are two seconds, enough for the delayed case at 0.5 + 0.25 seconds. The
            // repeating case never finishes by itself, hence the stop that follows.
            host.StepFrames(8);
            host.Engine.Tweens.Stop(go);
            host.StepFrame();
            // Calls made by the earlier tween would otherwise count as calls of the move being
            // traced.
            l.Calls.Clear();
            parentCalls.Calls.Clear();
        }
        var trace = new List<string>();
        // Ease, delay and completion are left unset on purpose, so that any value kept from the
        // earlier tween shows in the trace.
        host.Engine.Tweens.MoveTo(go, new Vector3(5, 0, 10), 1).OnUpdate("Step");
        // The move takes four frames; the other two would show a leftover repeat starting again.
        for (int i = 0; i < 6; i++)
        {
            host.StepFrame();
            var p = go.Transform.Position;
            trace.Add($"{p.X:0.000} {p.Y:0.000} {p.Z:0.000} yaw {go.Transform.EulerAngles.Y:0.0} calls {string.Join(",", l.Calls.Select(c => c.Call))} parent {parentCalls.Calls.Count}");
            l.Calls.Clear();
        }
        return trace;
    }

    /// <summary>Swells and shrinks its object for ever, a new tween each way, like the stages' pulsing props.</summary>
    private sealed class Pulse : Behaviour
    {
        public float Period = 0.5f;
        public List<float> Sizes { get; } = new();
        protected internal override void OnStart() => Grow();
        /// <summary>
        /// The completion of each tween starts the opposite one, so the rhythm depends on when
        /// completions arrive and when new tweens begin.
        /// </summary>
        public void Grow() => Tweens.ScaleTo(GameObject, new Vector3(2, 2, 2), Period).SetEase(Ease.Linear).OnComplete(nameof(Shrink));
        public void Shrink() => Tweens.ScaleTo(GameObject, Vector3.One, Period).SetEase(Ease.Linear).OnComplete(nameof(Grow));
        protected internal override void OnUpdate() => Sizes.Add(Transform.LocalScale.X);
    }

    [Fact]
    public void Props_pulsing_side_by_side_each_keep_the_rhythm_they_have_alone()
    {
        static List<float> Alone(float period)
        {
            var host = new HeadlessHost(frameTime: 0.25f);
            Pulse? p = null;
            host.Load("Test", w => p = w.Create("prop").AddComponent<Pulse>(x => x.Period = period));
            // Six seconds at a quarter each are 24 frames, the same number as the shared run
            // below, so the two lists have equal length.
            host.Step(6f);
            return p!.Sizes;
        }

        var shared = new HeadlessHost(frameTime: 0.25f);
        Pulse? fast = null, slow = null, mover = null;
        shared.Load("Test", w =>
        {
            fast = w.Create("fast").AddComponent<Pulse>(x => x.Period = 0.5f);
            slow = w.Create("slow").AddComponent<Pulse>(x => x.Period = 0.75f);
            // Its pulse of ten seconds outlasts the run, so it is only the moves below that keep
            // stopping and starting on this object.
            mover = w.Create("mover").AddComponent<Pulse>(x => x.Period = 10f);
        });
        for (int i = 0; i < 24; i++)
        {
            // A third object keeps replacing its move tween: stopped tweens are reused among the pulses too.
            shared.Engine.Tweens.MoveTo(mover!.GameObject, new Vector3(i, 0, 0), 0.5f);
            shared.StepFrame();
        }
        // Compares the sizes exactly, frame by frame: a pulse that slips by one frame or takes
        // over another's tween fails here.
        Assert.Equal(Alone(0.5f), fast!.Sizes);
        Assert.Equal(Alone(0.75f), slow!.Sizes);
    }
}
