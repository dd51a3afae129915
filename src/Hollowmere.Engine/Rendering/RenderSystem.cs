using System.Numerics;
using System.Runtime.CompilerServices;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Rendering;

/// <summary>
/// Decides what each camera sees, notifies the objects, and hands a draw list to the backend.
///
/// Each frame (after tweens, before the end of the frame), for every enabled camera by depth: every
/// live, enabled renderer on a layer the camera draws whose world box meets the camera's view volume
/// is about to be rendered: each started behaviour of the renderer's object that overrides
/// <see cref="Behaviour.OnWillRender"/> is called with that camera. Then the visible renderers still
/// live are put into the camera's view: opaque ones grouped by mesh and material, transparent ones
/// sorted far to near. Objects being destroyed this frame are neither reported nor drawn (save in a picture a hold keeps: see <see cref="HoldView"/>). When every
/// camera is done the whole frame goes to <see cref="Backend"/>. Lists are kept from frame to frame,
/// so a steady frame allocates nothing. Where nothing is drawn (<see cref="MakesDrawList"/> off) only the
/// visibility pass runs, with the same calls in the same order.
/// </summary>
public sealed class RenderSystem
{
    /// <summary>The tag of the camera that counts as the player's view.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>The tag of the camera that draws the screen-space user interface.</summary>
    public const string UICameraTag = "UICamera";

    /// <summary>The screen size assumed until a backend or the window says otherwise.</summary>
    public static readonly Vector2 DefaultScreenSize = new(1280, 720);

    private readonly EngineHost host;
    private readonly List<Camera> cameras = new();
    private readonly List<Camera> drawOrder = new();
    private readonly List<Renderer> renderers = new();
    private readonly List<Light> lights = new();
    private readonly List<Renderer> visible = new();
    private readonly WatchedRenderers watched = new();
    private readonly RenderFrame frame = new();
    private Vector2 screenSize = DefaultScreenSize;
    private RenderSettings settings = RenderSettings.Default;
    private int settingsLoad = -1;
    private long cameraSequence;
    private int preparedLoad = -1;
    private Action<PixelImage>? grab;
    private float holdAsked;
    private double heldUntil = double.NegativeInfinity;
    private int heldLoad = -1;

    internal RenderSystem(EngineHost host)
    {
        this.host = host;
        Flashes = new FlashGovernor(host.Time);
    }

    /// <summary>The gate of every sudden change of the whole screen's brightness.</summary>
    public FlashGovernor Flashes { get; }

    /// <summary>Draws the frames; nothing is drawn by default.</summary>
    public IRenderBackend Backend { get; set; } = NullRenderBackend.Instance;

    /// <summary>
    /// Leaves out of the draw list what the fog hides completely (see <see cref="CameraView.FogCullDistance"/>);
    /// such surfaces still get their about-to-be-rendered calls. On by default.
    /// </summary>
    public bool FogCulling { get; set; } = true;

    /// <summary>
    /// Whether frames are drawn: on by default. Off (a headless run), a frame makes only the about-to-be-rendered
    /// calls, exactly as a drawn frame makes them, and builds no draw list: <see cref="LastFrame"/> stays
    /// without views and <see cref="Backend"/> is not called.
    /// </summary>
    public bool MakesDrawList { get; set; } = true;

    /// <summary>The least and greatest <see cref="Brightness"/> and <see cref="FieldOfViewScale"/>.</summary>
    public const float MinBrightness = 0.25f, MaxBrightness = 2f, MinFieldOfViewScale = 0.5f, MaxFieldOfViewScale = 2f;

    private float brightness = 1f;
    private float fieldOfViewScale = 1f;

    /// <summary>
    /// The player's brightness: every pixel of the world's views is multiplied by it before the interface
    /// is drawn over them (1: as the scene is lit). A backend applies it.
    /// </summary>
    public float Brightness
    {
        get => brightness;
        set => brightness = float.IsNaN(value) ? 1f : Math.Clamp(value, MinBrightness, MaxBrightness);
    }

