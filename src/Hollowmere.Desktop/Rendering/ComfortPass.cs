using System.Numerics;
using Hollowmere.Engine.VR;
using Raylib_cs;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// VR comfort drawn as darkness, in each eye's viewport, over the world and the panels standing in it (a sign
/// at the edge sways as much as a trunk does): the iris, a round window whose soft rim closes in from the edges
/// as <see cref="VrComfort.Iris"/> grows, and the blink or fade (<see cref="VrComfort.Darkness"/>) over all.
/// The gaze reticle is drawn after them.
/// Both are a few triangles in the viewport's clip space, with the 3D matrices put back after.
/// </summary>
internal static class ComfortPass
{
    /// <summary>The window's radius (in halves of the eye's height) with the iris just closing, and fully closed.</summary>
    public const float OpenRadius = 1.3f, ClosedRadius = 0.35f;

    /// <summary>How wide the soft rim is, in the same units.</summary>
    public const float RimWidth = 0.35f;

    private const int Segments = 48;
    private const float Beyond = 4f;
    private static readonly Vector2[] Round = MakeRound();

    /// <summary>The window's radius for an iris closed by <paramref name="iris"/> (0 to 1).</summary>
    public static float Radius(float iris) => OpenRadius + (ClosedRadius - OpenRadius) * Math.Clamp(iris, 0f, 1f);

    /// <summary>The iris over the current viewport, whose width is <paramref name="aspect"/> times its height.</summary>
    public static void DrawIris(float iris, float aspect)
    {
        if (iris <= 0f || aspect <= 0f) return;
        float inner = Radius(iris), outer = inner + RimWidth;
        Begin();
        Rlgl.Begin(DrawMode.Triangles);
        for (int s = 0; s < Segments; s++)
        {
            var a = Round[s];
            var b = Round[(s + 1) % Segments];
            Band(a, b, inner, outer, aspect, 0, 255);
            Band(a, b, outer, Beyond, aspect, 255, 255);
        }
        Rlgl.End();
        End();
    }

    /// <summary>Darkens the whole current viewport by <paramref name="darkness"/> (0 to 1).</summary>
    public static void DrawDarkness(float darkness)
    {
        if (darkness <= 0f) return;
        byte alpha = (byte)MathF.Round(Math.Clamp(darkness, 0f, 1f) * 255f);
        Begin();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(0, 0, 0, alpha);
        Rlgl.Vertex3f(-1, -1, 0); Rlgl.Vertex3f(1, -1, 0); Rlgl.Vertex3f(1, 1, 0);
        Rlgl.Vertex3f(-1, -1, 0); Rlgl.Vertex3f(1, 1, 0); Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        End();
    }

    private static Matrix4x4 savedProjection, savedModelView;

    private static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        savedProjection = Rlgl.GetMatrixProjection();
        savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    private static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.EnableDepthTest();
    }

    // A quad of the ring between two radii along two neighbouring directions, its inner edge of one alpha and its outer of another.
    private static void Band(Vector2 a, Vector2 b, float r0, float r1, float aspect, byte alpha0, byte alpha1)
    {
        Vertex(a, r0, aspect, alpha0); Vertex(a, r1, aspect, alpha1); Vertex(b, r1, aspect, alpha1);
        Vertex(a, r0, aspect, alpha0); Vertex(b, r1, aspect, alpha1); Vertex(b, r0, aspect, alpha0);
    }

    // Clip space stretches x by the aspect: dividing by it keeps the window round on the screen.
    private static void Vertex(Vector2 direction, float radius, float aspect, byte alpha)
    {
        Rlgl.Color4ub(0, 0, 0, alpha);
        Rlgl.Vertex3f(direction.X * radius / aspect, direction.Y * radius, 0);
    }

    private static Vector2[] MakeRound()
    {
        var round = new Vector2[Segments];
        for (int s = 0; s < Segments; s++)
        {
            float a = s * MathF.Tau / Segments;
            round[s] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return round;
    }
}
