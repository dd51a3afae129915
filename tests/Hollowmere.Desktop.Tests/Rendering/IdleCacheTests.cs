/*
 * Exercises the idle cache with a fake GPU that logs uploads and unloads by name instead of
 * touching a graphics device. Frames plays a number of frames: it gets each drawn thing from the
 * cache, then ends the frame, which is what lets undrawn entries grow old.
 */
using Hollowmere.Desktop.Rendering;

namespace Hollowmere.Desktop.Tests.Rendering;

public class IdleCacheTests
{
    private sealed class Thing(string name)
    {
        public override string ToString() => name;
    }

    private sealed class Gpu
    {
        public List<string> Loaded { get; } = new();
        public List<string> Unloaded { get; } = new();
        public IdleCache<Thing, string> Cache { get; }

        /// <summary>
        /// An entry has to go 10 frames unused, and sweeps come every 5 frames, so unloading can
        /// lag a little behind the limit.
        /// </summary>
        public Gpu() => Cache = new IdleCache<Thing, string>(t => { Loaded.Add(t.ToString()); return $"gpu {t}"; }, v => Unloaded.Add(v), idleFrames: 10, sweepEvery: 5);

        public void Frames(int n, params Thing[] drawn)
        {
            for (int i = 0; i < n; i++)
            {
                foreach (var t in drawn) Cache.Get(t);
                Cache.EndFrame();
            }
        }
    }

    [Fact]
    public void Something_drawn_every_frame_is_uploaded_once_and_kept()
    {
        var gpu = new Gpu();
        var trunk = new Thing("trunk");
        gpu.Frames(100, trunk);
        Assert.Equal(new[] { "trunk" }, gpu.Loaded);
        Assert.Empty(gpu.Unloaded);
    }

    [Fact]
    public void The_meshes_of_an_unloaded_scene_leave_the_GPU_and_come_back_if_drawn_again()
    {
        var gpu = new Gpu();
        var oldStage = new Thing("old stage");
        var newStage = new Thing("new stage");
        gpu.Frames(3, oldStage);
        // Twenty frames cover the 10 idle ones plus the wait for the next sweep.
        gpu.Frames(20, newStage);
        Assert.Equal(new[] { "gpu old stage" }, gpu.Unloaded);
        Assert.Equal(1, gpu.Cache.Count);

        gpu.Frames(1, oldStage);
        // The second "old stage" shows that the returning mesh was uploaded afresh.
        Assert.Equal(new[] { "old stage", "new stage", "old stage" }, gpu.Loaded);
    }

    [Fact]
    public void Clearing_unloads_everything_once()
    {
        var gpu = new Gpu();
        gpu.Frames(1, new Thing("a"), new Thing("b"));
        gpu.Cache.Clear();
        Assert.Equal(2, gpu.Unloaded.Count);
        Assert.Equal(0, gpu.Cache.Count);
    }
}
