using System.Numerics;
using Hollowmere.Content.Texts;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Player;

namespace Hollowmere.Content.Ui;

/// <summary>The kit's buttons: one face, one hover and one gaze dwell for every button of the game.</summary>
internal sealed partial class UiKit
{
    /// <summary>
    /// A button between two anchors with a label; a click, a tap, the hotkey or (VR) a gaze of
    /// <see cref="UiStyle.GazeSeconds"/> runs <paramref name="onClick"/>.
    /// </summary>
    public Button Button(Transform parent, string name, string label, Vector2 min, Vector2 max, Action onClick,
        string? hotkey = null, int fontSize = UiStyle.BodySize)
    {
        var face = Panel(parent, name, min, max, UiStyle.FaceNormal, takesPointer: true);
        Edge(face.Transform);
        Label(face.Transform, name + " Label", label, fontSize, Vector2.Zero, Vector2.One);
        return Faced(face, onClick, hotkey, round: false);
    }

    /// <summary>
    /// A button of fixed size centred at <paramref name="at"/> from <paramref name="anchor"/>, its label in the
    /// player's language (the home screen's menus, re-chosen by <see cref="Game.Home.LanguageSetting"/>).
    /// </summary>
    public Button ButtonAt(Transform parent, string name, TextPair label, Vector2 anchor, Vector2 at, Vector2 size,
        Action onClick, string? hotkey = null, int fontSize = UiStyle.LabelSize, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var face = Box(parent, name, anchor, at, size, UiStyle.FaceNormal, takesPointer: true);
        Edge(face.Transform);
        // A left-aligned label keeps a margin from the face's edge.
        float inset = alignment is TextAlignment.MiddleLeft ? size.Y * 0.45f : 0f;
        var text = Words(face.Transform, "Label", label, fontSize, Centre, new Vector2(inset * 0.5f, 0), new Vector2(size.X - inset - UiStyle.Gap, size.Y), alignment);
        text.Wrap = false;
        return Faced(face, onClick, hotkey, round: false);
    }

    /// <summary>A round button of fixed size with a short label (the HUD's controls).</summary>
    public Button RoundButton(Transform parent, string name, string label, Vector2 anchor, float diameter, Vector2 offset,
        Action onClick, string? hotkey = null)
    {
        var go = Node(parent, name, anchor, offset, new Vector2(diameter, diameter));
        var disc = Paint(go, UiStyle.FaceNormal, UiSprites.Disc, true);
        FixedImage(go.Transform, name + " Rim", Centre, new Vector2(diameter, diameter), Vector2.Zero, UiStyle.Dim, UiSprites.Ring);
        Label(go.Transform, name + " Label", label, UiStyle.TextSize, Vector2.Zero, Vector2.One);
        return Faced(disc, onClick, hotkey, round: true);
    }

    /// <summary>Makes an image pressable as it is (no face of the kit's own); in a gaze kit it also gets its dwell bar.</summary>
    public Button Pressable(Image graphic, Action onClick, string? hotkey)
    {
        var button = graphic.GameObject.AddComponent<Button>(b => { b.TargetGraphic = graphic; b.Hotkey = hotkey; });
        return Bind(button, onClick, round: false);
    }

    /// <summary>
    /// A small key cap on the lower rim of a button, naming the key that presses it. Not in a gaze kit: there
    /// the buttons are pressed by gaze, and the cap would crowd the low panel.
    /// </summary>
    public void KeyCap(Button button, string key)
    {
        if (Vr) return;
        var t = button.Transform;
        var cap = FixedImage(t, button.GameObject.Name + " Key", Bottom, new Vector2(16 + 11 * key.Length, 24), new Vector2(0, 4), UiStyle.KeyCap);
        Label(cap.Transform, button.GameObject.Name + " Key Label", key, UiStyle.CaptionSize, Vector2.Zero, Vector2.One, TextAlignment.MiddleCenter, UiStyle.Ink);
    }

    /// <summary>A second key for a button that already has one (tap-on takes Enter and Space).</summary>
    public void ExtraHotkey(Button button, string hotkey, Action onClick)
    {
        var go = Cover(button.Transform, button.GameObject.Name + " " + hotkey);
        var image = Paint(go, Colour.Clear, null, false);
        var extra = go.AddComponent<Button>(b => { b.TargetGraphic = image; b.Hotkey = hotkey; });
        InterfaceSound.Clicks(extra);
        extra.AddListener(onClick);
    }

    // The face's colours, the same whether a mouse or the gaze lights it (see UiStyle's faces).
    private Button Faced(Image face, Action onClick, string? hotkey, bool round)
    {
        var button = face.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Hotkey = hotkey;
            b.NormalColour = UiStyle.FaceNormal;
            b.HighlightedColour = UiStyle.FaceHighlighted;
            b.PressedColour = UiStyle.FacePressed;
            b.DisabledColour = UiStyle.FaceDisabled;
        });
        return Bind(button, onClick, round);
    }

    private Button Bind(Button button, Action onClick, bool round)
    {
        InterfaceSound.Clicks(button);
        button.AddListener(onClick);
        if (Vr)
        {
            var marker = round ? DwellRing(button.GameObject) : DwellBar(button.GameObject);
            button.GameObject.AddComponent<VRButton>(v =>
            {
                v.marker = marker;
                v.finishtime = UiStyle.GazeSeconds;
            });
        }
        return button;
    }

    // A hairline along the lower edge of a rectangular face.
    private void Edge(Transform face)
    {
        var edge = Group(face, "Edge", Vector2.Zero, new Vector2(1, 0)).GetComponent<RectTransform>()!;
        edge.SizeDelta = new Vector2(0, 2);
        edge.AnchoredPosition = new Vector2(0, 1);
        Paint(edge.GameObject, UiStyle.Rule, null, false);
    }

    // A bar along a rectangular button's lower edge that fills while the gaze rests on it.
    private GameObject?[] DwellBar(GameObject face)
    {
        var track = Panel(face.Transform, "Dwell", Vector2.Zero, new Vector2(1, UiStyle.DwellBarShare), UiStyle.Rule);
        var fill = Panel(track.Transform, "Dwell Fill", Vector2.Zero, Vector2.One, UiStyle.Accent);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        track.GameObject.SetActive(false);
        return new GameObject?[] { track.GameObject, fill.GameObject };
    }

    // A ring round a round button's middle; a band, not a disc: the reticle sits in its clear middle and
    // the arc fills round it in sight.
    private GameObject?[] DwellRing(GameObject go)
    {
        var ring = Group(go.Transform, go.Name + " Gaze", Centre, Centre, shown: false);
        ring.GetComponent<RectTransform>()!.SizeDelta = new Vector2(72, 72);
        Paint(ring, UiStyle.Dim, UiSprites.Ring, false);
        var fill = FixedImage(ring.Transform, go.Name + " Gaze Fill", Centre, new Vector2(66, 66), Vector2.Zero, UiStyle.Accent, UiSprites.Band);
        fill.FillMethod = FillMethod.Radial;
        fill.FillAmount = 0f;
        return new GameObject?[] { ring, fill.GameObject };
    }
}
