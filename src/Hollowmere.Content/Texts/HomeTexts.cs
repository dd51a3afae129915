/*
 * Holds the home screen's wording as static values set once, when the class is first used;
 * AlbumTexts reads the chapter names from here too. All pairs are literals except Chapters, which
 * is built from ChapterTable and so needs at least one row there, with the highest index in the
 * last row. A last index of 11 gives twelve slots, 0 to 11, and an index with no row gets a pair
 * of empty strings, so that a chapter's index is also its position in the array.
 */
namespace Hollowmere.Content.Texts;

/// <summary>Every text of the home screen, in both languages.</summary>
internal static class HomeTexts
{
    public const string Title = "HOLLOWMERE";

    /// <summary>Shown under the title; on a Japanese system it carries the title's reading.</summary>
    public static readonly TextPair Subtitle = new("Lay the lost of the forest to rest", "ホロウミア ― 森に迷う魂を眠らせて");

    /// <summary>
    /// The chapter names by chapter index (0 to 5 the first half, 7 to 11 the second; 6 is the home
    /// screen and has none), from the chapter rows.
    /// </summary>
    public static readonly TextPair[] Chapters =
        Enumerable.Range(0, ChapterTable.All[^1].Index + 1).Select(i => ChapterTable.At(i)?.Title ?? new TextPair("", "")).ToArray();

    /// <summary>
    /// The halves are numbered for the player, not by array index: indexes 0 to 5 read as 1 to 6,
    /// while 7 to 11 read as they are, because index 6 is the home screen. The numbers here and in
    /// the two texts below are typed by hand and do not follow ChapterTable.
    /// </summary>
    public static readonly TextPair FirstHalf = new("Chapters 1 - 6", "第1章 ～ 第6章");
    public static readonly TextPair SecondHalf = new("Chapters 7 - 11", "第7章 ～ 第11章");
    public static readonly TextPair ToSecondHalf = new("Chapters 7 - 11  ▶", "第7章 ～  ▶");
    public static readonly TextPair ToFirstHalf = new("◀  Chapters 1 - 6", "◀  ～ 第6章");
    public static readonly TextPair Locked = new("locked", "未開放");

    public static readonly TextPair ToVrMode = new("VR mode", "VRモード");
    public static readonly TextPair ToNormalMode = new("Normal mode", "通常モード");
    public static readonly TextPair OtherApps = new("More games", "ほかのアプリ");
    public static readonly TextPair PickHint = new("Click a chapter to begin", "章を選んでください");
    public static readonly TextPair GazeHint = new("Look at a chapter for a moment to begin", "章をしばらく見つめると始まります");

    public static readonly TextPair Loading = new("Loading...", "読み込み中...");
    public static readonly TextPair Start = new("Start", "はじめる");
    public static readonly TextPair StartHint = new("Click anywhere or press Space", "クリック または スペースキーで開始");
    public static readonly TextPair GazeStartHint = new("Look at Start, or press Space", "「はじめる」を見つめる または スペースキーで開始");
    public static readonly TextPair GetReady = new("Get ready...", "まもなく始まります...");

    public static readonly TextPair VrNoticeTitle = new("VR mode", "VRモード");
    public static readonly TextPair VrNoticeBody = new(
        "The picture splits in two for a VR viewer.\nMove the mouse to look around.\nLook at a button for a moment to press it.",
        "画面がVRゴーグル用に左右に分かれます。\nマウスを動かすと周りを見回せます。\nボタンをしばらく見つめると押せます。");
    public static readonly TextPair Ok = new("OK", "OK");
    public static readonly TextPair ToNormalNotice = new("Back to normal mode...", "通常モードに戻ります...");

    public static readonly TextPair HowToPlayTitle = new("How to play", "遊び方");
    /// <summary>
    /// Both languages keep the same nine lines, two of them blank, so goal, controls and VR note
    /// stand apart at the same heights. The keys are plain words here and must be changed by hand
    /// along with the controls.
    /// </summary>
    public static readonly TextPair HowToPlayBody = new(
        "Photograph the bones of the lost to lay them to rest.\n" +
        "Photograph a ghost to drive it off. Do not let them near.\n\n" +
        "Mouse: look around\n" +
        "Left button held or W: walk    S: walk back\n" +
        "A / D: turn    Space or right click: camera\n" +
        "Esc: menu    F11: full screen\n\n" +
        "VR mode: the mouse is your head. Look at a button for a moment to press it.",
        "迷える者たちの骨を写真に撮り 眠らせてあげましょう。\n" +
        "幽霊は写真に撮ると退散します。近づかせてはいけません。\n\n" +
        "マウス：見回す\n" +
        "左ボタン長押し または W：進む   S：後ろへ\n" +
        "A / D：向きを変える   スペース または 右クリック：カメラ\n" +
        "Esc：メニュー   F11：全画面\n\n" +
        "VRモード：マウスが頭の向きになります。ボタンをしばらく見つめると押せます。");
    public static readonly TextPair Close = new("Close", "閉じる");

    public static readonly TextPair EndCrest = new("THE END", "完");
    public static readonly TextPair EndCrestLine = new("The curse is broken", "呪いは解かれた");
    /// <summary>
    /// Speaks to a player who has yet to find the second way out, where TrueEndRest below speaks of
    /// everyone being gone; the choice between them is not made here.
    /// </summary>
    public static readonly TextPair TrueEndHint = new(
        "They say the witch's heart hides a second way out.\nLook where no path leads.",
        "魔女の心臓には もう一つの出口があるという。\n道のないところを探してみよう。");
    public static readonly TextPair TrueEndRest = new(
        "All who were lost have gone\nup into the light.\nThank you for finding them.",
        "迷っていた魂は皆\n光の中へ昇っていった。\n見つけてくれてありがとう。");
}
