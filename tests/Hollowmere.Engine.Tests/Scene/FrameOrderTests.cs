/*
 * Pins the order in which a behaviour's moments, its sequence and its tween run within a frame, by
 * having them append a word to one shared log over two frames.
 */
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Sequences;
using System.Collections;

namespace Hollowmere.Engine.Tests.Scene;

public class FrameOrderTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Log { get; } = new();
        protected internal override void OnCreate() => Log.Add("create");
        protected internal override void OnStart()
        {
            // The sequence starts here and runs at once to its first yield, so it logs nothing in
            // frame one; the tween logs in both frames.
            Log.Add("start");
            StartSequence(Routine());
            Tweens.Value(GameObject, 0, 1, 10).OnUpdate(nameof(OnValue));
        }
        protected internal override void OnPhysicsStep() => Log.Add("physics");
        protected internal override void OnUpdate() => Log.Add("update");
        private void OnValue(float v) => Log.Add("tween");
        private IEnumerator Routine()
        {
            while (true) { yield return null; Log.Add("sequence"); }
        }
    }

    [Fact]
    public void One_frame_runs_start_physics_update_sequences_then_tweens()
    {
        // A 0.02 s frame gives exactly one physics step per frame, which the expected list relies
        // on.
        var host = new HeadlessHost(frameTime: 0.02f);
        Recorder? r = null;
        host.Load("Test", w => r = w.Create("r").AddComponent<Recorder>());
        host.StepFrames(2);
        Assert.Equal(new[] { "create", "start", "physics", "update", "tween", "physics", "update", "sequence", "tween" }, r!.Log);
    }
}
