using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Engine.VR;

/// <summary>
/// VR display mode: the stereo rig and the gaze pointer.
/// <para>While <see cref="Enabled"/>, every frame right after input <see cref="UpdateGaze"/> puts two eye
/// cameras on the main camera (see <see cref="LeftEye"/>), casts the gaze from the centre of the main
/// camera's view against world-space interface elements that take pointers and against colliders, nearest
/// first, tells the behaviours of the gazed object <c>OnGazeEnter</c>/<c>OnGazeExit</c>, and sets the
/// <see cref="Reticle"/>. The head's turning is the game's look component's; the rig only takes the main
/// camera's pose, so nothing turns the view twice.</para>
/// <para>A press of Enter or a click presses the button under the gaze at once, as its dwell would; just
/// before drawing, <see cref="Comfort"/> takes the view's pose for its iris and fades.</para>
/// </summary>
public sealed class VrSystem
{
    /// <summary>Distance between the eyes, in metres.</summary>
    public const float DefaultEyeDistance = 0.064f;

    /// <summary>How far the gaze reaches, in metres.</summary>
    public const float DefaultGazeMaxDistance = 100f;

    /// <summary>Where the reticle rests when the gaze meets nothing, in metres.</summary>
    public const float ReticleRestDistance = 10f;

    /// <summary>
    /// The reticle's size at rest, as an angle across the view (degrees), its dark outline included: about a
    /// dozen pixels in an eye of a 720-pixel-high window (at 0.6° it was a 7-pixel ring lost against text).
    /// </summary>
    public const float ReticleRestAngle = 1.2f;

    /// <summary>
    /// The reticle's size over something the gaze acts on (degrees). It stays inside the clear middle of the
    /// dwell rings drawn round the gaze (about 1.5° across at their smallest), so their filling arc is never covered.
    /// </summary>
    public const float ReticleTargetAngle = 1.4f;

    /// <summary>How long the reticle takes to grow to (or shrink from) its target size, in seconds.</summary>
    public const float ReticleGrowSeconds = 0.15f;

    private readonly EngineHost host;
    private readonly StereoRig rig = new();
    private readonly GazePointer gaze;
    private bool enabled;
    private GazeReticle reticle;
    private Camera? mainCamera;
    private float reticleAngle = ReticleRestAngle;

    internal VrSystem(EngineHost host)
    {
        this.host = host;
        gaze = new GazePointer(host);
    }

