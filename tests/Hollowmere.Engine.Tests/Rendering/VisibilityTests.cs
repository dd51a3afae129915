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
        public GameObject MainCamera = null!;
        public GameObject UICamera = null!;
        public Dictionary<string, SeenBy> Targets { get; } = new();

        public Fixture(params (string Name, Vector3 Position)[] targets)
        {
            Host.Load("Visibility", w =>
            {
                MainCamera = w.Create("Main");
                MainCamera.Tag = RenderSystem.MainCameraTag;
                MainCamera.AddComponent<Camera>(c => c.FarClip = 50f);
                // Looks at a place of its own, far from the main camera's view.
                UICamera = w.Create("UI");
                UICamera.Tag = RenderSystem.UICameraTag;
                UICamera.Transform.Position = new Vector3(0, 500, 0);
                UICamera.AddComponent<Camera>(c => { c.Orthographic = true; c.OrthographicSize = 10f; c.Depth = 1; });
                foreach (var (name, position) in targets) Targets[name] = AddTarget(w, name, position);
            });
        }

        public SeenBy AddTarget(World w, string name, Vector3 position)
        {
            var go = w.Create(name);
            go.Transform.Position = position;
            go.AddComponent<MeshRenderer>(r => { r.Mesh = Cube; r.Material = Grey; });
            return go.AddComponent<SeenBy>();
        }
    }

    [Fact]
    public void Only_objects_inside_a_cameras_view_hear_that_they_are_about_to_be_rendered_by_it()
    {
        var f = new Fixture(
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

    [Fact]
    public void An_object_seen_by_two_cameras_hears_from_each_lowest_depth_first_every_frame()
    {
        var f = new Fixture(("ahead", new Vector3(0, 0, 10)));
        var second = f.Host.World.Create("Second");
        second.AddComponent<Camera>(c => c.Depth = -1);
        f.Host.StepFrames(2);
        Assert.Equal(new[] { "Second", "Main", "Second", "Main" }, f.Targets["ahead"].Cameras);
    }

    [Fact]
    public void Hidden_objects_disabled_renderers_disabled_cameras_and_masked_layers_give_no_call()
    {
        var f = new Fixture(("hidden", new Vector3(0, 0, 10)), ("disabled", new Vector3(1, 0, 10)), ("masked", new Vector3(-1, 0, 10)), ("hidden parent", new Vector3(0, 1, 10)));
        f.Targets["hidden"].GameObject.SetActive(false);
        f.Targets["disabled"].GetComponent<MeshRenderer>()!.Enabled = false;
        f.Targets["masked"].GameObject.Layer = 3;
        f.MainCamera.GetComponent<Camera>()!.CullingMask = ~(1 << 3);
        var parent = f.Host.World.Create("parent");
        f.Targets["hidden parent"].Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        f.Host.StepFrame();
        foreach (var t in f.Targets.Values) Assert.Empty(t.Cameras);

        f.Targets["hidden"].GameObject.SetActive(true);
        f.MainCamera.GetComponent<Camera>()!.Enabled = false;
        f.Host.StepFrame();
        Assert.Empty(f.Targets["hidden"].Cameras);

        f.MainCamera.GetComponent<Camera>()!.Enabled = true;
        f.Host.StepFrame();
        Assert.Equal(new[] { "Main" }, f.Targets["hidden"].Cameras);
    }

    [Fact]
    public void An_object_destroyed_this_frame_is_neither_reported_nor_drawn()
    {
        var f = new Fixture(("doomed", new Vector3(0, 0, 10)));
        f.Host.World.Destroy(f.Targets["doomed"].GameObject);
        f.Host.StepFrame();
        Assert.Empty(f.Targets["doomed"].Cameras);
        Assert.Empty(f.Host.Engine.Rendering.LastFrame.Views[0].Opaque);
    }

    [Fact]
    public void A_moving_object_is_reported_once_it_enters_the_view()
    {
        var f = new Fixture(("walker", new Vector3(0, 0, -10)));
        f.Host.StepFrame();
        Assert.Empty(f.Targets["walker"].Cameras);
        f.Targets["walker"].Transform.Position = new Vector3(0, 0, 10);
        f.Host.StepFrame();
        Assert.Equal(new[] { "Main" }, f.Targets["walker"].Cameras);
    }

    [Fact]
    public void Every_about_to_render_call_comes_before_the_backend_draws()
    {
        var log = new List<string>();
        var f = new Fixture(("a", new Vector3(0, 0, 10)), ("b", new Vector3(0, 495, 0)));
        foreach (var t in f.Targets.Values) t.SharedLog = log;
        f.Host.Engine.Rendering.Backend = new LoggingBackend(log);
        f.Host.StepFrame();
        Assert.Equal(new[] { "seen a", "seen b", "draw 2 views" }, log);
    }

    [Fact]
    public void The_main_camera_is_the_camera_tagged_MainCamera_on_an_active_object()
    {
        var f = new Fixture();
        var rendering = f.Host.Engine.Rendering;
        Assert.Same(f.MainCamera.GetComponent<Camera>(), rendering.MainCamera);
        // Switched off (as the VR rig does while its eyes draw) it is still the main camera.
        f.MainCamera.GetComponent<Camera>()!.Enabled = false;
        Assert.Same(f.MainCamera.GetComponent<Camera>(), rendering.MainCamera);
        f.MainCamera.GetComponent<Camera>()!.Enabled = true;
        f.MainCamera.SetActive(false);
        Assert.Null(rendering.MainCamera);
        Assert.Same(f.UICamera.GetComponent<Camera>(), rendering.FindCamera(RenderSystem.UICameraTag));
    }
}
