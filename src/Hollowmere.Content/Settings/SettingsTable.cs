using Hollowmere.Content.Texts;
using Hollowmere.Engine.Settings;

namespace Hollowmere.Content.Settings;

/// <summary>
/// Every setting of the game, one row each: the key it has in <c>settings.json</c>, its kind, default and
/// range, the page and words of the settings screen. The file, the store and the screen are all made from
/// this table, so a new setting is one new row here (plus whatever applies it).
/// <code>
/// new(SettingRow.Toggle(InvertY), SettingPage.Look, new("Invert vertical look", "上下の視点を反転")) { ChoiceWords = OffOn },
/// </code>
/// The keys the game had before the screen (mouseSensitivity … voicesVolume, fullscreen) keep their names
/// and meaning, so an old file reads as it did.
/// </summary>
internal static class SettingsTable
{
    public const string LookSensitivity = "mouseSensitivity";
    public const string InvertY = "invertY";
    public const string FieldOfView = "fieldOfView";
    public const string Language = "language";
    public const string Brightness = "brightness";
    public const string Fullscreen = "fullscreen";
    public const string DisplayMode = "displayMode";
    public const string RenderScale = "renderScale";
    public const string Volume = "volume";
    public const string MusicVolume = "musicVolume";
    public const string AmbienceVolume = "ambienceVolume";
    public const string EffectsVolume = "effectsVolume";
    public const string VoicesVolume = "voicesVolume";
    public const string SoftenSudden = "softenSudden";
    public const string FearDial = "fearDial";
    public const string AlbumMegabytes = "albumMegabytes";
    public const string Captions = "captions";
    public const string CaptionSize = "captionSize";
    public const string CaptionsBothLanguages = "captionsBothLanguages";
    public const string ComfortPreset = "comfortPreset";
    public const string Iris = "irisStrength";
    public const string TurnStyle = "turnStyle";
    public const string FadeScriptedLooks = "fadeScriptedLooks";
    public const string EyeDistance = "eyeDistance";
    public const string GazeDwell = "gazeDwell";
    public const string GazeGrace = "gazeGrace";
    public const string GazeTestOffered = "gazeTestOffered";

    public const string KeyForward = "keys.forward";
    public const string KeyBack = "keys.back";
    public const string KeyTurnLeft = "keys.turnLeft";
    public const string KeyTurnRight = "keys.turnRight";
    public const string KeyCamera = "keys.camera";
    public const string KeyView = "keys.view";
    public const string KeyHint = "keys.hint";

    public const string PadCamera = "gamepad.camera";
    public const string PadMenu = "gamepad.menu";
    public const string PadTurnLeft = "gamepad.turnLeft";
    public const string PadTurnRight = "gamepad.turnRight";

    /// <summary>The field of view the stages are drawn with; the setting is the player's angle for it.</summary>
    public const float StageFieldOfView = 62f;

    /// <summary>The words of the display modes and languages in the file.</summary>
    public const string Normal = "normal", Vr = "vr", System = "system", English = "en", Japanese = "ja";

    /// <summary>The fear dial's calm end in the file (its other end is <see cref="Normal"/>, the game as it was made).</summary>
    public const string Calm = "calm";
    /// <summary>The words of the caption choices in the file; the first, the game as it always was, is the default.</summary>
    public const string SpeechCaptions = "speech", AllCaptions = "all", NoCaptions = "off";
    /// <summary>The words of the comfort presets and of the ways to turn on the spot in the file.</summary>
    public const string Comfort = "comfort", Expert = "expert", Custom = "custom", Smooth = "smooth", Snap = "snap";

    private static readonly TextPair[] OffOn = [SettingsTexts.Off, SettingsTexts.On];

