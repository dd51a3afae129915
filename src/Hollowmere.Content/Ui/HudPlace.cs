using System.Numerics;

namespace Hollowmere.Content.Ui;

/// <summary>
/// Where one play control sits in each display mode. This is the one place the HUD's two layouts differ,
/// and they truly do: in the hand the controls sit in the screen's corners under the thumbs, clear of the
/// view; in a viewer there are no corners (an eye sees the middle of a panel), so they lie on a level
/// panel below the view, where the player looks down to gaze at them.
/// </summary>
/// <param name="Corner">The screen's corner (or edge) the control is anchored to in normal mode.</param>
/// <param name="FromCorner">Its centre's offset from that corner, in canvas units.</param>
/// <param name="OnPanel">Its centre on the VR controls panel, as a fraction of the panel.</param>
/// <param name="PanelScale">How much larger it is drawn on the VR panel, which is read from farther than a screen in the hand.</param>
internal readonly record struct HudPlace(Vector2 Corner, Vector2 FromCorner, Vector2 OnPanel, float PanelScale = 1f)
{
    /// <summary>The anchor and offset for a kit of the given mode.</summary>
    public (Vector2 Anchor, Vector2 Offset) For(UiKit ui) => ui.Vr ? (OnPanel, Vector2.Zero) : (Corner, FromCorner);

    /// <summary>The control's scale for a kit of the given mode.</summary>
    public float ScaleFor(UiKit ui) => ui.Vr ? PanelScale : 1f;

    public static readonly HudPlace Radar = new(new(0, 1), new(96, -96), new(0.2f, 0.5f));
    /// <summary>The one readout the player looks down for in VR: on the panel its figures read about as large as on a screen.</summary>
    public static readonly HudPlace BoneCounter = new(new(1, 1), new(-150, -46), new(0.5f, 0.8f), PanelScale: 1.6f);
    public static readonly HudPlace Camera = new(new(1, 0), new(-110, 110), new(0.8f, 0.5f));
    public static readonly HudPlace Menu = new(new(1, 1), new(-66, -126), new(0.5f, 0.25f));
    public static readonly HudPlace Back = new(new(0, 0), new(80, 80), new(0.38f, 0.25f));
    public static readonly HudPlace View = new(new(0, 0), new(190, 60), new(0.62f, 0.25f));
    public static readonly HudPlace Slider = new(new(0, 0), new(400, 60), new(0.5f, 0.05f));

    /// <summary>Right of the radar with a margin: the fault screen over a broken radar is wider than the radar.</summary>
    public static readonly HudPlace Hint = new(new(0, 1), new(236, -60), new(0.2f, 0.2f));
}
