/*
 * Checks which objects are told they are about to be rendered, by which camera and in what order,
 * and how the main camera is found. Fixture loads a scene with a main camera and a UI camera far
 * above it, then adds cubes that carry a SeenBy. Stepping a frame makes the engine call SeenBy,
 * which notes the camera's name and, if given a shared log, a line there. Most cases run both with
 * and without a draw list, because the calls must be the same either way.
 */
using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Tests.Rendering;

public class VisibilityTests
{
    private static readonly Mesh Cube = Mesh.Box(Vector3.One);
    private static readonly Material Grey = new("Grey");

    private sealed class SeenBy : Behaviour
    {
        public List<string> Cameras { get; } = new();
        /// <summary>
        /// Set only where order matters across objects or against the backend; Cameras alone shows
        /// just the order for one object.
        /// </summary>
        public List<string>? SharedLog { get; set; }
        protected internal override void OnWillRender(Camera camera)
        {
            Cameras.Add(camera.GameObject.Name);
            SharedLog?.Add($"seen {GameObject.Name}");
        }
    }

    private sealed class LoggingBackend(List<string> log) : IRenderBackend
    {
        public Vector2? ScreenSize => null;
        public void Draw(RenderFrame frame) => log.Add($"draw {frame.Views.Count} views");
    }

    private sealed class Fixture
    {
        public HeadlessHost Host { get; } = new();
        /// <summary>
        /// Both cameras are filled in by the callback given to Load, which runs before the
        /// constructor returns, so tests can use them without stepping a frame.
        /// </summary>
        public GameObject MainCamera = null!;
        public GameObject UICamera = null!;
        public Dictionary<string, SeenBy> Targets { get; } = new();

        public Fixture(params (string Name, Vector3 Position)[] targets) : this(drawn: true, targets) { }

        /// <summary>With <paramref name="drawn"/> false the host builds no draw list, as a headless run.</summary>
        public Fixture(bool drawn, params (string Name, Vector3 Position)[] targets)
        {
            // Set before the first frame is stepped, so no frame is built the other way.
            Host.Engine.Rendering.MakesDrawList = drawn;
            Host.Load("Visibility", w =>
            {
                MainCamera = w.Create("Main");
                MainCamera.Tag = RenderSystem.MainCameraTag;
                // Puts the target at z = 80 out of range while those at z = 10 stay inside.
                MainCamera.AddComponent<Camera>(c => c.FarClip = 50f);
                // Looks at a place of its own, far from the main camera's view.
                UICamera = w.Create("UI");
                UICamera.Tag = RenderSystem.UICameraTag;
                UICamera.Transform.Position = new Vector3(0, 500, 0);
                // The higher depth places this camera after the main one, an order the shared log
                // test relies on.
                UICamera.AddComponent<Camera>(c => { c.Orthographic = true; c.OrthographicSize = 10f; c.Depth = 1; });
                foreach (var (name, position) in targets) Targets[name] = AddTarget(w, name, position);
            });
        }

