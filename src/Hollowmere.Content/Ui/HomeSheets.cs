using System.Numerics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Ui;

/// <summary>
/// The two sheets a home screen opened over the menus stands on (the album, the notebook): one fitted to the
/// window at the design size, and one in the world just before the VR menu, pressed by gaze.
/// </summary>
/// <param name="NormalRoot">The screen's sheet, covering the window.</param>
/// <param name="NormalBlock">The design-sized block centred on it, where the screen's layout goes.</param>
/// <param name="VrRoot">The VR panel, its own design-sized block.</param>
internal readonly record struct HomeSheets(GameObject NormalRoot, Transform NormalBlock, GameObject VrRoot)
{
    /// <summary>The screen's design size, as the home menu's.</summary>
    public static readonly Vector2 Design = new(1280, 720);

    /// <summary>Builds both sheets for the screen called <paramref name="name"/>, drawn at <paramref name="sortOrder"/> on the window.</summary>
    public static HomeSheets Build(UiKit ui, string name, int sortOrder)
    {
        var w = ui.World;
        var canvas = UiKit.ScreenCanvas(w, $"{name} Canvas", sortOrder);
        canvas.GetComponent<Canvas>()!.ReferenceResolution = Design;
        canvas.AddComponent<CanvasFit>(f => { f.canvas = canvas.GetComponent<Canvas>(); f.design = Design; });
        var normalRoot = ui.Cover(canvas.Transform, $"{name} Panel");
        ui.Backing(normalRoot.Transform, "Sheet", UiStyle.Sheet, takesPointer: true);
        var normalBlock = ui.Node(normalRoot.Transform, "Block", UiKit.Centre, Vector2.Zero, Design).Transform;

        // Just before the VR menu, so it covers the menu it opened over.
        var vrRoot = UiKit.WorldCanvas(w, $"VR {name} Panel", HomeMenuBuilder.VrMenuPosition - new Vector3(0, 0, 0.05f), Design, HomeMenuBuilder.VrScale,
            sortOrder: HomeMenuBuilder.VrPanelOrder);
        ui.Backing(vrRoot.Transform, "Glass", UiStyle.Sheet, takesPointer: true);
        return new HomeSheets(normalRoot, normalBlock, vrRoot);
    }
}
