using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Ui;

/// <summary>
/// Keeps a VR panel inside what one eye sees. An eye's picture is half the window, so its horizontal field
/// of view follows the window's shape: about 56° in a 16:9 window but only 44° in a 4:3 one, where a panel
/// laid out for the wide window was cut at both sides. The panel keeps its designed size while that fits
/// and shrinks evenly about its centre when it does not, so every button stays whole and where the gaze
/// finds it. The eye is the VR rig's (or the main camera outside VR mode, where the panel is not shown).
/// </summary>
internal sealed class VrViewFit : Behaviour
{
    /// <summary>The share of the eye's half-width (and half-height) a panel may take: a margin all round.</summary>
    internal const float ViewShare = 0.92f;

    private float designScale;
    private Vector2 size;

    protected override void OnStart()
    {
        designScale = Transform.LocalScale.X;
        size = GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero;
        Fit();
    }

    protected override void OnUpdate() => Fit();

    /// <summary>
    /// The largest scale at or under <paramref name="design"/> at which a panel of <paramref name="size"/> units
    /// fits the view of an eye at <paramref name="eye"/> that looks at the panel's centre. The panel's rectangle
    /// is measured corner by corner, so a panel tilted towards the eye is judged by its nearer, wider edge.
    /// </summary>
    public static float ScaleFor(float design, Vector2 size, Matrix4x4 panelAtDesign, Vector3 eye, float verticalFov, float aspect)
    {
        if (size.X <= 0 || size.Y <= 0) return design;
        float tanUp = MathF.Tan(verticalFov * 0.5f * Angles.Deg2Rad) * ViewShare;
        float scale = design;
        // Perspective makes the overshoot only nearly proportional to the size: a second look settles it.
        for (int pass = 0; pass < 2; pass++)
        {
            var panel = Matrix4x4.CreateScale(scale / design) * panelAtDesign;
            float over = Overshoot(panel, size * 0.5f, eye, tanUp * aspect, tanUp);
            if (over <= 1f) break;
            scale /= over;
        }
        return scale;
    }

    // How far the worst corner lies from the eye's centre line, as a share of the allowed tangent.
    private static float Overshoot(Matrix4x4 panel, Vector2 half, Vector3 eye, float tanAcross, float tanUp)
    {
        var ahead = panel.Translation - eye;
        if (ahead.LengthSquared() < 1e-8f) return 0f;
        ahead = Vector3.Normalize(ahead);
        var right = Vector3.Cross(Vector3.UnitY, ahead);
        right = right.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(ahead, right);
        float worst = 0f;
        foreach (var corner in Corners)
        {
            var to = Vector3.Transform(new Vector3(corner * half, 0), panel) - eye;
            float depth = Vector3.Dot(to, ahead);
            if (depth <= 0) return 0f;
            worst = MathF.Max(worst, MathF.Max(MathF.Abs(Vector3.Dot(to, right)) / depth / tanAcross, MathF.Abs(Vector3.Dot(to, up)) / depth / tanUp));
        }
        return worst;
    }

    private static readonly Vector2[] Corners = { new(-1, -1), new(1, -1), new(-1, 1), new(1, 1) };

    private void Fit()
    {
        if (designScale <= 0 || Host.Rendering.MainCamera is not { IsDestroyed: false } head) return;
        var eye = Host.VR.LeftEye ?? head;
        // The panel as designed: this object's world matrix with its own scale put back to the design.
        var t = Transform;
        float current = t.LocalScale.X;
        if (current <= 0) return;
        var atDesign = Matrix4x4.CreateScale(designScale / current) * t.LocalToWorld;
        float scale = ScaleFor(designScale, size, atDesign, head.Transform.Position, eye.FieldOfView, eye.Aspect);
        // Written only when it changes, so a still panel keeps its cached layout.
        if (MathF.Abs(current - scale) > designScale * 1e-4f) t.LocalScale = new Vector3(scale);
    }
}
