/*
 * Checks that HoldView keeps one frame, shows it for the time asked and ends early when another
 * scene loads. BoxAhead builds a camera and a box and steps one frame, so each test starts from a
 * scene already drawn. NotingBackend records what every frame asks for, and Seen counts the calls
 * the box receives, so picture and callbacks can be checked apart.
 */
using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Tests.Rendering;

public class ViewHoldTests
{
    /// <summary>Notes each frame's hold and how many surfaces it was asked to draw.</summary>
    private sealed class NotingBackend : IRenderBackend
    {
        public List<(ViewHold Hold, int Drawn)> Frames { get; } = new();
        public Vector2? ScreenSize => new Vector2(1280, 720);

        /// <summary>
        /// Sums the batch counts, since one batch can hold several surfaces; only opaque ones are
        /// counted, which covers the box.
        /// </summary>
        public void Draw(RenderFrame frame) =>
            Frames.Add((frame.Hold, frame.Views.Sum(v => v.Opaque.Sum(b => b.Count))));
    }

    /// <summary>Counts the box's about-to-render calls.</summary>
    private sealed class Seen : Behaviour
    {
        public int Calls;
        protected internal override void OnWillRender(Camera camera) => Calls++;
    }

    private static (HeadlessHost Host, NotingBackend Backend, GameObject Box) BoxAhead()
    {
        var host = new HeadlessHost();
        var backend = new NotingBackend();
        host.Engine.Rendering.Backend = backend;
        GameObject? box = null;
        host.Load("Box", w =>
        {
            var cam = w.Create("Main");
            cam.Tag = RenderSystem.MainCameraTag;
            cam.AddComponent<Camera>();
            box = w.Create("Box");
            box.Transform.Position = new Vector3(0, 0, 5);
            box.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(Vector3.One); r.Material = new Material("Grey") { Colour = new Colour(0.5f, 0.5f, 0.5f) }; });
            box.AddComponent<Seen>();
        });
        host.StepFrame();
        return (host, backend, box!);
    }

    [Fact]
    public void A_hold_keeps_one_frame_with_what_it_removes_then_shows_it_for_its_time()
    {
        var (host, backend, box) = BoxAhead();
        var seen = box.GetComponent<Seen>()!;
        int callsBefore = seen.Calls;
        // Drops the setup frame, so that index 0 is the first frame after the request.
        backend.Frames.Clear();

        // The frame that removes the box is the one kept: the box is in its picture, but no longer reported.
        host.Engine.Rendering.HoldView(0.25f);
        host.World.Destroy(box);
        host.StepFrame();
        Assert.Equal((ViewHold.Keep, 1), backend.Frames[0]);
        Assert.Equal(callsBefore, seen.Calls);

        host.Step(0.5f);
        // The kept frame is skipped here and added back as the + 1 below. At 60 frames a second
        // the range allows 15 or 16 frames in all, around 0.25 × 60 = 15.
        var shows = backend.Frames.Skip(1).TakeWhile(f => f.Hold == ViewHold.Show).ToList();
        Assert.InRange((shows.Count + 1) / 60f, 0.24f, 0.27f);
        // While the kept picture shows, the live frame underneath no longer contains the box.
        Assert.All(shows, f => Assert.Equal(0, f.Drawn));
        Assert.All(backend.Frames.Skip(1 + shows.Count), f => Assert.Equal(ViewHold.None, f.Hold));
    }

    [Fact]
    public void Another_scene_ends_a_hold()
    {
        var (host, backend, _) = BoxAhead();
        host.Engine.Rendering.HoldView(1f);
        // The first frame keeps and the second shows. One second is about 60 frames, so the hold
        // cannot have run out by the next one, and only the load can end it.
        host.StepFrames(2);
        Assert.Equal(ViewHold.Show, backend.Frames[^1].Hold);

        host.Load("Other", _ => { });
        host.StepFrame();
        Assert.Equal(ViewHold.None, backend.Frames[^1].Hold);
    }
}
