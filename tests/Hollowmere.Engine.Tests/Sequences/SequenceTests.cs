/*
 * Checks in which frame a sequence resumes after each kind of wait, and what ends it early. Runner
 * starts a routine in OnStart or on request and logs each step with the frame count, so an
 * expected log fixes both order and timing. The first stepped frame counts as 1, and a routine
 * given to Build starts in it. With the default frame time of 0.1 s, waits in seconds convert to
 * frames by simple division.
 */
using System.Collections;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Sequences;

namespace Hollowmere.Engine.Tests.Sequences;

public class SequenceTests
{
    private sealed class Runner : Behaviour
    {
        public List<(string Step, long Frame)> Log { get; } = new();
        public Func<Runner, IEnumerator>? Routine;
        public bool Flag;

        /// <summary>
        /// Null leaves the runner idle, for the tests that start a sequence or a delayed call
        /// themselves between frames.
        /// </summary>
        protected internal override void OnStart()
        {
            if (Routine is not null) StartSequence(Routine(this));
        }

        public void Mark(string step) => Log.Add((step, Host.Time.FrameCount));
        /// <summary>
        /// Reached only by name, through Later("Delayed", ...), so renaming it would make the
        /// delayed call silently do nothing.
        /// </summary>
        public void Delayed() => Mark("delayed");
        public Sequence Begin(IEnumerator r) => StartSequence(r);
        public void Later(string method, float s) => Invoke(method, s);
    }

    private static (HeadlessHost Host, Runner R) Build(Func<Runner, IEnumerator>? routine, float frameTime = 0.1f)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        Runner? r = null;
        host.Load("Test", w => r = w.Create("r").AddComponent<Runner>(x => x.Routine = routine));
        return (host, r!);
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_and_a_frame_wait_resumes_next_frame()
    {
        static IEnumerator R(Runner r) { r.Mark("a"); yield return null; r.Mark("b"); yield return null; r.Mark("c"); }
        var (host, r) = Build(R);
        host.StepFrames(3);
        Assert.Equal(new[] { ("a", 1L), ("b", 2L), ("c", 3L) }, r.Log);
    }

    /// <summary>
    /// The last case shows the rounding up: from frame 1 the elapsed time is 0.1, 0.2 and 0.3 s in
    /// frames 2, 3 and 4, and 0.3 is the first to reach 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, 11)]    // ten frames of 0.1 s after the start frame
    [InlineData(0.02f, 1f, 51)]   // 50 × 0.02f sums a hair under 1: must not slip a frame
    [InlineData(0.1f, 0f, 2)]     // a zero wait still resumes in the next frame
    [InlineData(0.1f, 0.25f, 4)]
    public void A_seconds_wait_resumes_in_the_first_frame_the_time_has_passed(float frameTime, float wait, long expectedFrame)
    {
        IEnumerator R(Runner r) { r.Mark("start"); yield return Wait.Seconds(wait); r.Mark("after"); }
        var (host, r) = Build(R, frameTime);
        host.StepFrames(60);
        Assert.Equal(("start", 1L), r.Log[0]);
        Assert.Equal(("after", expectedFrame), r.Log[1]);
    }

    [Fact]
    public void Frame_and_condition_waits()
    {
        static IEnumerator R(Runner r)
        {
            // Begun in frame 1, a wait of three frames resumes in frame 4.
            yield return Wait.Frames(3);
            r.Mark("frames");
            yield return Wait.Until(() => r.Flag);
            r.Mark("until");
        }
        var (host, r) = Build(R);
        host.StepFrames(6);
        Assert.Equal(new[] { ("frames", 4L) }, r.Log);
        // Set between frames 6 and 7; the condition is tested again in the next frame, so the step
        // is logged in frame 7.
        r.Flag = true;
        host.StepFrame();
        Assert.Equal(("until", 7L), r.Log[1]);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_one_goes_on()
    {
        static IEnumerator Inner(Runner r) { r.Mark("inner1"); yield return null; r.Mark("inner2"); }
        static IEnumerator Outer(Runner r) { yield return Inner(r); r.Mark("outer"); }
        var (host, r) = Build(Outer);
        host.StepFrames(3);
        // The outer routine goes on in the same frame 2 in which the inner one ends; nesting costs
        // no extra frame.
        Assert.Equal(new[] { ("inner1", 1L), ("inner2", 2L), ("outer", 2L) }, r.Log);
    }

    [Fact]
    public void A_sequence_ends_with_its_component()
    {
        static IEnumerator R(Runner r) { while (true) { r.Mark("tick"); yield return null; } }
        var (host, r) = Build(R);
        host.StepFrames(2);
        // Called between frames 2 and 3, so the object lasts through frame 3 and the log ends up
        // with three ticks.
        host.World.Destroy(r.GameObject);
        host.StepFrames(3);
        // The frame of the destroy call still runs the sequence; removal at its end ends it.
        Assert.Equal(3, r.Log.Count);
        // The sequence must also leave the engine's running set, not just stop logging.
        Assert.Equal(0, host.Engine.Sequences.RunningCount);
    }

    [Fact]
    public void A_stopped_sequence_does_not_resume()
    {
        static IEnumerator R(Runner r) { yield return null; r.Mark("never"); }
        var (host, r) = Build(null);
        host.StepFrame();
        var s = r.Begin(R(r));
        // Begin has already run the routine to its first yield, so stopping here cancels a waiting
        // sequence before it can resume.
        s.Stop();
        host.StepFrames(2);
        Assert.Empty(r.Log);
        Assert.False(s.IsRunning);
    }

    [Fact]
    public void Delayed_calls_by_name_fire_once_after_their_delay()
    {
        var (host, r) = Build(null);
        host.StepFrame();
        // Asked for after frame 1, so 0.2 s have passed in frame 3. Two more frames follow to show
        // that the call does not repeat.
        r.Later("Delayed", 0.2f);
        r.Later("NoSuchMethod", 0.1f);   // missing: nothing happens
        host.StepFrames(5);
        Assert.Equal(new[] { ("delayed", 3L) }, r.Log);
    }
}