    /// <summary>VR display mode, set by the host. Turning it off ends the gaze and removes the eyes.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!value) Stop();
        }
    }

    /// <summary>Distance between the two eye cameras, in metres.</summary>
    public float EyeDistance { get; set; } = DefaultEyeDistance;

    /// <summary>How far the gaze reaches.</summary>
    public float GazeMaxDistance { get; set; } = DefaultGazeMaxDistance;

    /// <summary>The collision layers the gaze meets.</summary>
    public int GazeLayerMask { get; set; } = LayerMask.All;

    /// <summary>The darkness that keeps a moving view comfortable (off until the player asks for it).</summary>
    public VrComfort Comfort { get; } = new();

    /// <summary>The gaze buttons' dwell and grace, fitted to the player.</summary>
    public GazeFit Fit { get; } = new();

    /// <summary>The left eye camera (left half of the screen), or null outside VR mode.</summary>
    public Camera? LeftEye => rig.Left;

    /// <summary>The right eye camera (right half of the screen), or null outside VR mode.</summary>
    public Camera? RightEye => rig.Right;

    /// <summary>The object under the gaze, or null.</summary>
    public GameObject? GazeTarget => gaze.Target;

    /// <summary>
    /// The reticle of this frame. Its position is taken on the centre line of the main camera's view as it is
    /// when read, so the ring stays in the middle of the view even after this frame's look has turned the head.
    /// </summary>
    public GazeReticle Reticle
    {
        get
        {
            if (!reticle.Visible || mainCamera is not { IsDestroyed: false } head) return reticle;
            var view = head.Transform;
            return reticle with { Position = view.Position + view.Forward * reticle.Distance };
        }
    }

    internal void UpdateGaze()
    {
        if (!enabled) return;
        var main = FindMainCamera();
        rig.Follow(main, EyeDistance);
        // Under a modal panel on the screen the gaze acts on nothing, as a finger does; a modal panel standing
        // in the world (an advert or a dialog in VR mode) is the only thing it meets, so its own buttons work.
        var modal = host.UI.TopModal;
        if (main is null || modal is { InWorld: false })
        {
            gaze.Leave();
            reticle = default;
            return;
        }

        var view = main.Transform;
        var origin = view.Position;
        var direction = view.Forward;
        float reach = GazeMaxDistance;
        GameObject? hitObject = null;
        GameObject? stopAt = null;
        float distance = reach;

        if (host.UI.RaycastWorld(origin, direction, reach, out var uiObject, out var canvasRoot, out float uiDistance, modal?.Order ?? int.MinValue))
        {
            hitObject = uiObject;
            stopAt = canvasRoot;
            distance = uiDistance;
        }
        // A panel drawn over the scene is seen over whatever stands nearer, so it takes the gaze over it, too.
        bool overScene = modal is not null || canvasRoot?.GetComponent<UI.Canvas>() is { DrawnOnTop: true };
        if (!overScene && host.Physics.Raycast(origin, direction, out var hit, reach, GazeLayerMask) && hit.Distance < distance)
        {
            hitObject = hit.Collider.GameObject;
            stopAt = null;
            distance = hit.Distance;
        }

        var target = hitObject is null ? null : GazePointer.Resolve(hitObject, stopAt);
        gaze.Point(target);
        PressUnderGaze();
        UpdateReticle(origin, direction, hitObject is null ? ReticleRestDistance : distance, gaze.Target is { } t && GazePointer.TakesGaze(t));
    }

    /// <summary>Just before drawing: the comfort darkness follows the view as it will be drawn.</summary>
    internal void UpdateComfort()
    {
        if (!enabled || mainCamera is not { IsDestroyed: false } head) return;
        if (!Comfort.InUse)
        {
            Comfort.Idle();
            return;
        }
        var view = head.Transform;
        Comfort.Update(view.Position, view.Forward, host.Time.FrameDeltaTime);
    }

    // A key or a click presses what the gaze rests on, for a player who would rather not wait for the dwell.
    // A button whose own hotkey was the key pressed has had its press from the interface already.
    private void PressUnderGaze()
    {
        if (gaze.Target?.GetComponent<Button>() is not { IsInteractable: true } button) return;
        bool key = host.Input.WasKeyPressed(KeyNames.Enter) && button.Hotkey != KeyNames.Enter;
        if (!key && !ClickedOnScreen()) return;
        host.Guard(button, "Click", static c => ((Button)c).Click());
    }

    private bool ClickedOnScreen()
    {
        var screen = host.UI.ScreenSize;
        var touches = host.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase == TouchPhase.Began && t.Position.X >= 0 && t.Position.Y >= 0 && t.Position.X <= screen.X && t.Position.Y <= screen.Y) return true;
        }
        return false;
    }

    /// <summary>The world is about to remove an object: a gaze on it ends first.</summary>
    internal void OnObjectDestroying(GameObject go) => gaze.OnDestroying(go);

    private void UpdateReticle(Vector3 origin, Vector3 direction, float distance, bool overTarget)
    {
        float goal = overTarget ? ReticleTargetAngle : ReticleRestAngle;
        float step = (ReticleTargetAngle - ReticleRestAngle) / ReticleGrowSeconds * host.Time.FrameDeltaTime;
        reticleAngle = reticleAngle < goal ? MathF.Min(goal, reticleAngle + step) : MathF.Max(goal, reticleAngle - step);
        float size = 2f * distance * MathF.Tan(reticleAngle * 0.5f * Mathematics.Angles.Deg2Rad);
        reticle = new GazeReticle(true, origin + direction * distance, distance, size, overTarget);
    }

    private Camera? FindMainCamera()
    {
        if (mainCamera is { IsDestroyed: false } c && c.GameObject.ActiveInHierarchy && c.GameObject.Tag == RenderSystem.MainCameraTag) return c;
        mainCamera = host.World.FindWithTag(RenderSystem.MainCameraTag)?.GetComponent<Camera>();
        return mainCamera;
    }

    private void Stop()
    {
        gaze.Leave();
        rig.TearDown();
        Comfort.Reset();
        reticle = default;
        reticleAngle = ReticleRestAngle;
    }
}
