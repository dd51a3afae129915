using Hollowmere.Content.Ui;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Settings;

/// <summary>
/// The settings screen of a stage, opened from the pause menu: it takes the pause menu's place (the menu's
/// box goes, its dim and the held sounds stay) and gives it back on Back. In normal mode it has a canvas of its
/// own over the HUD, fitted for any window; in VR mode it fills the panel the pause menu stands on, where the
/// gaze finds it. The display mode cannot change in the middle of a chapter; its row says so.
/// </summary>
internal static class StageSettings
{
    /// <summary>Draw order of the normal mode's canvas: over the HUD and its screens.</summary>
    public const int CanvasOrder = 40;

    /// <summary>Builds the screen for the pause menu <paramref name="menu"/>, whose box is <paramref name="box"/>.</summary>
    public static SettingsScreen Build(UiKit ui, GameObject menu, GameObject box)
    {
        var place = ui.Vr
            ? ui.Group(menu.Transform, "Settings", System.Numerics.Vector2.Zero, System.Numerics.Vector2.One)
            : SettingsScreenBuilder.Canvas(ui.World, CanvasOrder);
        return SettingsScreenBuilder.Build(ui, place, switchMode: null, closed: () => box.SetActive(true));
    }

    /// <summary>What the pause menu's Settings button does: its box goes and the screen comes.</summary>
    public static void Open(SettingsScreen? screen, GameObject? box)
    {
        if (screen is null) return;
        box?.SetActive(false);
        screen.Open();
    }
}
