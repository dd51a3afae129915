using System.Numerics;
using Hollowmere.Content.Ui;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Captions;

/// <summary>
/// Builds a stage's sound captions (see <see cref="SoundCaptioner"/>): its lines, hidden, each a dim strip
/// with its words. In normal mode they lie on the HUD's canvas under <paramref name="hud"/>, under the menus
/// and the conversation; in VR mode each is a small panel of its own that rides on the head.
/// <code>
/// CaptionsBuilder.Build(ui, hudCanvas.Transform);
/// </code>
/// </summary>
internal static class CaptionsBuilder
{
    /// <summary>Draw order of the VR lines among the world canvases: under the VR panels, so a menu or a tutorial covers them.</summary>
    public const int VrOrder = 0;

    public static SoundCaptioner Build(UiKit ui, Transform hud)
    {
        var w = ui.World;
        var lines = new CaptionLine[SoundCaptioner.MaxLines];
        Transform? carrier = null;
        GameObject root;
        if (ui.Vr)
        {
            root = w.Create("VR Captions");
            carrier = root.Transform;
            for (int i = 0; i < lines.Length; i++) lines[i] = VrLine(ui, carrier, i);
        }
        else
        {
            root = ui.Cover(hud, "Captions");
            for (int i = 0; i < lines.Length; i++) lines[i] = ScreenLine(ui, root.Transform, i);
        }
        return root.AddComponent<SoundCaptioner>(c =>
        {
            c.lines = lines;
            c.vr = ui.Vr;
            c.carrier = carrier;
        });
    }

    private static CaptionLine ScreenLine(UiKit ui, Transform parent, int i)
    {
        var go = ui.Node(parent, $"Caption {i}", UiKit.Bottom, Vector2.Zero, new Vector2(SoundCaptioner.LineWidth, SoundCaptioner.LineHeight));
        return Line(ui, go);
    }

    private static CaptionLine VrLine(UiKit ui, Transform carrier, int i)
    {
        var go = ui.World.Create($"VR Caption {i}", carrier);
        // Over the world: a trunk between the player and a sound must not hide its words.
        go.AddComponent<Canvas>(c => { c.Mode = CanvasMode.WorldSpace; c.DrawnOnTop = true; c.SortOrder = VrOrder; });
        go.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(SoundCaptioner.LineWidth, SoundCaptioner.LineHeight));
        return Line(ui, go);
    }

    private static CaptionLine Line(UiKit ui, GameObject go)
    {
        var backing = ui.Backing(go.Transform, go.Name + " Backing", UiStyle.Shade, takesPointer: false);
        var text = ui.Label(go.Transform, go.Name + " Words", "", SoundCaptioner.TypeSize, Vector2.Zero, Vector2.One);
        text.Wrap = false;
        go.SetActive(false);
        return new CaptionLine(go, go.GetComponent<RectTransform>()!, backing, text);
    }
}
