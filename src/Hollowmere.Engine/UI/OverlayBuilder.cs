using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.UI;

/// <summary>
/// Builds the engine's own panels (the selection dialog, the house adverts) out of the ordinary UI
/// components, so they lay out, take clicks and draw exactly like the game's own UI.
/// Every rectangle is given by anchors only (no fixed size), so it fits any aspect ratio.
/// </summary>
internal static class OverlayBuilder
{
    /// <summary>Draw order of house adverts: above every game canvas.</summary>
    public const int AdvertSortOrder = 10_000;

    /// <summary>Draw order of the selection dialog: above the adverts, like a system dialog.</summary>
    public const int DialogSortOrder = 20_000;

    public const int MessageFontSize = 32;
    public const int ButtonFontSize = 28;
    public const int BannerFontSize = 18;

    public static readonly Colour Dim = new(0f, 0f, 0f, 0.7f);
    public static readonly Colour PanelColour = new(0.12f, 0.12f, 0.14f, 1f);
    public static readonly Colour ButtonColour = new(0.28f, 0.28f, 0.32f, 1f);
    public static readonly Colour AccentColour = new(0.75f, 0.62f, 0.3f, 1f);

    /// <summary>A screen-space canvas root covering the screen.</summary>
    public static GameObject Canvas(World world, string name, int sortOrder, Transform? parent = null)
    {
        var root = world.Create(name, parent);
        root.AddComponent<Canvas>(c => { c.Mode = CanvasMode.ScreenSpace; c.SortOrder = sortOrder; });
        Place(root, Vector2.Zero, Vector2.One);
        return root;
    }

    /// <summary>
    /// A modal panel over everything: a canvas kept across scene loads (like a system window), a dimmed
    /// screen that takes every pointer, so nothing under it is pressed, and a panel between two anchors.
    /// The canvas is <see cref="UI.Canvas.Modal"/>, so no key or gaze reaches what lies under it either.
    /// </summary>
    public static (GameObject Root, Image Panel) Modal(World world, string name, int sortOrder, Vector2 panelMin, Vector2 panelMax)
    {
        var root = Canvas(world, name, sortOrder);
        root.GetComponent<Canvas>()!.Modal = true;
        world.KeepAcrossScenes(root);
        Panel(root.Transform, DimName, Vector2.Zero, Vector2.One, Dim);
        return (root, Panel(root.Transform, "Panel", panelMin, panelMax, PanelColour));
    }

    /// <summary>
    /// In VR mode, stands a finished modal panel in the world before the view (see <see cref="VR.VrPanelPlacement"/>),
    /// its dim spread far past the panel so that it still covers the view of a head that turns to the buttons.
    /// </summary>
    public static void StandForVr(GameObject root)
    {
        VR.VrPanelPlacement.BeforeView(root, root.World.Host);
        if (root.GetComponent<Canvas>()?.Mode != CanvasMode.WorldSpace) return;
        if (root.Transform.Find(DimName)?.GameObject is { } dim) Place(dim, new Vector2(-VrDimReach, -VrDimReach), new Vector2(1f + VrDimReach, 1f + VrDimReach));
    }

    private const string DimName = "Dim";

    // How far the dim of a VR panel reaches past each edge, in panel widths: over the whole view of a head turned 60° aside.
    private const float VrDimReach = 2f;

    /// <summary>A coloured rectangle spanning the given fractions of its parent.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Colour colour, bool takesPointer = true)
    {
        var go = parent.GameObject.World.Create(name, parent);
        Place(go, anchorMin, anchorMax);
        return go.AddComponent<Image>(i => { i.Colour = colour; i.RaycastTarget = takesPointer; });
    }

    /// <summary>A wrapped, centred text spanning the given fractions of its parent.</summary>
    public static Text Label(Transform parent, string name, string value, int fontSize, Vector2 anchorMin, Vector2 anchorMax)
    {
        var go = parent.GameObject.World.Create(name, parent);
        Place(go, anchorMin, anchorMax);
        return go.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Colour = Colour.White;
            t.Alignment = TextAlignment.MiddleCenter;
            t.Wrap = true;
        });
    }

    /// <summary>A button with a background image and a label; <paramref name="onClick"/> runs when it is pressed.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchorMin, Vector2 anchorMax, Action onClick, string? hotkey = null)
    {
        var background = Panel(parent, name, anchorMin, anchorMax, ButtonColour);
        Label(background.Transform, name + " Label", label, ButtonFontSize, Vector2.Zero, Vector2.One);
        var button = background.GameObject.AddComponent<Button>(b => { b.TargetGraphic = background; b.Hotkey = hotkey; });
        button.AddListener(onClick);
        return button;
    }

    /// <summary>Stretches the object's rectangle between two anchor points of its parent.</summary>
    public static RectTransform Place(GameObject go, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }
}
