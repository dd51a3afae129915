using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Player;

namespace Hollowmere.Content.Ui;

/// <summary>
/// Builds interface elements under one canvas, the same way in both display modes: rectangles are
/// given by anchors (fractions of the parent) plus an optional fixed size, every element is on the UI
/// layer, and in VR mode every button also answers the gaze (a <see cref="VRButton"/> with its dwell
/// ring and radial fill). Full-screen overlays never take pointers, so a finger under them still walks.
/// </summary>
internal sealed class UiKit
{
    /// <summary>The layer the UI camera draws.</summary>
    public const int UiLayer = 5;

    public const int BodySize = 30;
    public const int TitleSize = 44;
    public const int SmallSize = 22;
    public const int KeyCapSize = 17;

    public static readonly Colour Ink = new(0.78f, 0.86f, 0.9f, 1f);
    public static readonly Colour Dim = new(0.72f, 0.8f, 0.84f, 0.75f);
    public static readonly Colour PanelColour = new(0.02f, 0.035f, 0.04f, 0.86f);
    public static readonly Colour ButtonColour = new(0.09f, 0.15f, 0.16f, 0.92f);
    public static readonly Colour ButtonHighlight = new(0.2f, 0.36f, 0.38f, 1f);
    private static readonly Colour KeyCapColour = new(0.16f, 0.26f, 0.28f, 0.95f);
    private static readonly Colour HoverTint = new(1.8f, 1.8f, 1.8f, 1f);
    private static readonly Colour GazeNormal = new(0.34f, 0.48f, 0.5f, 0.95f);
    private static readonly Colour GazeHighlight = new(0.75f, 0.95f, 1f, 1f);
    public static readonly Colour GazeFill = new(0.55f, 0.85f, 0.9f, 0.9f);

    public UiKit(World world, bool vr, bool japanese)
    {
        World = world;
        Vr = vr;
        Japanese = japanese;
    }

    public World World { get; }

    /// <summary>VR mode: buttons are pressed by gaze as well.</summary>
    public bool Vr { get; }

    /// <summary>The player reads Japanese.</summary>
    public bool Japanese { get; }

    /// <summary>The text for the player's language.</summary>
    public string Pick(string english, string japanese) => Japanese ? japanese : english;

    /// <summary>An empty element spanning two anchors of its parent (a group to show and hide).</summary>
    public GameObject Group(Transform parent, string name, Vector2 min, Vector2 max, bool shown = true)
    {
        var go = World.Create(name, parent);
        go.Layer = UiLayer;
        Place(go, min, max, Vector2.Zero);
        go.SetActive(shown);
        return go;
    }

