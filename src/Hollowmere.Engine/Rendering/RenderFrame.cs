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

    /// <summary>Game time in seconds (animated effects such as grain follow it).</summary>
    public double Time { get; private set; }

    /// <summary>The cameras' views, lowest depth first.</summary>
    public IReadOnlyList<CameraView> Views => views;

    /// <summary>Every enabled light of active objects.</summary>
    public ReadOnlySpan<LightData> Lights => CollectionsMarshal.AsSpan(lights);

    internal void Begin(Vector2 screen, RenderSettings settings, double time)
    {
        ScreenSize = screen;
        Settings = settings;
        Time = time;
        views.Clear();
        lights.Clear();
    }

    internal CameraView NextView()
    {
        if (pool.Count <= views.Count) pool.Add(new CameraView());
        var view = pool[views.Count];
        views.Add(view);
        return view;
    }

    internal void AddLight(in LightData light) => lights.Add(light);
}
