using System.Numerics;
using System.Runtime.InteropServices;

namespace Hollowmere.Engine.Rendering;

/// <summary>Everything the backend draws in one frame: the scene's look, the lights, one view per camera in draw order.</summary>
public sealed class RenderFrame
{
    private readonly List<CameraView> views = new();
    private readonly List<CameraView> pool = new();
    private readonly List<LightData> lights = new();

    internal RenderFrame() { }

    public Vector2 ScreenSize { get; private set; }
    public RenderSettings Settings { get; private set; } = RenderSettings.Default;

    /// <summary>The share of the screen's width and height the 3D views are drawn at (see <see cref="RenderSystem.RenderScale"/>).</summary>
    public float RenderScale { get; private set; } = 1f;

    /// <summary>Game time in seconds (animated effects such as grain follow it).</summary>
    public double Time { get; private set; }

    /// <summary>
    /// True when the game asked for a grab of this frame's view: a backend that can read back what it drew
    /// hands the main camera's picture to <see cref="Grabbed"/> once the views are drawn and before the
    /// screen's interface is painted over them. A backend that does not leaves it to the engine's stand-in.
    /// </summary>
    public bool WantsGrab { get; internal set; }

    /// <summary>
    /// Whether this frame keeps its picture, or shows the one kept (<see cref="RenderSystem.HoldView"/>). A backend
    /// that cannot keep a picture, or has none kept, draws the views as ever.
    /// </summary>
    public ViewHold Hold { get; internal set; }

    /// <summary>What the backend read back this frame, if anything.</summary>
    internal PixelImage? GrabbedImage { get; private set; }

    /// <summary>The backend's answer to <see cref="WantsGrab"/>: the view as drawn, rows from the top.</summary>
    public void Grabbed(PixelImage view)
    {
        if (WantsGrab) GrabbedImage = view;
    }

    internal PixelImage? TakeGrab()
    {
        var image = GrabbedImage;
        GrabbedImage = null;
        WantsGrab = false;
        return image;
    }

    /// <summary>The cameras' views, lowest depth first.</summary>
    public IReadOnlyList<CameraView> Views => views;

    /// <summary>Every enabled light of active objects.</summary>
    public ReadOnlySpan<LightData> Lights => CollectionsMarshal.AsSpan(lights);

    internal void Begin(Vector2 screen, RenderSettings settings, double time, float renderScale = 1f)
    {
        RenderScale = renderScale;
        ScreenSize = screen;
        Settings = settings;
        Time = time;
        views.Clear();
        lights.Clear();
    }

    /// <summary>The next view of this frame; a view made new is made ready for every renderer live now.</summary>
    internal CameraView NextView(List<Renderer> live)
    {
        if (pool.Count <= views.Count)
        {
            var made = new CameraView();
            foreach (var r in live) if (r.HasContent) made.Prepare(r);
            pool.Add(made);
        }
        var view = pool[views.Count];
        views.Add(view);
        return view;
    }

    /// <summary>Makes every view ready to draw a renderer that went live.</summary>
    internal void Prepare(Renderer renderer)
    {
        if (!renderer.HasContent) return;
        foreach (var view in pool) view.Prepare(renderer);
    }

    /// <summary>A renderer went out of the world; the room made for it can serve the next one.</summary>
    internal void Unprepare(Renderer renderer)
    {
        if (!renderer.HasContent) return;
        foreach (var view in pool) view.Unprepare(renderer);
    }

    /// <summary>Another scene: every view forgets its batches and is made ready for the renderers live now.</summary>
    internal void PrepareAfresh(List<Renderer> live)
    {
        foreach (var view in pool)
        {
            view.ForgetBatches();
            foreach (var r in live) if (r.HasContent) view.Prepare(r);
        }
    }

    internal void AddLight(in LightData light) => lights.Add(light);
}
