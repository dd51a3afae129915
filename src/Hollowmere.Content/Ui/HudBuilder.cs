using System.Numerics;
using Hollowmere.Content.Texts;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Player;
using Hollowmere.Game.Props;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Ui;

/// <summary>
/// The play controls and overlays of a stage: radar, bone counter, camera, menu, back, view and hint
/// controls, the viewfinder with its centre line, the gaze dwell marker, the marker layer, the shutter flash and the
/// danger, death, fade and grain overlays. Every control has a key, shown on it in the normal mode, so the
/// HUD can be worked while the mouse looks. In normal mode all of it lies on the screen; in VR mode the
/// controls lie on a level panel below the view (look down to use them) and the overlays on the panel
/// that follows the head.
/// </summary>
internal static class HudBuilder
{
    /// <summary>Where the HINT button sits from the screen's top left corner (normal mode).</summary>
    public static Vector2 HintOffset => HudPlace.Hint.FromCorner;

    // Where overlays reach on the VR panel: beyond its edges, so they fill the view of a turning head.
    private static readonly Vector2 VrOverlayMin = new(-0.8f, -0.8f), VrOverlayMax = new(1.8f, 1.8f);

    /// <summary>Builds the play controls (<see cref="LoadingSlot.PlayControls"/>) under <paramref name="controls"/>.</summary>
    public static void BuildControls(UiKit ui, StageUi s, Transform controls, Chapter chapter, Func<MainController?> mc, Func<Gyro?> gyro)
    {
        bool vr = ui.Vr;
        bool jp = ui.Japanese;
        var group = ui.Group(controls, "PlayControls", Vector2.Zero, Vector2.One);
        s.Loading[LoadingSlot.PlayControls] = group;
        var g = group.Transform;

        // Radar, top left; in VR the left of the low panel.
        var (radarAnchor, radarOffset) = HudPlace.Radar.For(ui);
        var rader = ui.FixedImage(g, "Rader", radarAnchor, new Vector2(80, 80), radarOffset, Colour.White, UiSprites.RadarFace);
        rader.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1f);
        rader.GameObject.AddComponent<RaderNoise>();
        ui.FixedImage(rader.Transform, "Rader Self", new Vector2(0.5f, 0.5f), new Vector2(7, 7), Vector2.Zero, new Colour(0.6f, 1f, 0.9f), UiSprites.Disc);
        s.Rader = rader.GameObject;

        // Bones: photographed / in the stage, top right.
        var (countAnchor, countOffset) = HudPlace.BoneCounter.For(ui);
        var counter = ui.Fixed(g, "BoneCounter", countAnchor, new Vector2(260, 60), countOffset);
        counter.Transform.LocalScale = new Vector3(HudPlace.BoneCounter.ScaleFor(ui), HudPlace.BoneCounter.ScaleFor(ui), 1f);
        ui.Label(counter.Transform, "BoneCounter Caption", StageTexts.Bones.For(jp), UiStyle.TextSize, new Vector2(0, 0), new Vector2(0.42f, 1), TextAlignment.MiddleRight, UiStyle.Dim);
        var taken = ui.Label(counter.Transform, "BonesTaken", "0", UiStyle.TitleSize, new Vector2(0.45f, 0), new Vector2(0.65f, 1), TextAlignment.MiddleRight);
        ui.Label(counter.Transform, "BoneCounter Slash", "/", UiStyle.BodySize, new Vector2(0.65f, 0), new Vector2(0.75f, 1), TextAlignment.MiddleCenter, UiStyle.Dim);
        var total = ui.Label(counter.Transform, "BoneCount", "0", UiStyle.BodySize, new Vector2(0.75f, 0), new Vector2(1, 1), TextAlignment.MiddleLeft, UiStyle.Dim);
        s.CountText = new[] { total.GameObject, taken.GameObject };

        // The controls. Normal mode: camera bottom right, menu top right, back and view bottom left.
        var cam = Round(ui, g, "CameraButton", StageTexts.Camera, HudPlace.Camera, 140, () => mc()?.CameraBtn(), KeyNames.Camera);
        ui.KeyCap(cam, StageTexts.CameraKey);
        s.Buttons["Camera"] = cam;
        var menu = Round(ui, g, "MenuButton", StageTexts.Menu, HudPlace.Menu, 100, () => mc()?.MenuBtn(), KeyNames.Escape);
        ui.KeyCap(menu, StageTexts.MenuKey);
        s.Buttons["Menu"] = menu;

