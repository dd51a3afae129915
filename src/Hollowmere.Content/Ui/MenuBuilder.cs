using System.Numerics;
using Hollowmere.Content.Texts;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Home;
using Hollowmere.Game.Player;

namespace Hollowmere.Content.Ui;

/// <summary>
/// The pieces the home screen's menus are made of: canvases (on the screen and in the world), panels,
/// labels that speak the player's language, and buttons, which in VR mode are pressed by a gaze dwell.
/// Positions are the centre of an element relative to an anchor of its parent, in canvas units.
/// </summary>
internal static class MenuBuilder
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Seconds of gaze that press a VR button.</summary>
    public const float GazeSeconds = 1.2f;

    private const float DwellBarShare = 0.09f;

    /// <summary>A panel standing in the world at <paramref name="position"/>, facing a viewer who looks along +z; one canvas unit is <paramref name="metresPerUnit"/>, less where an eye's view is too narrow for it (see <see cref="VrViewFit"/>).</summary>
    public static GameObject WorldCanvas(World w, string name, Vector3 position, Vector2 size, float metresPerUnit, Transform? parent = null, int sortOrder = 0)
    {
        var go = w.Create(name, parent);
        // World panels are drawn in sort order, not by distance: one that stands in front needs a higher order.
        go.AddComponent<Canvas>(c => { c.Mode = CanvasMode.WorldSpace; c.SortOrder = sortOrder; });
        go.AddComponent<RectTransform>(r => r.SizeDelta = size);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = new Vector3(metresPerUnit);
        go.AddComponent<VrViewFit>();
        return go;
    }

    /// <summary>An empty element of a fixed size, centred at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = parent.GameObject.World.Create(name, parent);
        go.Layer = parent.GameObject.Layer;
        go.AddComponent<RectTransform>(r =>
        {
            r.SetAnchors(anchor, anchor, Centre);
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return go;
    }

    /// <summary>An empty element covering its parent.</summary>
    public static GameObject Cover(Transform parent, string name)
    {
        var go = Node(parent, name, Centre, Vector2.Zero, Vector2.Zero);
        go.GetComponent<RectTransform>()!.Stretch();
        return go;
    }

    /// <summary>A coloured rectangle; one that takes pointers keeps fingers and the gaze off what lies under it.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Colour colour, bool takesPointer = false)
    {
        var go = Node(parent, name, anchor, position, size);
        return go.AddComponent<Image>(i => { i.Colour = colour; i.RaycastTarget = takesPointer; });
    }

    /// <summary>A coloured rectangle covering its parent.</summary>
    public static Image Backing(Transform parent, string name, Colour colour, bool takesPointer)
    {
        var go = Cover(parent, name);
        return go.AddComponent<Image>(i => { i.Colour = colour; i.RaycastTarget = takesPointer; });
    }

    /// <summary>A text in the player's language, chosen again by <see cref="LanguageSetting"/> when the scene starts.</summary>
    public static Text Label(Transform parent, string name, TextPair words, int fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAlignment alignment = TextAlignment.MiddleCenter, Colour? colour = null, int japaneseSize = 0)
    {
        var go = Node(parent, name, anchor, position, size);
        return Words(go, words, fontSize, alignment, colour ?? MenuStyle.TextColour, japaneseSize);
    }

    /// <summary>Puts a text in the player's language on an element.</summary>
    public static Text Words(GameObject go, TextPair words, int fontSize, TextAlignment alignment, Colour colour, int japaneseSize = 0)
    {
        bool japanese = go.World.Host.Device.IsJapanese;
        var text = go.AddComponent<Text>(t =>
        {
            t.Value = words.For(japanese);
            t.FontSize = japanese && japaneseSize > 0 ? japaneseSize : fontSize;
            t.Alignment = alignment;
            t.Colour = colour;
        });
        go.AddComponent<LanguageSetting>(l =>
        {
            l.EnglishText = words.En;
            l.JapaneseText = words.Jp;
            l.efont = fontSize;
            l.jfont = japaneseSize > 0 ? japaneseSize : fontSize;
        });
        return text;
    }

    /// <summary>
    /// A button: a face, a label and <paramref name="onClick"/>. A <paramref name="gaze"/> button also gets a
    /// <see cref="VRButton"/> and its dwell marker (a ring that fills while it is looked at).
    /// </summary>
    public static Button Button(Transform parent, string name, TextPair label, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, bool gaze, string? hotkey = null, int fontSize = MenuStyle.ButtonSize,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var face = Panel(parent, name, anchor, position, size, MenuStyle.FaceNormal, takesPointer: true);
        Panel(face.Transform, "Edge", Bottom, new Vector2(0, 1), new Vector2(size.X, 2), MenuStyle.Rule);
        float inset = alignment is TextAlignment.MiddleLeft ? size.Y * 0.45f : 0f;
        var text = Label(face.Transform, "Label", label, fontSize, Centre, new Vector2(inset * 0.5f, 0), new Vector2(size.X - inset - 8, size.Y), alignment);
        text.Wrap = false;
        var button = face.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Hotkey = hotkey;
            b.NormalColour = MenuStyle.FaceNormal;
            b.HighlightedColour = MenuStyle.FaceHighlighted;
            b.PressedColour = MenuStyle.FacePressed;
            b.DisabledColour = MenuStyle.FaceDisabled;
        });
        InterfaceSound.Clicks(button);
        button.AddListener(onClick);
        if (gaze) AddDwellMarker(face.GameObject, size);
        return button;
    }

    private static void AddDwellMarker(GameObject face, Vector2 size)
    {
        // A bar along the button's lower edge that fills while the gaze rests on it.
        float h = MathF.Max(4f, size.Y * DwellBarShare);
        var track = Panel(face.Transform, "Dwell", Bottom, new Vector2(0, h * 0.5f), new Vector2(size.X, h), MenuStyle.Rule);
        var fill = Panel(track.Transform, "Dwell Fill", Centre, Vector2.Zero, new Vector2(size.X, h), MenuStyle.Accent);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        track.GameObject.SetActive(false);
        face.AddComponent<VRButton>(v =>
        {
            v.marker = new GameObject?[] { track.GameObject, fill.GameObject };
            v.finishtime = GazeSeconds;
        });
    }
}
