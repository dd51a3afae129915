using System.Numerics;
using Hollowmere.Desktop.Text;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.UI;
using Raylib_cs;

namespace Hollowmere.Desktop.UI;

/// <summary>
/// Draws the engine's user-interface draw list with raylib: images (colour, sprite, horizontal, vertical
/// and radial fills) and texts, each through its own matrix, so turned and world-placed elements come out
/// right. Screen-space canvases are drawn in 2D over the 3D view (into a viewport for a VR eye);
/// world-space canvases are drawn inside a 3D pass with the renderer's world-to-backend matrix.
/// </summary>
internal sealed class UiPainter
{
    private readonly FontAtlas font;
    private readonly SpriteTextures sprites;
    private readonly TextLayout layout = new();

    public UiPainter(FontAtlas font, SpriteTextures sprites)
    {
        this.font = font;
        this.sprites = sprites;
    }

    /// <summary>
    /// The screen-space canvases, in 2D, laid out for <paramref name="screen"/> pixels and fitted into
    /// <paramref name="viewport"/> (raylib pixels, top left origin): the whole window, or one VR eye's
    /// picture, where the layout is scaled down evenly and centred so that nothing is cut off or squashed.
    /// </summary>
    public void DrawScreen(UiDrawList list, Vector2 screen, Rectangle viewport) =>
        Draw(list, CanvasMode.ScreenSpace, ScreenToViewport(screen, viewport));

    /// <summary>Our screen pixels (origin bottom left, y up) to raylib's pixels of the viewport (origin top left, y down).</summary>
    internal static Matrix4x4 ScreenToViewport(Vector2 screen, Rectangle viewport)
    {
        float scale = MathF.Min(viewport.Width / screen.X, viewport.Height / screen.Y);
        float left = viewport.X + (viewport.Width - screen.X * scale) / 2f;
        float bottom = viewport.Y + (viewport.Height + screen.Y * scale) / 2f;
        return Matrix4x4.CreateScale(scale, -scale, 1f) * Matrix4x4.CreateTranslation(left, bottom, 0f);
    }

    /// <summary>
    /// The world-space canvases on the layers of <paramref name="cullingMask"/>, inside a 3D pass;
    /// <paramref name="toBackend"/> takes world positions to what the pass's matrices expect; with
    /// <paramref name="overScene"/> given, only the canvases drawn over the scene (true) or the others (false).
    /// </summary>
    public void DrawWorld(UiDrawList list, Matrix4x4 toBackend, int cullingMask, bool? overScene = null)
    {
        // The scene still hides a panel behind a tree (unless the panel is drawn over the scene), but a
        // panel's own elements lie in one plane, drawn back to front: writing depth would make them fight.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Draw(list, CanvasMode.WorldSpace, toBackend, cullingMask, overScene);
        Rlgl.EnableDepthMask();
    }

    private void Draw(UiDrawList list, CanvasMode mode, Matrix4x4 toDraw, int cullingMask = ~0, bool? onlyOverScene = null)
    {
        Rlgl.DrawRenderBatchActive();
        // Mirrored and turned elements flip their winding; the UI has no back faces to hide.
        Rlgl.DisableBackfaceCulling();
        // Index loops: a foreach over these read-only lists would box an enumerator every frame.
        var canvases = list.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (canvas.Mode != mode || (cullingMask & (1 << canvas.Canvas.GameObject.Layer)) == 0) continue;
            bool overScene = mode == CanvasMode.WorldSpace && canvas.Canvas.DrawnOnTop;
            if (onlyOverScene is { } only && only != overScene) continue;
            if (overScene)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthTest();
            }
            var items = canvas.Items;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                var m = item.Transform * toDraw;
                if (item.Kind == UiDrawKind.Text) DrawText(item, m);
                else DrawImage(item, m);
            }
            if (overScene)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthTest();
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawImage(in UiDrawItem item, Matrix4x4 m)
    {
        Span<Vector2> fill = stackalloc Vector2[FillGeometry.MaxPoints];
        int n = FillGeometry.Build(item.FillMethod, item.FillAmount, item.FillClockwise, fill);
        if (n < 3) return;
        uint texture = item.Sprite is { } s ? sprites.Get(s).Id : Rlgl.GetTextureIdDefault();
        var colour = ToColor(item.Colour);
        var rect = item.Rect;

        Rlgl.CheckRenderBatchLimit((n - 2) * 4);
        Rlgl.SetTexture(texture);
        // Quads, like the text: raylib gives a batch entry that changes draw mode the default texture,
        // so a textured triangle batch after text would lose its picture. Each triangle of the fan is a
        // quad with its last corner repeated.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        // A fan around the first point: right for the quads and for the radial fills, which start at the centre.
        for (int i = 1; i + 1 < n; i++)
        {
            Vertex(fill[0], rect, m);
            Vertex(fill[i], rect, m);
            Vertex(fill[i + 1], rect, m);
            Vertex(fill[i + 1], rect, m);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 fraction, UiRect rect, Matrix4x4 m)
    {
        // Sprites are stored top row first; fractions grow upwards.
        Rlgl.TexCoord2f(fraction.X, 1f - fraction.Y);
        var p = Vector3.Transform(new Vector3(rect.PointAt(fraction), 0f), m);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void DrawText(in UiDrawItem item, Matrix4x4 m)
    {
        if (string.IsNullOrEmpty(item.Text)) return;
        float size = item.FontSize;
        var glyphs = layout.Layout(item.Text, size, item.Rect, item.Alignment, item.Wrap, font);
        if (glyphs.IsEmpty) return;
        var f = font.Font;
        float scale = size / f.BaseSize;
        float padding = f.GlyphPadding;
        float leading = TextLayout.LeadingAbove(size);
        var colour = ToColor(item.Colour);
        float tw = f.Texture.Width, th = f.Texture.Height;

        Rlgl.CheckRenderBatchLimit(glyphs.Length * 4);
        Rlgl.SetTexture(f.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        foreach (var g in glyphs)
        {
            int i = font.GlyphIndex(g.Codepoint);
            var info = font.Glyph(i);
            var src = font.Rect(i);
            // The glyph box in the element's units, y up: raylib's offsets count down from the line's top.
            float left = g.X + (info.OffsetX - padding) * scale;
            float top = g.LineTop - leading - (info.OffsetY - padding) * scale;
            float w = (src.Width + 2 * padding) * scale, h = (src.Height + 2 * padding) * scale;
            float u0 = (src.X - padding) / tw, v0 = (src.Y - padding) / th;
            float u1 = (src.X + src.Width + padding) / tw, v1 = (src.Y + src.Height + padding) / th;
            Corner(left, top, u0, v0, m);
            Corner(left, top - h, u0, v1, m);
            Corner(left + w, top - h, u1, v1, m);
            Corner(left + w, top, u1, v0, m);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(float x, float y, float u, float v, Matrix4x4 m)
    {
        Rlgl.TexCoord2f(u, v);
        var p = Vector3.Transform(new Vector3(x, y, 0f), m);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Color ToColor(Colour c) => new(
        (byte)Math.Clamp(MathF.Round(c.R * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.G * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.B * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.A * 255f), 0f, 255f));
}