    /// <summary>The player's field of view as a share of each scene's own: every perspective camera's angle is multiplied by it.</summary>
    public float FieldOfViewScale
    {
        get => fieldOfViewScale;
        set => fieldOfViewScale = float.IsNaN(value) ? 1f : Math.Clamp(value, MinFieldOfViewScale, MaxFieldOfViewScale);
    }

    /// <summary>The smallest <see cref="RenderScale"/>: below a quarter the picture is no longer readable.</summary>
    public const float MinRenderScale = 0.25f;

    /// <summary>
    /// The share of the window's width and height the 3D views are drawn at, then scaled up to fill it, for slow
    /// machines; the user interface stays at full size. From <see cref="MinRenderScale"/> to 1 (the default, and
    /// every value out of range or not a number comes back to that range: NaN means 1).
    /// </summary>
    public float RenderScale
    {
        get => renderScale;
        set => renderScale = float.IsNaN(value) ? 1f : Math.Clamp(value, MinRenderScale, 1f);
    }

    private float renderScale = 1f;

    /// <summary>The screen in pixels; cameras take their aspect ratio from it. At least 1 × 1.</summary>
    public Vector2 ScreenSize
    {
        get => screenSize;
        set => screenSize = Vector2.Max(value, Vector2.One);
    }

    /// <summary>
    /// The running scene's look. Assign it while building a scene (or later in it); a scene that assigns
    /// nothing gets <see cref="RenderSettings.Default"/>, never the previous scene's fog.
    /// </summary>
    public RenderSettings Settings
    {
        get => settingsLoad == host.Scenes.LoadCount ? settings : RenderSettings.Default;
        set
        {
            settings = value ?? RenderSettings.Default;
            settingsLoad = host.Scenes.LoadCount;
        }
    }

