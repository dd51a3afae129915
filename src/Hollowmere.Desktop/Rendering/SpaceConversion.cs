using System.Numerics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// The one place where our world meets raylib's. Our world is left-handed (x right, y up, z forward)
/// and System.Numerics multiplies row vectors; raylib/OpenGL is right-handed (the eye looks down −z)
/// and multiplies column vectors, so its matrices are the transposes of ours (raylib's
/// <c>MatrixTranslate</c> is the transpose of <see cref="Matrix4x4.CreateTranslation(Vector3)"/>).
///
/// The mirror sits between the camera's space and the eye space: the view matrix ends with z → −z and
/// the projection begins with it, so clip coordinates are exactly our own projection's. World
/// positions, model matrices, lights and fog all stay in our coordinates, and a triangle wound
/// counter-clockwise seen from its front (our mesh rule) reaches the screen counter-clockwise: the
/// front face OpenGL keeps.
/// </summary>
internal static class SpaceConversion
{
    /// <summary>z → −z: our camera space (looking +z) to OpenGL's eye space (looking −z).</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>One of our matrices (row vectors) as raylib takes it (column vectors).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 ours) => Matrix4x4.Transpose(ours);

    /// <summary>The camera's view matrix in raylib's convention: right-handed eye space.</summary>
    public static Matrix4x4 ViewMatrix(CameraView view) => ToRaylib(view.WorldToCamera * MirrorZ);

    /// <summary>The camera's projection in raylib's convention, taking right-handed eye space.</summary>
    public static Matrix4x4 ProjectionMatrix(CameraView view) => ToRaylib(MirrorZ * view.Projection);

    /// <summary>Writes model matrices in raylib's convention into <paramref name="target"/>.</summary>
    public static void ToRaylib(ReadOnlySpan<Matrix4x4> ours, Span<Matrix4x4> target)
    {
        for (int i = 0; i < ours.Length; i++) target[i] = Matrix4x4.Transpose(ours[i]);
    }
}
