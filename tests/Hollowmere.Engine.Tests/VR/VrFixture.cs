using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Engine.VR;

namespace Hollowmere.Engine.Tests.VR;

/// <summary>
/// A VR scene: the main camera at the origin and a world-space menu 3 m ahead, 4 m × 2 m, whose buttons
/// carry a probe that writes the gaze calls it gets into <see cref="Log"/>.
/// </summary>
internal sealed class VrFixture
{
    public const float MenuDistance = 3f;
    private const float UnitsPerMetre = 100f;

    public VrFixture(bool vr = true)
    {
        Host = new HeadlessHost(frameTime: 0.02f);
        Host.Load("Vr", _ => { });
        Vr.Enabled = vr;
        var head = World.Create("Main Camera");
        head.Tag = RenderSystem.MainCameraTag;
        Main = head.AddComponent<Camera>(c => c.FieldOfView = 80);
        Menu = World.Create("Menu");
        Menu.AddComponent<Canvas>(c => c.Mode = CanvasMode.WorldSpace);
        Menu.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(400, 200));
        Menu.Transform.Position = new Vector3(0, 0, MenuDistance);
        Menu.Transform.LocalScale = new Vector3(1f / UnitsPerMetre);
        Input = new TestInput(Host);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public VrSystem Vr => Host.Engine.VR;
    public Camera Main { get; }
    public GameObject Menu { get; }
    public List<string> Log { get; } = new();

    /// <summary>The player's head (the main camera is turned) and hands.</summary>
    public TestInput Input { get; }

    /// <summary>A 1 m square button on the menu, <paramref name="x"/> metres right of its centre, with a gaze probe.</summary>
    public GameObject Button(string name, float x, GameObject? parent = null)
    {
        var go = World.Create(name, (parent ?? Menu).Transform);
        go.AddComponent<RectTransform>(r => { r.AnchoredPosition = new Vector2(x * UnitsPerMetre, 0); r.SizeDelta = new Vector2(UnitsPerMetre, UnitsPerMetre); });
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        go.AddComponent<GazeProbe>(p => p.Log = Log);
        return go;
    }

    /// <summary>Runs one frame so the objects made so far have started (the gaze only enters started behaviours).</summary>
    public void Settle() => Host.StepFrame();
}