    /// <summary>
    /// The first enabled camera (by depth) of an active object tagged "MainCamera"; failing that, the
    /// first such camera even if switched off (the VR rig switches the head camera off while its eyes
    /// draw, and the head is still the main camera the game aims and bobs); else null.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            var enabled = FindCamera(MainCameraTag);
            if (enabled is not null) return enabled;
            foreach (var c in cameras) if (c.GameObject.Tag == MainCameraTag) return c;
            return null;
        }
    }

    /// <summary>Every camera of an active object, enabled or not, in no particular order.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The last frame handed to the backend (its lists are reused by the next frame).</summary>
    public RenderFrame LastFrame => frame;

    /// <summary>The camera whose about-to-render calls are being made.</summary>
    internal Camera? NotifyingCamera { get; private set; }

    /// <summary>
    /// Asks for this frame's view of the main camera as the player sees it, without the screen's interface:
    /// <paramref name="taken"/> gets it at the end of this frame's drawing, from the backend where it can read
    /// back what it drew, else as the engine's stand-in picture (<see cref="StandInView"/>). Nothing comes
    /// when there is no main camera.
    /// </summary>
    public void GrabView(Action<PixelImage> taken) => grab += taken;

    /// <summary>
    /// Holds this frame's picture still on the screen for <paramref name="seconds"/>: the frame is drawn as ever
    /// and kept (<see cref="ViewHold.Keep"/>), and the frames after it, until the time is up, show the kept
    /// picture in place of the cameras' views (<see cref="ViewHold.Show"/>), with the screen's interface painted
    /// live over it. What this frame removes is still in the kept picture. Only the picture stands still: every update, visibility pass and draw list runs as ever. A
    /// hold asked during a hold keeps the newer picture; another scene ends a hold.
    /// </summary>
    public void HoldView(float seconds) => holdAsked = MathF.Max(holdAsked, seconds);

    /// <summary>The hold of the frame being drawn, at game time <paramref name="now"/>.</summary>
    private ViewHold NextHold(double now)
    {
        int load = host.Scenes.LoadCount;
        if (holdAsked > 0f)
        {
            heldUntil = now + holdAsked;
            holdAsked = 0f;
            heldLoad = load;
            return ViewHold.Keep;
        }
        return load == heldLoad && now < heldUntil - Timing.FrameTime.Epsilon ? ViewHold.Show : ViewHold.None;
    }

    /// <summary>The first enabled camera (by depth) of an active object with the tag, or null.</summary>
    public Camera? FindCamera(string tag)
    {
        Camera? best = null;
        foreach (var c in cameras)
            if (c.Enabled && c.GameObject.Tag == tag && (best is null || DrawsBefore(c, best))) best = c;
        return best;
    }

    internal void Add(Camera camera)
    {
        if (camera.LiveIndex < 0) camera.Sequence = cameraSequence++;
        AddLive(cameras, camera);
    }

    internal void Remove(Camera camera) => RemoveLive(cameras, camera);
    internal void Add(Renderer renderer)
    {
        if (renderer.LiveIndex >= 0) return;
        AddLive(renderers, renderer);
        watched.LiveChanged();
        visible.EnsureCapacity(renderers.Count);
        frame.Prepare(renderer);
    }
    internal void Remove(Renderer renderer)
    {
        if (renderer.LiveIndex < 0) return;
        RemoveLive(renderers, renderer);
        watched.LiveChanged();
        frame.Unprepare(renderer);
    }
    internal void Add(Light light) => AddLive(lights, light);
    internal void Remove(Light light) => RemoveLive(lights, light);

    /// <summary>The visibility pass and drawing of one frame.</summary>
    internal void Render()
    {
        if (Backend.ScreenSize is { } size) ScreenSize = size;
        if (preparedLoad != host.Scenes.LoadCount)
        {
            preparedLoad = host.Scenes.LoadCount;
            frame.PrepareAfresh(renderers);
        }
        var look = Settings;
        frame.Begin(screenSize, look, host.Time.Time, renderScale);
        frame.WantsGrab = grab is not null;
        frame.Hold = NextHold(host.Time.Time);
        if (!MakesDrawList)
        {
            NotifyOnly();
            FinishGrab(look);
            return;
        }

        SortCameras();
        foreach (var camera in drawOrder)
        {
            if (!Visible(camera)) continue;
            var view = frame.NextView(renderers);
            view.Begin(camera, screenSize, look, FogCulling, Flashes, host.Time.Time);
            Cull(camera, view);
            Notify(camera);
            foreach (var r in visible)
                if (r.LiveIndex >= 0 && r.Enabled && r.HasContent && !IsBeingDestroyed(r.GameObject)) view.Add(r);
            if (frame.Hold == ViewHold.Keep) AddLeaving(camera, view);
            view.Finish();
        }
        visible.Clear();

        foreach (var l in lights)
        {
            if (!l.Enabled || l.Intensity <= 0 || (IsBeingDestroyed(l.GameObject) && frame.Hold != ViewHold.Keep)) continue;
            var t = l.Transform;
            frame.AddLight(new LightData(l.Type, t.Position, t.Forward, l.Colour, l.Intensity, l.Range, l.SpotAngle));
        }

        Backend.Draw(frame);
        FinishGrab(look);
    }

    /// <summary>Hands the grab asked for this frame to whoever asked, from the backend or the stand-in.</summary>
    private void FinishGrab(RenderSettings look)
    {
        var drawn = frame.TakeGrab();
        var taken = grab;
        grab = null;
        if (taken is null) return;
        var camera = MainCamera;
        if (drawn is null && camera is null) return;
        var view = drawn ?? StandInView.Make(camera!, renderers, look);
        try
        {
            taken(view);
        }
        catch (Exception e) when (!host.ThrowComponentErrors)
        {
            host.Log.Warn($"A grab of the view could not be handed on: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>
    /// The visibility pass alone. Only renderers whose objects carry an about-to-be-rendered behaviour can be
    /// called, so only they are culled; they are taken in the order of the live list, as the full pass takes
    /// them, so the calls come in the same order. (Two thousand trunks culled twice a frame were most of a
    /// headless frame.)
    /// </summary>
    private void NotifyOnly()
    {
        SortCameras();
        foreach (var camera in drawOrder)
        {
            if (!Visible(camera)) continue;
            var candidates = watched.Of(renderers, host.World);
            var frustum = CameraView.FrustumOf(camera);
            visible.Clear();
            int mask = camera.CullingMask;
            foreach (var r in candidates)
                if (Sees(r, frustum, mask)) visible.Add(r);
            Notify(camera);
        }
        visible.Clear();
    }

    private bool Visible(Camera camera)
    {
        var v = camera.ClampedViewport;
        return camera.Enabled && v.Z > 0 && v.W > 0 && camera.FarClip > camera.NearClip && !IsBeingDestroyed(camera.GameObject);
    }

    private void Cull(Camera camera, CameraView view)
    {
        visible.Clear();
        var frustum = view.Frustum;
        int mask = camera.CullingMask;
        foreach (var r in renderers)
            if (Sees(r, frustum, mask)) visible.Add(r);
    }

    /// <summary>True when the camera of this frustum and mask sees the renderer this frame.</summary>
    // Inlined: it runs for every renderer and camera of a drawn frame, as the loop it came out of did.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Sees(Renderer r, in Frustum frustum, int mask)
    {
        if (!r.Enabled || !r.HasContent || (mask & (1 << r.GameObject.Layer)) == 0) return false;
        return frustum.Intersects(r.Bounds) && !IsBeingDestroyed(r.GameObject);
    }

    /// <summary>
    /// The picture a hold keeps is the moment it was asked for: what that moment removes (a photographed ghost,
    /// a bone) is still drawn in it, and its lights still shine. Drawn only, never reported about to render.
    /// </summary>
    private void AddLeaving(Camera camera, CameraView view)
    {
        var frustum = view.Frustum;
        int mask = camera.CullingMask;
        foreach (var r in renderers)
        {
            if (r.LiveIndex < 0 || !r.Enabled || !r.HasContent || (mask & (1 << r.GameObject.Layer)) == 0) continue;
            if (IsBeingDestroyed(r.GameObject) && frustum.Intersects(r.Bounds)) view.Add(r);
        }
    }

    private void Notify(Camera camera)
    {
        NotifyingCamera = camera;
        try
        {
            // By index: a call may hide objects, which changes the live lists but not this one.
            for (int i = 0; i < visible.Count; i++)
            {
                var comps = visible[i].GameObject.Components;
                for (int j = 0; j < comps.Count; j++)
                {
                    if (comps[j] is not Behaviour b || !b.IsStarted || !b.IsActiveAndEnabled) continue;
                    if (!BehaviourTraits.Of(b.GetType()).HasWillRender) continue;
                    host.Guard(b, "OnWillRender", static c => ((Behaviour)c).OnWillRender(c.Host.Rendering.NotifyingCamera!));
                }
            }
        }
        finally
        {
            NotifyingCamera = null;
        }
    }

    private void SortCameras()
    {
        drawOrder.Clear();
        drawOrder.AddRange(cameras);
        // Insertion sort: stable, allocation-free, and the list is a handful long.
        for (int i = 1; i < drawOrder.Count; i++)
        {
            var c = drawOrder[i];
            int j = i - 1;
            while (j >= 0 && DrawsBefore(c, drawOrder[j])) { drawOrder[j + 1] = drawOrder[j]; j--; }
            drawOrder[j + 1] = c;
        }
    }

    private static bool DrawsBefore(Camera a, Camera b) => a.Depth < b.Depth || (a.Depth == b.Depth && a.Sequence < b.Sequence);

    private static bool IsBeingDestroyed(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.IsDestroyPending || t.GameObject.IsDestroyed) return true;
        return false;
    }

    private static void AddLive<T>(List<T> list, T item) where T : class, ILiveItem
    {
        if (item.LiveIndex >= 0) return;
        item.LiveIndex = list.Count;
        list.Add(item);
    }

    // Swap with the last: removal stays O(1) with the forest's hundreds of renderers.
    private static void RemoveLive<T>(List<T> list, T item) where T : class, ILiveItem
    {
        int index = item.LiveIndex;
        if (index < 0) return;
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            list[index].LiveIndex = index;
        }
        list.RemoveAt(last);
        item.LiveIndex = -1;
    }
}
