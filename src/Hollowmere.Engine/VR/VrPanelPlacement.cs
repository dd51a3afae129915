using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Engine.VR;

/// <summary>
/// Stands the engine's own panels (adverts, the selection dialog, banners) in the world in VR mode. On the
/// screen they rode with the head, so an advert's close control could never be looked at, and each eye
/// drew them at half size, so their type broke up. A panel is placed once, where the view is when it comes
/// up, and stays there: the player looks round it and at its buttons, which a gaze dwell presses
/// (<see cref="GazePress"/>). Its canvas is drawn over the scene, so no trunk cuts it.
/// </summary>
internal static class VrPanelPlacement
{
    /// <summary>How far before the eyes a modal panel stands, in metres.</summary>
    public const float ModalDistance = 2.5f;

    /// <summary>The share of an eye's view a modal panel's canvas may take across and up: it is seen whole when it opens.</summary>
    public const float ModalViewShare = 0.85f;

    /// <summary>The canvas of a modal panel in VR, in canvas units: near an eye's own shape, so the card keeps its layout.</summary>
    public static readonly Vector2 ModalCanvasSize = new(1000, 720);

    /// <summary>How far out a banner stands, in metres, and how far below the level view it hangs (degrees).</summary>
    public const float StripDistance = 3f;

    public const float StripBelowDegrees = 22f;

    /// <summary>Metres per canvas unit of a banner: its type then reads like the game's own VR menus.</summary>
    public const float StripMetresPerUnit = 0.002f;

    /// <summary>
    /// The modal panel <paramref name="root"/> (a screen canvas built by <see cref="OverlayBuilder"/>) stood
    /// before the view as it is now, sized to fit one eye; its buttons get a gaze dwell. Nothing outside VR mode.
    /// </summary>
    public static void BeforeView(GameObject root, EngineHost host)
    {
        if (!host.VR.Enabled || host.Rendering.MainCamera is not { IsDestroyed: false } head) return;
        var view = head.Transform;
        var forward = view.Forward;
        float tanUp = MathF.Tan(head.FieldOfView * 0.5f * Angles.Deg2Rad);
        float eyeAspect = host.VR.LeftEye?.Aspect ?? head.Aspect * 0.5f;
        float halfWidth = ModalDistance * tanUp * eyeAspect * ModalViewShare;
        float halfHeight = ModalDistance * tanUp * ModalViewShare;
        float metresPerUnit = MathF.Min(2f * halfWidth / ModalCanvasSize.X, 2f * halfHeight / ModalCanvasSize.Y);
        Stand(root, ModalCanvasSize, view.Position + forward * ModalDistance, Angles.LookRotation(forward, Vector3.UnitY), metresPerUnit);
        foreach (var button in Buttons(root.Transform)) GazePress.Add(button);
    }

    /// <summary>
    /// A banner's canvas <paramref name="root"/> of <paramref name="size"/> units hung below the level view as
    /// it is now, tilted to face the eyes, clear of the menus that stand at eye height. Nothing outside VR mode.
    /// </summary>
    public static void BelowView(GameObject root, EngineHost host, Vector2 size)
    {
        if (!host.VR.Enabled || host.Rendering.MainCamera is not { IsDestroyed: false } head) return;
        var view = head.Transform;
        var ahead = new Vector3(view.Forward.X, 0f, view.Forward.Z);
        ahead = ahead.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(ahead);
        float below = StripBelowDegrees * Angles.Deg2Rad;
        var towards = Vector3.Normalize(ahead * MathF.Cos(below) - Vector3.UnitY * MathF.Sin(below));
        Stand(root, size, view.Position + towards * StripDistance, Angles.LookRotation(towards, Vector3.UnitY), StripMetresPerUnit);
    }

    private static void Stand(GameObject root, Vector2 size, Vector3 position, Quaternion rotation, float metresPerUnit)
    {
        var canvas = root.GetComponent<Canvas>()!;
        canvas.Mode = CanvasMode.WorldSpace;
        canvas.DrawnOnTop = true;
        var rect = root.GetComponent<RectTransform>()!;
        // A world canvas is its own rectangle, centred on its object.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = size;
        root.Transform.SetPositionAndRotation(position, rotation);
        root.Transform.LocalScale = new Vector3(metresPerUnit);
    }

    private static IEnumerable<Button> Buttons(Transform t)
    {
        if (t.GameObject.GetComponent<Button>() is { } b) yield return b;
        foreach (var child in t.Children)
            foreach (var inner in Buttons(child)) yield return inner;
    }
}
