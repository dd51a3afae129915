/*
 * Holds the settings screen's wording as static TextPair fields, English first and Japanese
 * second. Translations.Collect finds these fields by reflection, arrays included, so a new pair
 * joins the live language switch without being registered anywhere. The switch matches a shown
 * text whole and by ordinal comparison, so a text altered after it is taken from here is not
 * found.
 */
using Hollowmere.Content.Texts;

namespace Hollowmere.Content.Settings;

/// <summary>The settings screen's own words, in both languages.</summary>
internal static class SettingsTexts
{
    public static readonly TextPair Title = new("Settings", "設定");
    /// <summary>
    /// Equal to Title in both halves, so whichever pair Collect meets second adds nothing and the
    /// lookup gives the same result.
    /// </summary>
    public static readonly TextPair OpenButton = new("Settings", "設定");
    public static readonly TextPair Back = new("Back (Esc)", "戻る（Esc）");
    public static readonly TextPair RestoreKeys = new("Restore default keys", "初期設定に戻す");
    public static readonly TextPair RestorePad = new("Restore default buttons", "初期設定に戻す");

    /// <summary>
    /// Entries carry no key but their position, so reordering them changes what an index means.
    /// </summary>
    public static readonly TextPair[] Pages =
    [
        new("Look", "視点"),
        new("Picture", "画面"),
        new("Comfort", "快適さ"),
        new("Sound", "音"),
        new("Captions", "字幕"),
        new("Keys", "キー"),
        new("Gamepad", "ゲームパッド"),
    ];

    public static readonly TextPair Off = new("Off", "オフ");
    public static readonly TextPair On = new("On", "オン");
    /// <summary>Soften sudden sounds while the fear dial is at Calm, which softens them whatever the toggle holds.</summary>
    public static readonly TextPair OnByCalm = new("On (Calm)", "オン（おだやか）");
    public static readonly TextPair CalmSoftens = new("Calm softens sudden sounds: set Fear to Normal to choose", "「おだやか」では常に抑えます。こわさを「通常」にすると選べます");

    /// <summary>Under the brightness picture.</summary>
    public static readonly TextPair Calibrate = new(
        "Set the brightness so that the sign is barely visible.",
        "標識がかろうじて見える明るさにしてください。");

    /// <summary>
    /// Once {0} is filled, the text no longer equals either half, so Translations.Apply passes it
    /// over until it is set again.
    /// </summary>
    public static readonly TextPair PressKey = new("Press a key for {0} (Esc cancels)", "「{0}」のキーを押してください（Escで取り消し）");
    public static readonly TextPair PressButton = new("Press a gamepad button for {0} (Esc cancels)", "「{0}」のボタンを押してください（Escで取り消し）");
    public static readonly TextPair TakenBy = new("{0} already does {1}", "{0} は「{1}」に使われています");
    public static readonly TextPair Reserved = new("{0} is kept by the game", "{0} はゲームが使うため選べません");
    public static readonly TextPair GazeTestOpen = new("Gaze test", "視線のテスト");
    public static readonly TextPair GazeTestPrompt = new("Rest your gaze on the lit lantern", "灯ったランタンを見つめてください");
    /// <summary>
    /// Both halves use the same four indices, so one argument list serves either language: 2, 0.3,
    /// 1, 0.4 reads as 2° of wander, 0.3 s off, dwell 1 s, grace 0.4 s.
    /// </summary>
    public static readonly TextPair GazeTestResult = new(
        "Your gaze wandered {0}° and slipped off for {1} s at most. Proposed: gaze dwell {2} s, gaze grace {3} s.",
        "視線のぶれは {0}°、外れた時間は最大 {1} 秒でした。おすすめ：注視 {2} 秒、猶予 {3} 秒。");
    public static readonly TextPair GazeTestUse = new("Use these", "これにする");
    public static readonly TextPair GazeTestKeep = new("Keep mine", "今のまま");
    public static readonly TextPair GazeTestVrOnly = new("The gaze test runs in VR mode", "視線のテストはVRモードで行います");
    /// <summary>
    /// The 10 seconds are written into both halves, not filled in, so they must be kept in step
    /// with the test's length by hand.
    /// </summary>
    public static readonly TextPair GazeTestOffer = new("New to VR? A 10-second lantern test fits the gaze to your head.", "VRは初めてですか？10秒のランタンのテストで視線を頭に合わせます。");
    public static readonly TextPair GazeTestStart = new("Start the test", "テストする");
    public static readonly TextPair GazeTestNotNow = new("Not now", "今はしない");
    public static readonly TextPair ModeAtHome = new("The display mode changes on the home screen", "表示モードはホーム画面で切り替えます");
}
