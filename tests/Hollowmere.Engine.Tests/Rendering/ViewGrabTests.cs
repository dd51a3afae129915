using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Tests.Rendering;

public class ViewGrabTests
{
    /// <summary>Reads back a fixed picture, as a window's backend reads back what it drew.</summary>
    private sealed class ReadingBackend(bool answers) : IRenderBackend
    {
        /// <summary>
        /// One shared instance, so the test can tell by reference that this very picture was handed
        /// on.
        /// </summary>
        public static readonly PixelImage Drawn = new(2, 1, [1, 2, 3, 255, 4, 5, 6, 255]);
        public List<bool> Asked { get; } = new();
        public Vector2? ScreenSize => new Vector2(1280, 720);

        public void Draw(RenderFrame frame)
        {
            Asked.Add(frame.WantsGrab);
            // This answers every frame, wanted or not, so the single picture in the test also
            // shows that unasked answers are not passed on.
            if (answers) frame.Grabbed(Drawn);
        }
    }

    private static readonly Colour Red = new(1, 0, 0);

    /// <summary>A camera at the origin looking along +z, fogless black, and a red unlit box straight ahead.</summary>
    private static HeadlessHost RedBoxAhead(IRenderBackend? backend, bool drawList)
    {
        var host = new HeadlessHost();
        if (backend is not null) host.Engine.Rendering.Backend = backend;
        host.Engine.Rendering.MakesDrawList = drawList;
        host.Load("Box", w =>
        {
            // With no fog and an unlit material, the pixels can be compared exactly with pure red
            // and black.
            w.Host.Rendering.Settings = RenderSettings.Default with { Background = Colour.Black, FogDensity = 0f };
            var cam = w.Create("Main");
            cam.Tag = RenderSystem.MainCameraTag;
            cam.AddComponent<Camera>();
            var box = w.Create("Box");
            box.Transform.Position = new Vector3(0, 0, 5);
            box.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(new Vector3(1, 1, 1)); r.Material = new Material("Red") { Colour = Red, Unlit = true }; });
        });
        // This frame comes before any request and gives the backend's Asked list its leading
        // false.
        host.StepFrame();
        return host;
    }

    [Theory]
    // backend, draws a list → the picture handed on
    [InlineData("reads back", true, "drawn")]
    [InlineData("draws but cannot read back", true, "stand-in")]
    [InlineData("none (headless)", false, "stand-in")]
    public void A_grab_hands_on_the_drawn_view_or_else_the_stand_in_once(string backendKind, bool drawList, string expected)
    {
        var backend = backendKind == "none (headless)" ? null : new ReadingBackend(answers: backendKind == "reads back");
        var host = RedBoxAhead(backend, drawList);
        var got = new List<PixelImage>();

        host.Engine.Rendering.GrabView(got.Add);
        host.StepFrame();
        // A second frame after the request would expose a callback that runs again.
        host.StepFrame();

        var image = Assert.Single(got);
        if (expected == "drawn") Assert.Same(ReadingBackend.Drawn, image);
        else
        {
            // The red box stands in the middle of a black view, and only there.
            Assert.Equal(StandInView.Width, image.Width);
            Assert.Equal(180, image.Height);
            Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(image, 160, 90));
            Assert.Equal(new byte[] { 0, 0, 0, 255 }, Pixel(image, 10, 10));
        }
        if (backend is not null) Assert.Equal(new[] { false, true, false }, backend.Asked);   // asked in the one frame after the request only
    }

    [Fact]
    public void Without_a_main_camera_a_grab_hands_on_nothing()
    {
        var host = new HeadlessHost();
        host.Load("Empty", w => w.Create("Nothing"));
        int handed = 0;
        host.Engine.Rendering.GrabView(_ => handed++);
        host.StepFrames(2);
        Assert.Equal(0, handed);
    }

    /// <summary>
    /// Four bytes per pixel, row after row: in the 2 by 1 picture above, pixel (1, 0) starts at
    /// byte 4 and reads 4, 5, 6, 255.
    /// </summary>
    private static byte[] Pixel(PixelImage image, int x, int y) => image.Rgba.AsSpan((y * image.Width + x) * 4, 4).ToArray();
}