    /// <summary>Every row, in the screen's order.</summary>
    public static readonly IReadOnlyList<SettingLine> All =
    [
        new(SettingRow.Range(LookSensitivity, 0.01f, 5f, 0.05f, 0.15f), SettingPage.Look, new("Look sensitivity", "視点の感度")) { Decimals = 2 },
        new(SettingRow.Toggle(InvertY), SettingPage.Look, new("Invert vertical look", "上下の視点を反転")) { ChoiceWords = OffOn },
        new(SettingRow.Range(FieldOfView, 45f, 90f, 5f, StageFieldOfView), SettingPage.Look, new("Field of view", "視野角")) { Unit = "°" },
        new(SettingRow.Choice(Language, System, English, Japanese), SettingPage.Look, new("Language", "言語 / Language"))
        {
            ChoiceWords = [new("System", "システム"), new("English", "English"), new("日本語", "日本語")],
        },

        new(SettingRow.Range(Brightness, 0.5f, 2f, 0.1f, 1f), SettingPage.Picture, new("Brightness", "明るさ")) { PercentOf = 1f },
        new(SettingRow.Toggle(Fullscreen), SettingPage.Picture, new("Full screen", "全画面")) { ChoiceWords = OffOn },
        new(SettingRow.Choice(DisplayMode, Normal, Vr), SettingPage.Picture, new("Display mode", "表示モード"))
        {
            ChoiceWords = [new("Normal", "通常"), new("VR", "VR")],
        },
        new(SettingRow.Range(RenderScale, 0.5f, 1f, 0.05f, 1f), SettingPage.Picture, new("Render scale", "描画解像度")) { PercentOf = 1f },
        // The album's room on disk: past it, the oldest photos of the fullest chapter go first.
        new(SettingRow.Range(AlbumMegabytes, 32f, 2048f, 32f, 256f), SettingPage.Picture, new("Photo album size", "アルバムの容量")) { Unit = " MB" },

        // VR comfort (see ComfortPresets); at their defaults the game looks and turns as it always has.
        new(SettingRow.Choice(ComfortPreset, Normal, Comfort, Expert, Custom), SettingPage.Comfort, new("Comfort preset", "快適さの設定"))
        {
            ChoiceWords = [new("Normal", "通常"), new("Comfort", "快適"), new("Expert", "上級"), new("Custom", "カスタム")],
        },
        new(SettingRow.Range(Iris, 0f, 1f, 0.1f, 0f), SettingPage.Comfort, new("Iris while walking", "歩く時に視界を狭める")) { PercentOf = 1f },
        new(SettingRow.Choice(TurnStyle, Smooth, Snap), SettingPage.Comfort, new("Turning on the spot", "その場で向きを変える"))
        {
            ChoiceWords = [new("Smooth", "なめらか"), new("Snap 30°", "30°ずつ")],
        },
        new(SettingRow.Toggle(FadeScriptedLooks), SettingPage.Comfort, new("Fade scripted looks", "演出の視点移動を暗転に")) { ChoiceWords = OffOn },
        new(SettingRow.Range(EyeDistance, 54f, 74f, 1f, 64f), SettingPage.Comfort, new("Eye distance", "目の間隔")) { Unit = " mm" },
        new(SettingRow.Range(GazeDwell, 0.5f, 3f, 0.1f, Ui.UiStyle.GazeSeconds), SettingPage.Comfort, new("Gaze dwell", "注視で押す時間")) { Decimals = 1, Unit = " s" },
        new(SettingRow.Range(GazeGrace, 0f, 0.6f, 0.05f, 0f), SettingPage.Comfort, new("Gaze grace", "視線のずれの猶予")) { Decimals = 2, Unit = " s" },
        // The lantern test is offered once, on the first start in VR mode.
        new(SettingRow.Toggle(GazeTestOffered), SettingPage.Comfort, SettingsTexts.GazeTestOpen) { Listed = false },

        new(SettingRow.Range(Volume, 0f, 1f, 0.1f, 1f), SettingPage.Sound, new("Master volume", "全体の音量")) { PercentOf = 1f },
        new(SettingRow.Range(MusicVolume, 0f, 1f, 0.1f, 1f), SettingPage.Sound, new("Music", "音楽")) { PercentOf = 1f },
        new(SettingRow.Range(AmbienceVolume, 0f, 1f, 0.1f, 1f), SettingPage.Sound, new("Ambience", "環境音")) { PercentOf = 1f },
        new(SettingRow.Range(EffectsVolume, 0f, 1f, 0.1f, 1f), SettingPage.Sound, new("Effects", "効果音")) { PercentOf = 1f },
        new(SettingRow.Range(VoicesVolume, 0f, 1f, 0.1f, 1f), SettingPage.Sound, new("Voices", "声")) { PercentOf = 1f },
        new(SettingRow.Toggle(SoftenSudden), SettingPage.Sound, new("Soften sudden sounds", "突然の大きな音を抑える")) { ChoiceWords = OffOn },
        // Calm: stings become a soft beat, screams are softened (whatever the toggle above says), flashes fade.
        new(SettingRow.Choice(FearDial, Normal, Calm), SettingPage.Sound, new("Fear", "こわさ"))
        {
            ChoiceWords = [new("Normal", "通常"), new("Calm", "おだやか")],
        },

        new(SettingRow.Choice(Captions, SpeechCaptions, AllCaptions, NoCaptions), SettingPage.Captions, new("Captions", "字幕"))
        {
            ChoiceWords = [new("Speech only", "会話のみ"), new("All sounds", "すべての音"), new("Off", "オフ")],
        },
        new(SettingRow.Range(CaptionSize, 0.75f, 1.5f, 0.25f, 1f), SettingPage.Captions, new("Caption size", "字幕の大きさ")) { PercentOf = 1f },
        new(SettingRow.Toggle(CaptionsBothLanguages), SettingPage.Captions, new("Captions in both languages", "字幕を日英両方で表示")) { ChoiceWords = OffOn },

        new(SettingRow.KeyBinding(KeyForward, "W"), SettingPage.Keys, new("Walk forward", "前に進む")),
        new(SettingRow.KeyBinding(KeyBack, "S"), SettingPage.Keys, new("Walk back", "後ろに下がる")),
        new(SettingRow.KeyBinding(KeyTurnLeft, "A"), SettingPage.Keys, new("Turn left", "左を向く")),
        new(SettingRow.KeyBinding(KeyTurnRight, "D"), SettingPage.Keys, new("Turn right", "右を向く")),
        new(SettingRow.KeyBinding(KeyCamera, "Space"), SettingPage.Keys, new("Camera", "カメラ")),
        new(SettingRow.KeyBinding(KeyView, "V"), SettingPage.Keys, new("Zoom slider", "ズーム")),
        new(SettingRow.KeyBinding(KeyHint, "H"), SettingPage.Keys, new("Mend the radar", "レーダーを直す")),

        new(SettingRow.PadBinding(PadCamera, "A"), SettingPage.Gamepad, new("Camera", "カメラ")),
        new(SettingRow.PadBinding(PadMenu, "Start"), SettingPage.Gamepad, new("Menu", "メニュー")),
        new(SettingRow.PadBinding(PadTurnLeft, "LB"), SettingPage.Gamepad, new("Turn left", "左を向く")),
        new(SettingRow.PadBinding(PadTurnRight, "RB"), SettingPage.Gamepad, new("Turn right", "右を向く")),
    ];

