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

    // A little nearer than the VR menu, so it stands in front of it.
    private static readonly Vector3 VrNearer = new(0f, 0f, -0.1f);

    /// <summary>Adds the buttons and builds both screens; returns them (normal, VR) for tests and the built-in player.</summary>
    public static (SettingsScreen Normal, SettingsScreen Vr) Build(World w, HomeController home, GameObject normalMenu, GameObject vrMenu)
    {
        bool japanese = w.Host.Device.IsJapanese;

        var canvas = SettingsScreenBuilder.Canvas(w, CanvasOrder);
        var normalUi = new UiKit(w, vr: false, japanese);
        var normal = SettingsScreenBuilder.Build(normalUi, canvas, home.ChageMode, closed: null);

        var panel = MenuBuilder.WorldCanvas(w, "VR Settings", HomeMenuBuilder.VrMenuPosition + VrNearer, VrSize, HomeMenuBuilder.VrScale, sortOrder: VrOrder);
        panel.GetComponent<Canvas>()!.Modal = true;
        var vrUi = new UiKit(w, vr: true, japanese);
        // The VR menu behind goes while the screen is up, so the gaze finds nothing of it through the glass.
        var vr = SettingsScreenBuilder.Build(vrUi, panel, home.ChageMode, closed: () => vrMenu.SetActive(true));

        var open = normalUi.Button(normalMenu.Transform, "Settings Open", SettingsTexts.OpenButton.For(japanese), new Vector2(0.84f, 0.92f), new Vector2(0.98f, 0.98f), normal.Open);
        Remember(open, SettingsTexts.OpenButton);
        var vrOpen = vrUi.Button(vrMenu.Transform, "VR Settings Open", SettingsTexts.OpenButton.For(japanese), new Vector2(0.8f, 0.86f), new Vector2(0.98f, 0.97f),
            () => { vrMenu.SetActive(false); vr.Open(); }, fontSize: UiKit.BodySize);
        Remember(vrOpen, SettingsTexts.OpenButton);
        return (normal, vr);
    }

    // The open button's word follows the language too (the menus' own words do so through their LanguageSetting).
    private static void Remember(Button button, Texts.TextPair words)
    {
        if (button.Transform.Find(button.GameObject.Name + " Label")?.GameObject is { } label)
            label.AddComponent<LanguageSetting>(l => { l.EnglishText = words.En; l.JapaneseText = words.Jp; });
    }
}