        /// <summary>
        /// Does not enter the result in Targets; a caller that wants to find it by name later must
        /// store it.
        /// </summary>
        public SeenBy AddTarget(World w, string name, Vector3 position)
        {
            var go = w.Create(name);
            go.Transform.Position = position;
            go.AddComponent<MeshRenderer>(r => { r.Mesh = Cube; r.Material = Grey; });
            return go.AddComponent<SeenBy>();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_objects_inside_a_cameras_view_hear_that_they_are_about_to_be_rendered_by_it(bool drawn)
    {
        // Culling has to go by the cube's bounds rather than its centre: the one at x = -10.6
        // spans -11.1 to -10.1 and counts as seen with only a part inside. The cube at y = 495 is
        // 5 below the UI camera and far above the main one's view.
        var f = new Fixture(drawn, 
            ("ahead", new Vector3(0, 0, 10)),
            ("behind", new Vector3(0, 0, -10)),
            ("far left", new Vector3(-40, 0, 10)),
            ("beyond the far plane", new Vector3(0, 0, 80)),
            ("under the UI camera", new Vector3(0, 495, 0)),
            ("half in view at the edge", new Vector3(-10.6f, 0, 10)));
        f.Host.StepFrame();

        Assert.Equal(new[] { "Main" }, f.Targets["ahead"].Cameras);
        Assert.Equal(new[] { "Main" }, f.Targets["half in view at the edge"].Cameras);
        Assert.Empty(f.Targets["behind"].Cameras);
        Assert.Empty(f.Targets["far left"].Cameras);
        Assert.Empty(f.Targets["beyond the far plane"].Cameras);
        Assert.Equal(new[] { "UI" }, f.Targets["under the UI camera"].Cameras);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_object_seen_by_two_cameras_hears_from_each_lowest_depth_first_every_frame(bool drawn)
    {
        var f = new Fixture(drawn, ("ahead", new Vector3(0, 0, 10)));
        var second = f.Host.World.Create("Second");
        // Created last but given the lowest depth, so the expected order shows that depth decides,
        // not creation. It has no tag, and still reports.
        second.AddComponent<Camera>(c => c.Depth = -1);
        f.Host.StepFrames(2);
        Assert.Equal(new[] { "Second", "Main", "Second", "Main" }, f.Targets["ahead"].Cameras);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hidden_objects_disabled_renderers_disabled_cameras_and_masked_layers_give_no_call(bool drawn)
    {
        // All four stand within the main camera's view, so their silence can only come from the
        // switch each one has set.
        var f = new Fixture(drawn, ("hidden", new Vector3(0, 0, 10)), ("disabled", new Vector3(1, 0, 10)), ("masked", new Vector3(-1, 0, 10)), ("hidden parent", new Vector3(0, 1, 10)));
        f.Targets["hidden"].GameObject.SetActive(false);
        f.Targets["disabled"].GetComponent<MeshRenderer>()!.Enabled = false;
        f.Targets["masked"].GameObject.Layer = 3;
        // Clears bit 3 and leaves the other layers on, so just the target moved to layer 3 is
        // masked.
        f.MainCamera.GetComponent<Camera>()!.CullingMask = ~(1 << 3);
        var parent = f.Host.World.Create("parent");
        f.Targets["hidden parent"].Transform.SetParent(parent.Transform);
        // The child itself stays active; it must fall silent because its parent is off.
        parent.SetActive(false);
        f.Host.StepFrame();
        foreach (var t in f.Targets.Values) Assert.Empty(t.Cameras);

        f.Targets["hidden"].GameObject.SetActive(true);
        f.MainCamera.GetComponent<Camera>()!.Enabled = false;
        f.Host.StepFrame();
        Assert.Empty(f.Targets["hidden"].Cameras);

        f.MainCamera.GetComponent<Camera>()!.Enabled = true;
        f.Host.StepFrame();
        // The list is never cleared, so a single entry also proves that the two earlier frames
        // gave no call.
        Assert.Equal(new[] { "Main" }, f.Targets["hidden"].Cameras);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_object_destroyed_this_frame_is_neither_reported_nor_drawn(bool drawn)
    {
        var f = new Fixture(drawn, ("doomed", new Vector3(0, 0, 10)));
        f.Host.World.Destroy(f.Targets["doomed"].GameObject);
        f.Host.StepFrame();
        // The behaviour object can still be read after its game object is destroyed, and its list
        // shows that no call arrived.
        Assert.Empty(f.Targets["doomed"].Cameras);
        // Only a host that makes a draw list has views to look into; without one the frame's list
        // of views is itself empty.
        if (drawn) Assert.Empty(f.Host.Engine.Rendering.LastFrame.Views[0].Opaque);
        else Assert.Empty(f.Host.Engine.Rendering.LastFrame.Views);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_moving_object_is_reported_once_it_enters_the_view(bool drawn)
    {
        var f = new Fixture(drawn, ("walker", new Vector3(0, 0, -10)));
        f.Host.StepFrame();
        Assert.Empty(f.Targets["walker"].Cameras);
        f.Targets["walker"].Transform.Position = new Vector3(0, 0, 10);
        f.Host.StepFrame();
        Assert.Equal(new[] { "Main" }, f.Targets["walker"].Cameras);
    }

    [Fact]
    public void Without_drawing_the_calls_are_a_drawn_frames_in_the_same_order_while_the_scene_changes()
    {
        // Index 0 belongs to the host that draws and index 1 to the one that does not, matching
        // the order of the fixtures.
        var logs = new[] { new List<string>(), new List<string>() };
        var fixtures = new[] { true, false }.Select(drawn => new Fixture(drawn)).ToArray();
        // The same steps on both hosts: renderers come, go and change order in the live list; a watcher is
        // added to an object whose renderer was live already; plain renderers stand between the watched ones.
        var steps = new List<Action<Fixture, List<string>>>
        {
            (f, log) =>
            {
                // Watched and plain cubes are created in turn (t0, plain0, t1, plain1), so the
                // watched ones are never neighbours in creation order.
                for (int i = 0; i < 6; i++)
                {
                    var t = f.Targets[$"t{i}"] = f.AddTarget(f.Host.World, $"t{i}", new Vector3(i - 3, 0, 10));
                    t.SharedLog = log;
                    Plain(f.Host.World, $"plain{i}", new Vector3(3 - i, 1, 12));
                }
            },
            (f, _) => f.Host.World.Destroy(f.Targets["t1"].GameObject),
            (f, _) => f.Targets["t3"].GameObject.SetActive(false),
            (f, log) => f.Host.World.Find("plain2")!.AddComponent<SeenBy>().SharedLog = log,
            (f, _) => f.Targets["t3"].GameObject.SetActive(true),
            (f, log) => f.AddTarget(f.Host.World, "late", new Vector3(0, 495, 0)).SharedLog = log,
            (f, _) => f.Targets["t0"].Transform.Position = new Vector3(0, 0, -10),
        };
        // The steps build on each other, such as t3 being switched off and later on again, so
        // their order matters. Comparing the logs after each step stops the test at the first one
        // where the hosts part.
        foreach (var step in steps)
        {
            for (int k = 0; k < 2; k++)
            {
                step(fixtures[k], logs[k]);
                logs[k].Add("frame");
                // The first frame takes up the change, and the second shows that the order stays
                // settled without one.
                fixtures[k].Host.StepFrames(2);
            }
            Assert.Equal(logs[0], logs[1]);
        }
        // Equal logs could also mean that both hosts missed a call, so the late watcher and the
        // late target are looked for by name.
        Assert.Contains("seen plain2", logs[1]);
        Assert.Contains("seen late", logs[1]);
        // Confirms that the second host really ran without building views.
        Assert.Empty(fixtures[1].Host.Engine.Rendering.LastFrame.Views);

        static void Plain(World w, string name, Vector3 position)
        {
            var go = w.Create(name);
            go.Transform.Position = position;
            go.AddComponent<MeshRenderer>(r => { r.Mesh = Cube; r.Material = Grey; });
        }
    }

    [Fact]
    public void Every_about_to_render_call_comes_before_the_backend_draws()
    {
        var log = new List<string>();
        var f = new Fixture(("a", new Vector3(0, 0, 10)), ("b", new Vector3(0, 495, 0)));
        foreach (var t in f.Targets.Values) t.SharedLog = log;
        f.Host.Engine.Rendering.Backend = new LoggingBackend(log);
        f.Host.StepFrame();
        // The UI camera's call for b also comes before the draw: the calls of all cameras finish
        // first, then one draw receives both views.
        Assert.Equal(new[] { "seen a", "seen b", "draw 2 views" }, log);
    }

    [Fact]
    public void The_main_camera_is_the_camera_tagged_MainCamera_on_an_active_object()
    {
        var f = new Fixture();
        var rendering = f.Host.Engine.Rendering;
        // No frame is stepped in this test, so each change to the camera must show at the very
        // next read of MainCamera.
        Assert.Same(f.MainCamera.GetComponent<Camera>(), rendering.MainCamera);
        // Switched off (as the VR rig does while its eyes draw) it is still the main camera.
        f.MainCamera.GetComponent<Camera>()!.Enabled = false;
        Assert.Same(f.MainCamera.GetComponent<Camera>(), rendering.MainCamera);
        f.MainCamera.GetComponent<Camera>()!.Enabled = true;
        f.MainCamera.SetActive(false);
        // An inactive object hides its camera from the lookup, unlike a disabled component, and
        // the UI camera is not taken in its place.
        Assert.Null(rendering.MainCamera);
        Assert.Same(f.UICamera.GetComponent<Camera>(), rendering.FindCamera(RenderSystem.UICameraTag));
    }
}