    /// <summary>An element of fixed size anchored at a point of its parent, offset by <paramref name="offset"/>.</summary>
    public GameObject Fixed(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var go = World.Create(name, parent);
        go.Layer = UiLayer;
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchors(anchor, anchor, new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return go;
    }

    /// <summary>A coloured (or pictured) rectangle between two anchors; it takes pointers only when asked.</summary>
    public Image Panel(Transform parent, string name, Vector2 min, Vector2 max, Colour colour, Sprite? sprite = null, bool takesPointer = false)
    {
        var go = Group(parent, name, min, max);
        return go.AddComponent<Image>(i => { i.Colour = colour; i.Sprite = sprite; i.RaycastTarget = takesPointer; });
    }

    /// <summary>A coloured (or pictured) rectangle of fixed size.</summary>
    public Image FixedImage(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Colour colour, Sprite? sprite = null)
    {
        var go = Fixed(parent, name, anchor, size, offset);
        return go.AddComponent<Image>(i => { i.Colour = colour; i.Sprite = sprite; i.RaycastTarget = false; });
    }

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
            t.Colour = colour ?? Ink;
            t.Wrap = true;
        });
    }

    /// <summary>
    /// A button between two anchors with a label; a click, a tap, the hotkey or (VR) a gaze of one
    /// second runs <paramref name="onClick"/>.
    /// </summary>
    public Button Button(Transform parent, string name, string label, Vector2 min, Vector2 max, Action onClick,
        string? hotkey = null, int fontSize = BodySize)
    {
        var background = Panel(parent, name, min, max, ButtonColour, takesPointer: true);
        Label(background.Transform, name + " Label", label, fontSize, Vector2.Zero, Vector2.One);
        return Pressable(background, onClick, hotkey);
    }

    /// <summary>A round button of fixed size with a short label (the HUD's controls).</summary>
    public Button RoundButton(Transform parent, string name, string label, Vector2 anchor, float diameter, Vector2 offset,
        Action onClick, string? hotkey = null)
    {
        var go = Fixed(parent, name, anchor, new Vector2(diameter, diameter), offset);
        var disc = go.AddComponent<Image>(i => { i.Colour = ButtonColour; i.Sprite = UiSprites.Disc; });
        FixedImage(go.Transform, name + " Rim", new Vector2(0.5f, 0.5f), new Vector2(diameter, diameter), Vector2.Zero, Dim, UiSprites.Ring);
        Label(go.Transform, name + " Label", label, SmallSize, Vector2.Zero, Vector2.One);
        return Pressable(disc, onClick, hotkey);
    }

    /// <summary>Makes an image pressable; in VR mode it also gets its gaze dwell ring and fill.</summary>
    public Button Pressable(Image graphic, Action onClick, string? hotkey)
    {
        var go = graphic.GameObject;
        var button = go.AddComponent<Button>(b =>
        {
            b.TargetGraphic = graphic;
            b.Hotkey = hotkey;
            b.HighlightedColour = HoverTint;
        });
        if (Vr)
        {
            // The gaze writes the button's two colours into the graphic itself, and the pointer tint
            // (normal) multiplies it again: colours that stay readable both ways.
            button.NormalColour = GazeNormal;
            button.HighlightedColour = GazeHighlight;
            graphic.Colour = GazeNormal;
        }
        InterfaceSound.Clicks(button);
        button.AddListener(onClick);
        if (Vr) AddGaze(go);
        return button;
    }

    /// <summary>
    /// A small key cap on the lower rim of a button, naming the key that presses it. Normal mode only: in
    /// VR mode the buttons are pressed by gaze, and the cap would crowd the low panel.
    /// </summary>
    public void KeyCap(Button button, string key)
    {
        if (Vr) return;
        var t = button.Transform;
        var cap = FixedImage(t, button.GameObject.Name + " Key", new Vector2(0.5f, 0f), new Vector2(16 + 11 * key.Length, 24), new Vector2(0, 4), KeyCapColour);
        Label(cap.Transform, button.GameObject.Name + " Key Label", key, KeyCapSize, Vector2.Zero, Vector2.One, TextAlignment.MiddleCenter, Ink);
    }

    /// <summary>A second key for a button that already has one (tap-on takes Enter and Space).</summary>
    public void ExtraHotkey(Button button, string hotkey, Action onClick)
    {
        var go = Group(button.Transform, button.GameObject.Name + " " + hotkey, Vector2.Zero, Vector2.One);
        var image = go.AddComponent<Image>(i => { i.Colour = Colour.Clear; i.RaycastTarget = false; });
        var extra = go.AddComponent<Button>(b => { b.TargetGraphic = image; b.Hotkey = hotkey; });
        InterfaceSound.Clicks(extra);
        extra.AddListener(onClick);
    }

    private void AddGaze(GameObject go)
    {
        var ring = Group(go.Transform, go.Name + " Gaze", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), shown: false);
        var rect = ring.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(72, 72);
        ring.AddComponent<Image>(i => { i.Colour = Dim; i.Sprite = UiSprites.Ring; i.RaycastTarget = false; });
        // A band, not a disc: the reticle sits in its clear middle and the arc fills round it in sight.
        var fill = FixedImage(ring.Transform, go.Name + " Gaze Fill", new Vector2(0.5f, 0.5f), new Vector2(66, 66), Vector2.Zero, GazeFill, UiSprites.Band);
        fill.FillMethod = FillMethod.Radial;
        fill.FillAmount = 0f;
        go.AddComponent<VRButton>(v => v.marker = new GameObject?[] { ring, fill.GameObject });
    }

    private static RectTransform Place(GameObject go, Vector2 min, Vector2 max, Vector2 size)
    {
        var rect = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rect.SetAnchors(min, max, new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>The orthographic camera that draws the screen canvases over the world.</summary>
    public static Camera UiCamera(World w)
    {
        var go = w.Create("UI Camera");
        go.Tag = RenderSystem.UICameraTag;
        go.Layer = UiLayer;
        go.Transform.Position = new Vector3(0, -1000, 0);
        return go.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = Canvas.DefaultReferenceResolution.Y * 0.5f;
            c.NearClip = 0.3f;
            c.FarClip = 1000f;
            c.Depth = 1;
            c.CullingMask = 1 << UiLayer;
            c.Clear = CameraClear.DepthOnly;
        });
    }

    /// <summary>A canvas over the whole screen; a higher sort order draws on top and takes fingers first.</summary>
    public static GameObject ScreenCanvas(World w, string name, int sortOrder = 0)
    {
        var go = w.Create(name);
        go.Layer = UiLayer;
        go.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        go.AddComponent<RectTransform>();
        return go;
    }
}
