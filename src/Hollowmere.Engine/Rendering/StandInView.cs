using System.Numerics;
using Hollowmere.Engine.Mathematics;

namespace Hollowmere.Engine.Rendering;

/// <summary>
/// A picture of a camera's view made without a renderer, for hosts that draw nothing (headless runs and
/// tests): the scene's background, then each renderer the camera sees as the screen box of its world box,
/// far to near, in its material's colour lit by the ambient light plus its own glow and faded into the fog
/// by its distance. Rough, but a photo album filled headless shows where things stood.
/// </summary>
internal static class StandInView
{
    /// <summary>The stand-in's width in pixels; its height follows the camera's proportions.</summary>
    public const int Width = 320;

    // Surfaces are shown as if half lit: ambient light alone would leave a fogbound night all black.
    private const float StandInLight = 0.5f;

    private static readonly int[,] CornerSigns = { { -1, -1, -1 }, { -1, -1, 1 }, { -1, 1, -1 }, { -1, 1, 1 }, { 1, -1, -1 }, { 1, -1, 1 }, { 1, 1, -1 }, { 1, 1, 1 } };

    public static PixelImage Make(Camera camera, IReadOnlyList<Renderer> renderers, RenderSettings look)
    {
        int width = Width, height = Math.Clamp((int)MathF.Round(Width / MathF.Max(0.1f, camera.Aspect)), 1, 4 * Width);
        var pixels = new byte[width * height * 4];
        Fill(pixels, width, 0, 0, width, height, look.Background);

        var frustum = CameraView.FrustumOf(camera);
        var boxes = new List<(float Depth, int X0, int Y0, int X1, int Y1, Colour Colour)>();
        foreach (var r in renderers)
        {
            if (!r.Enabled || !r.HasContent || (camera.CullingMask & (1 << r.GameObject.Layer)) == 0 || !frustum.Intersects(r.Bounds)) continue;
            if (ScreenBox(camera, r.Bounds, width, height) is not { } box) continue;
            var material = r.Content.Material;
            float depth = Vector3.Distance(camera.Transform.Position, r.Bounds.Center);
            var lit = material.Unlit ? material.Colour : Lit(material.Colour, look.Ambient, material.Emission);
            float seen = material.IgnoresFog ? 1f : look.FogVisibility(depth);
            var colour = Mix(look.FogColour, lit, seen).WithAlpha(material.Transparent ? material.Colour.A : 1f);
            boxes.Add((depth, box.X0, box.Y0, box.X1, box.Y1, colour));
        }
        boxes.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var b in boxes) Fill(pixels, width, b.X0, b.Y0, b.X1, b.Y1, b.Colour);
        return new PixelImage(width, height, pixels);
    }

    /// <summary>The pixel box (rows from the top) a world box covers, from its corners in front of the camera; null when none is.</summary>
    private static (int X0, int Y0, int X1, int Y1)? ScreenBox(Camera camera, Bounds bounds, int width, int height)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        bool any = false;
        for (int i = 0; i < 8; i++)
        {
            var corner = bounds.Center + bounds.Extents * new Vector3(CornerSigns[i, 0], CornerSigns[i, 1], CornerSigns[i, 2]);
            var v = camera.WorldToViewportPoint(corner);
            if (v.Z < camera.NearClip) continue;
            any = true;
            x0 = MathF.Min(x0, v.X); x1 = MathF.Max(x1, v.X);
            y0 = MathF.Min(y0, v.Y); y1 = MathF.Max(y1, v.Y);
        }
        if (!any) return null;
        int px0 = (int)Math.Clamp(x0 * width, 0, width), px1 = (int)Math.Clamp(MathF.Ceiling(x1 * width), 0, width);
        int py0 = (int)Math.Clamp((1f - y1) * height, 0, height), py1 = (int)Math.Clamp(MathF.Ceiling((1f - y0) * height), 0, height);
        return px1 > px0 && py1 > py0 ? (px0, py0, px1, py1) : null;
    }

    private static Colour Lit(Colour c, Colour ambient, Colour glow) =>
        new(c.R * (ambient.R + StandInLight) + glow.R, c.G * (ambient.G + StandInLight) + glow.G, c.B * (ambient.B + StandInLight) + glow.B, c.A);

    private static Colour Mix(Colour a, Colour b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);

    private static void Fill(byte[] pixels, int width, int x0, int y0, int x1, int y1, Colour c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        byte r = Byte(c.R), g = Byte(c.G), b = Byte(c.B);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * width + x) * 4;
                pixels[i] = (byte)(pixels[i] + (r - pixels[i]) * a);
                pixels[i + 1] = (byte)(pixels[i + 1] + (g - pixels[i + 1]) * a);
                pixels[i + 2] = (byte)(pixels[i + 2] + (b - pixels[i + 2]) * a);
                pixels[i + 3] = 255;
            }
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