    /// <summary>The row of a key, or null.</summary>
    public static SettingLine? Line(string key) => All.FirstOrDefault(l => l.Row.Key == key);

    /// <summary>A store holding every setting of the game at its default.</summary>
    public static void DefineAll(PlayerSettings settings)
    {
        settings.Define(All.Select(l => l.Row));
        ComfortPresets.Follow(settings);
    }

    /// <summary>How a setting's value reads on the screen.</summary>
    public static string Show(SettingLine line, PlayerSettings settings, bool japanese)
    {
        var row = line.Row;
        if (row.IsBinding) return KeyLabel(settings.Binding(row.Key));
        if (SoftenedByCalm(row.Key, settings)) return SettingsTexts.OnByCalm.For(japanese);
        float v = settings.Number(row.Key);
        if (line.ChoiceWords.Length > 0) return line.ChoiceWords[Math.Clamp((int)v, 0, line.ChoiceWords.Length - 1)].For(japanese);
        if (line.PercentOf > 0) return $"{MathF.Round(v / line.PercentOf * 100f).ToString(Invariant)} %";
        return v.ToString("F" + line.Decimals.ToString(Invariant), Invariant) + line.Unit;
    }

    /// <summary>
    /// True for the soften-sudden-sounds toggle while the fear dial is at Calm, which softens them whatever the
    /// toggle holds: the screen shows it on and leaves it be, and the file keeps the player's own choice for Normal.
    /// </summary>
    public static bool SoftenedByCalm(string key, PlayerSettings settings) =>
        key == SoftenSudden && settings.Row(FearDial) is not null && settings.Choice(FearDial) == Calm;

    /// <summary>A key's name as a player reads it ("KpEnter" reads "Keypad Enter", "Left" reads "←").</summary>
    public static string KeyLabel(string name) => name switch
    {
        "" => "—",
        "Up" => "↑",
        "Down" => "↓",
        "Left" => "←",
        "Right" => "→",
        "Zero" => "0", "One" => "1", "Two" => "2", "Three" => "3", "Four" => "4",
        "Five" => "5", "Six" => "6", "Seven" => "7", "Eight" => "8", "Nine" => "9",
        _ when name.StartsWith("Kp", StringComparison.Ordinal) => "Keypad " + name[2..],
        _ => name,
    };

    private static readonly global::System.Globalization.CultureInfo Invariant = global::System.Globalization.CultureInfo.InvariantCulture;
}