        var back = Round(ui, g, "BackButton", StageTexts.Back, HudPlace.Back, 96, () => { }, null);
        ui.KeyCap(back, StageTexts.BackKey);
        var hold = back.GameObject.AddComponent<BackHold>();
        // A click does nothing by itself (the hold walks); a gaze press toggles.
        if (vr) back.AddListener(hold.Toggle);
        s.Back = hold;
        s.Buttons["Back"] = back;

        var view = Round(ui, g, "ViewButton", StageTexts.Slider, HudPlace.View, 72, () => gyro()?.ChangeBtn(), KeyNames.View);
        ui.KeyCap(view, StageTexts.ViewKey);
        s.Buttons["View"] = view;
        s.Slider = BuildSlider(ui, g);

        if (chapter.ShowsHint)
        {
            var hint = Round(ui, g, "HintButton", StageTexts.Hint, HudPlace.Hint, 72, () => mc()?.ShowHint(), KeyNames.Hint);
            ui.KeyCap(hint, StageTexts.HintKey);
            s.Buttons["Hint"] = hint;
        }

        // The viewfinder frames a screen held at arm's length; in a viewer the gaze ring is the finder.
        if (!vr) Viewfinder(ui, g);
    }

    /// <summary>Half the clear gap the centre line leaves in the middle of the view, in canvas units.</summary>
    public const float CentreGap = 70f;

    private const float CentreReach = 250f;
    private static readonly Colour FinderColour = new(0.72f, 0.86f, 0.9f, 0.32f);

    // The spirit camera's viewfinder: corner brackets round the middle of the view, and the centre line, a
    // level mark in two arms with end ticks that leave the middle clear, so it rides up and down with the
    // pitch as a part of the finder rather than a line struck through a ghost's head.
    private static void Viewfinder(UiKit ui, Transform parent)
    {
        var finder = ui.Group(parent, "Viewfinder", new Vector2(0.22f, 0.2f), new Vector2(0.78f, 0.8f));
        foreach (var (corner, name) in new[] { (new Vector2(0, 0), "Lower Left"), (new Vector2(1, 0), "Lower Right"), (new Vector2(0, 1), "Upper Left"), (new Vector2(1, 1), "Upper Right") })
        {
            var inward = new Vector2(corner.X == 0 ? 1 : -1, corner.Y == 0 ? 1 : -1);
            ui.FixedImage(finder.Transform, "Bracket " + name + " Across", corner, new Vector2(44, 3), new Vector2(22 * inward.X, 0), FinderColour);
            ui.FixedImage(finder.Transform, "Bracket " + name + " Up", corner, new Vector2(3, 44), new Vector2(0, 22 * inward.Y), FinderColour);
        }

        var centre = ui.Fixed(parent, "CentreLine", new Vector2(0.5f, 0.5f), new Vector2(2 * CentreReach, 16), Vector2.Zero);
        centre.AddComponent<TyusinSen>();
        float arm = CentreReach - CentreGap;
        foreach (float side in new[] { -1f, 1f })
        {
            string name = side < 0 ? "Left" : "Right";
            ui.FixedImage(centre.Transform, "CentreLine " + name, new Vector2(0.5f, 0.5f), new Vector2(arm, 2), new Vector2(side * (CentreGap + arm * 0.5f), 0), FinderColour);
            ui.FixedImage(centre.Transform, "CentreLine " + name + " End", new Vector2(0.5f, 0.5f), new Vector2(2, 14), new Vector2(side * CentreReach, 0), FinderColour);
            ui.FixedImage(centre.Transform, "CentreLine " + name + " Inner", new Vector2(0.5f, 0.5f), new Vector2(2, 8), new Vector2(side * CentreGap, 0), FinderColour);
        }
    }

    private static Button Round(UiKit ui, Transform parent, string name, Texts.TextPair label, HudPlace place, float diameter, Action onClick, string? hotkey)
    {
        var (anchor, offset) = place.For(ui);
        return ui.RoundButton(parent, name, label.For(ui.Japanese), anchor, diameter, offset, onClick, hotkey);
    }

    private static GameObject BuildSlider(UiKit ui, Transform parent)
    {
        var (anchor, offset) = HudPlace.Slider.For(ui);
        var root = ui.Fixed(parent, "ViewSlider", anchor, new Vector2(320, 28), offset);
        root.AddComponent<Image>(i => { i.Colour = UiStyle.Panel; i.RaycastTarget = true; });
        var fill = ui.Panel(root.Transform, "ViewSlider Fill", Vector2.Zero, new Vector2(0, 1), UiStyle.Accent);
        var handle = ui.FixedImage(root.Transform, "ViewSlider Handle", new Vector2(0, 0.5f), new Vector2(30, 30), Vector2.Zero, UiStyle.Ink, UiSprites.Disc);
        root.AddComponent<Slider>(sl =>
        {
            sl.FillRect = fill.GetComponent<RectTransform>();
            sl.HandleRect = handle.GetComponent<RectTransform>();
        });
        root.AddComponent<ZoomSlider>();
        return root;
    }

    /// <summary>The marker layer, gaze marker, shutter and the full-view overlays, under <paramref name="panel"/>.</summary>
    public static void BuildOverlays(UiKit ui, StageUi s, Transform panel, GameObject worldKaoArea)
    {
        bool vr = ui.Vr;
        s.KaoArea = vr ? worldKaoArea : ui.Group(panel, "KaoArea", Vector2.Zero, Vector2.One);

        var gaze = ui.Fixed(panel, "GazeMarker", new Vector2(0.5f, 0.5f), new Vector2(70, 70), Vector2.Zero);
        gaze.AddComponent<Image>(i => { i.Sprite = UiSprites.Ring; i.Colour = UiStyle.Dim; i.RaycastTarget = false; });
        // An arc that fills round inside the ring, not a disc over the very thing being photographed.
        var fill = ui.FixedImage(gaze.Transform, "GazeFill", new Vector2(0.5f, 0.5f), new Vector2(64, 64), Vector2.Zero, UiStyle.Accent, UiSprites.Band);
        fill.FillMethod = FillMethod.Radial;
        fill.FillAmount = 0;
        gaze.SetActive(false);
        s.Marker = new[] { gaze, fill.GameObject };

        s.Loading[LoadingSlot.DangerRed] = Overlay(ui, panel, "DangerRed", new Colour(1, 0, 0, 0), null, shown: true);
        // Right after the haze, so the ghost that drains the player shows through it.
        Kit.HazeOutline.Build(ui, panel);
        // In VR mode the overlay switches the cameras' moving grain on (see VrGrain) instead of showing specks of its own.
        var noise = ui.Vr
            ? Overlay(ui, panel, "GhostNoise", Colour.Clear, null, shown: false)
            : Overlay(ui, panel, "GhostNoise", new Colour(0.8f, 0.9f, 1f, 0.5f), UiSprites.Grain, shown: false);
        if (ui.Vr) noise.AddComponent<VrGrain>();
        s.Loading[LoadingSlot.GhostNoise] = noise;
        s.Shutter = Overlay(ui, panel, "CameraEffect", Colour.Clear, null, shown: true).GetComponent<Image>()!;
        // The shot's white flash and the viewfinder's frame, over the shutter's blink.
        Kit.ShutterFeel.Build(ui, panel, s.Shutter);
    }

    /// <summary>
    /// Lays <paramref name="child"/>, put under an overlay, over the panel the overlay belongs to: in VR mode an
    /// overlay reaches far beyond its panel, and a screen stretched to it put its buttons out of the view.
    /// </summary>
    public static void OverPanel(UiKit ui, GameObject child)
    {
        var rect = child.GetComponent<Engine.UI.RectTransform>()!;
        if (!ui.Vr)
        {
            rect.SetAnchors(Vector2.Zero, Vector2.One, UiKit.Centre);
        }
        else
        {
            var span = VrOverlayMax - VrOverlayMin;
            rect.SetAnchors(-VrOverlayMin / span, (Vector2.One - VrOverlayMin) / span, UiKit.Centre);
        }
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }

    /// <summary>A full-view image that never takes a pointer.</summary>
    public static GameObject Overlay(UiKit ui, Transform parent, string name, Colour colour, Engine.Rendering.Sprite? sprite, bool shown)
    {
        var image = ui.Vr
            ? ui.Panel(parent, name, VrOverlayMin, VrOverlayMax, colour, sprite)
            : ui.Panel(parent, name, Vector2.Zero, Vector2.One, colour, sprite);
        image.GameObject.SetActive(shown);
        return image.GameObject;
    }
}
