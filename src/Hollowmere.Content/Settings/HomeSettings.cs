using System.Numerics;
using Hollowmere.Content.Ui;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Home;

namespace Hollowmere.Content.Settings;

/// <summary>
/// The settings screen of the home screen, in both display modes: a Settings button in each menu, and a screen
/// for each (the normal one on a screen canvas over everything, the VR one a panel standing before the VR
/// menu, pressed by gaze). The home screen switches modes without a new scene, so both are built; the mode
/// row closes the screen and runs the home controller's own switch.
/// </summary>
internal static class HomeSettings
{
    /// <summary>Draw order of the normal screen's canvas: over the menu and the loading panels.</summary>
    public const int CanvasOrder = 30;

    /// <summary>Draw order of the VR screen's panel: before every other VR panel.</summary>
    public const int VrOrder = HomeMenuBuilder.VrTopOrder + 2;

    private static readonly Vector2 VrSize = new(1200, 760);
    private static readonly Vector2 TopRight = new(1f, 1f);

    // A little nearer than the VR menu, so it stands in front of it.
    private static readonly Vector3 VrNearer = new(0f, 0f, -0.1f);

    /// <summary>Adds the buttons and builds both screens; returns them (normal, VR) for tests and the built-in player.</summary>
    public static (SettingsScreen Normal, SettingsScreen Vr) Build(World w, HomeController home, GameObject normalMenu, GameObject vrMenu)
    {
        bool japanese = w.Host.Device.IsJapanese;

        var canvas = SettingsScreenBuilder.Canvas(w, CanvasOrder);
        var normalUi = new UiKit(w, vr: false, japanese);
        var normal = SettingsScreenBuilder.Build(normalUi, canvas, home.ChageMode, closed: null);

        var panel = UiKit.WorldCanvas(w, "VR Settings", HomeMenuBuilder.VrMenuPosition + VrNearer, VrSize, HomeMenuBuilder.VrScale, sortOrder: VrOrder);
        panel.GetComponent<Canvas>()!.Modal = true;
        var vrUi = new UiKit(w, vr: true, japanese);
        // The VR menu behind goes while the screen is up, so the gaze finds nothing of it through the glass.
        var vr = SettingsScreenBuilder.Build(vrUi, panel, home.ChageMode, closed: () => vrMenu.SetActive(true));

        // Top right, clear of the column (and of the VR menu's title): both menus' own kind of button.
        normalUi.ButtonAt(normalMenu.Transform, "Settings Open", SettingsTexts.OpenButton, TopRight, new Vector2(-110, -40), new Vector2(180, 42), normal.Open,
            fontSize: UiStyle.SmallSize);
        vrUi.ButtonAt(vrMenu.Transform, "VR Settings Open", SettingsTexts.OpenButton, TopRight, new Vector2(-130, -62), new Vector2(200, 70),
            () => { vrMenu.SetActive(false); vr.Open(); }, fontSize: UiStyle.LabelSize);
        if (!w.Host.Settings.Flag(SettingsTable.GazeTestOffered)) GazeTestOffer(vrUi, vrMenu, vr);
        return (normal, vr);
    }

    /// <summary>
    /// Over the VR menu, until it is answered once: the lantern test offered to a player new to VR. Either
    /// answer puts it away for good; Start opens the settings on the test.
    /// </summary>
    private static void GazeTestOffer(UiKit ui, GameObject vrMenu, SettingsScreen vr)
    {
        var settings = ui.World.Host.Settings;
        var offer = ui.Box(vrMenu.Transform, "Gaze Test Offer", UiKit.Top, new Vector2(0, 95), new Vector2(1000, 150), UiStyle.Panel, takesPointer: true).GameObject;
        var words = ui.Words(offer.Transform, "Gaze Test Offer Words", SettingsTexts.GazeTestOffer, UiStyle.LabelSize, UiKit.Top, new Vector2(0, -32), new Vector2(960, 40));
        words.Wrap = false;
        void Answered()
        {
            settings.Set(SettingsTable.GazeTestOffered, true);
            offer.SetActive(false);
        }
        ui.ButtonAt(offer.Transform, "Gaze Test Offer Start", SettingsTexts.GazeTestStart, UiKit.Top, new Vector2(-170, -100), new Vector2(280, 60),
            () => { Answered(); vrMenu.SetActive(false); vr.Open(); vr.OpenGazeTest(); }, fontSize: UiStyle.LabelSize);
        ui.ButtonAt(offer.Transform, "Gaze Test Offer Not Now", SettingsTexts.GazeTestNotNow, UiKit.Top, new Vector2(170, -100), new Vector2(280, 60), Answered,
            fontSize: UiStyle.LabelSize);
    }
}
