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
/// The one kit every screen is built with, home and stage alike, in the look of <see cref="UiStyle"/>.
/// Elements are placed two ways: between two anchors of their parent (<see cref="Group"/>, <see cref="Panel"/>,
/// <see cref="Label"/>, <see cref="Button(Transform,string,string,Vector2,Vector2,Action,string?,int)"/>), or
/// at a fixed size centred at a point from one anchor (<see cref="Node"/>, <see cref="Box"/>, <see cref="Words(Transform,string,TextPair,int,Vector2,Vector2,Vector2,TextAlignment,Colour?,int)"/>,
/// <see cref="ButtonAt"/>). Every element is on the UI layer, and a kit made for the gaze (<see cref="Vr"/>)
/// gives every button a <see cref="VRButton"/> of <see cref="UiStyle.GazeSeconds"/> with its dwell marker:
/// a bar along a rectangular button's lower edge, a ring round a round one. Full-screen overlays never take
/// pointers, so a finger under them still walks. A VR panel is the same layout on a world canvas
/// (<see cref="WorldCanvas"/>), which <see cref="VrViewFit"/> fits into each eye's view.
/// <code>
/// var ui = new UiKit(world, vr: Data.vr, japanese: world.Host.Device.IsJapanese);
/// var box = ui.Panel(canvas, "Box", new(0.3f, 0.2f), new(0.7f, 0.8f), UiStyle.Panel);
/// ui.Button(box.Transform, "Continue", ui.Pick("Continue", "つづける"), new(0.1f, 0.4f), new(0.9f, 0.6f), resume, KeyNames.Escape);
/// </code>
/// </summary>
internal sealed partial class UiKit
{
    /// <summary>The layer the UI camera draws.</summary>
    public const int UiLayer = 5;

    public UiKit(World world, bool vr, bool japanese)
    {
        World = world;
        Vr = vr;
        Japanese = japanese;
    }

    public World World { get; }

    /// <summary>Buttons are pressed by gaze as well (VR mode, or a panel standing in the world).</summary>
    public bool Vr { get; }

    /// <summary>The player reads Japanese.</summary>
    public bool Japanese { get; }

    /// <summary>The same kit for the other kind of panel: <paramref name="gaze"/> for one standing in the world.</summary>
    public UiKit WithGaze(bool gaze) => gaze == Vr ? this : new UiKit(World, gaze, Japanese);

    /// <summary>The text for the player's language.</summary>
    public string Pick(string english, string japanese) => Japanese ? japanese : english;

    /// <summary>An empty element spanning two anchors of its parent (a group to show and hide).</summary>
    public GameObject Group(Transform parent, string name, Vector2 min, Vector2 max, bool shown = true)
    {
        var go = World.Create(name, parent);
        go.Layer = UiLayer;
        var rect = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rect.SetAnchors(min, max, Centre);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        go.SetActive(shown);
        return go;
    }

    /// <summary>An element of fixed size anchored at a point of its parent, offset by <paramref name="offset"/>.</summary>
    public GameObject Fixed(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset) => Node(parent, name, anchor, offset, size);

    /// <summary>An empty element of a fixed size, centred at <paramref name="at"/> from <paramref name="anchor"/>.</summary>
    public GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var go = World.Create(name, parent);
        go.Layer = UiLayer;
        go.AddComponent<RectTransform>(r =>
        {
            r.SetAnchors(anchor, anchor, Centre);
            r.AnchoredPosition = at;
            r.SizeDelta = size;
        });
        return go;
    }

    /// <summary>An empty element covering its parent.</summary>
    public GameObject Cover(Transform parent, string name) => Group(parent, name, Vector2.Zero, Vector2.One);

    /// <summary>A coloured (or pictured) rectangle between two anchors; it takes pointers only when asked.</summary>
    public Image Panel(Transform parent, string name, Vector2 min, Vector2 max, Colour colour, Sprite? sprite = null, bool takesPointer = false) =>
        Paint(Group(parent, name, min, max), colour, sprite, takesPointer);

    /// <summary>A coloured rectangle covering its parent; one that takes pointers keeps fingers and the gaze off what lies under it.</summary>
    public Image Backing(Transform parent, string name, Colour colour, bool takesPointer) => Paint(Cover(parent, name), colour, null, takesPointer);

    /// <summary>A coloured rectangle of fixed size centred at <paramref name="at"/> from <paramref name="anchor"/>.</summary>
    public Image Box(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Colour colour, bool takesPointer = false) =>
        Paint(Node(parent, name, anchor, at, size), colour, null, takesPointer);

    /// <summary>A coloured (or pictured) rectangle of fixed size.</summary>
    public Image FixedImage(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Colour colour, Sprite? sprite = null) =>
        Paint(Node(parent, name, anchor, offset, size), colour, sprite, false);

    /// <summary>A wrapped text between two anchors.</summary>
    public Text Label(Transform parent, string name, string value, int size, Vector2 min, Vector2 max,
        TextAlignment alignment = TextAlignment.MiddleCenter, Colour? colour = null)
    {
        var go = Group(parent, name, min, max);
        return go.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Alignment = alignment;
            t.Colour = colour ?? UiStyle.Ink;
            t.Wrap = true;
        });
    }

    /// <summary>A text of fixed size in the player's language, chosen again by <see cref="LanguageSetting"/> when the scene starts.</summary>
    public Text Words(Transform parent, string name, TextPair words, int fontSize, Vector2 anchor, Vector2 at, Vector2 size,
        TextAlignment alignment = TextAlignment.MiddleCenter, Colour? colour = null, int japaneseSize = 0) =>
        Words(Node(parent, name, anchor, at, size), words, fontSize, alignment, colour ?? UiStyle.Ink, japaneseSize);

    /// <summary>Puts a text in the player's language on an element.</summary>
    public Text Words(GameObject go, TextPair words, int fontSize, TextAlignment alignment, Colour colour, int japaneseSize = 0)
    {
        var text = go.AddComponent<Text>(t =>
        {
            t.Value = words.For(Japanese);
            t.FontSize = Japanese && japaneseSize > 0 ? japaneseSize : fontSize;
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

    private static Image Paint(GameObject go, Colour colour, Sprite? sprite, bool takesPointer) =>
        go.AddComponent<Image>(i => { i.Colour = colour; i.Sprite = sprite; i.RaycastTarget = takesPointer; });

    internal static readonly Vector2 Centre = new(0.5f, 0.5f);
    internal static readonly Vector2 Top = new(0.5f, 1f);
    internal static readonly Vector2 Bottom = new(0.5f, 0f);
}
