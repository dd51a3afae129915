/*
 * Holds the stage's wording as immutable English and Japanese pairs, together with the key
 * captions for its buttons. A caller picks a language when it reads a pair, through TextPair.For,
 * so one pair serves both without being rebuilt. The pairs whose names end in Vr reword an
 * instruction for gaze and head movement, in place of the mouse and keys. No initialiser reads
 * another field, so entries can be reordered freely.
 */
namespace Hollowmere.Content.Texts;

/// <summary>Every text the stage interface shows, in English and Japanese (Japanese first read by Japanese players).</summary>
internal static class StageTexts
{
    public static readonly TextPair Camera = new("CAMERA", "撮影");
    public static readonly TextPair Menu = new("MENU", "メニュー");
    public static readonly TextPair Back = new("BACK", "後退");
    public static readonly TextPair Hint = new("HINT", "ヒント");
    public static readonly TextPair Bones = new("BONES", "骨");
    public static readonly TextPair Slider = new("VIEW", "視点");

    // The keys printed on the HUD's buttons: key caps read the same in both languages.
    public const string CameraKey = "Space";
    public const string MenuKey = "Esc";
    /// <summary>
    /// A caption only: BackHold listens for KeyNames.Back, so changing this letter does not move
    /// the binding. TutorialMove also spells out S in both languages.
    /// </summary>
    public const string BackKey = "S";
    public const string ViewKey = "V";
    /// <summary>
    /// RadarBody and HintCallout repeat this letter inside their own strings, so a new key means
    /// editing both languages there too.
    /// </summary>
    public const string HintKey = "H";

    public static readonly TextPair Paused = new("Paused", "一時停止中");
    public static readonly TextPair Continue = new("Continue", "つづける");
    public static readonly TextPair Home = new("Back to title", "タイトルへ");

    public static readonly TextPair YouDied = new("You were taken...", "あなたは連れ去られた...");
    public static readonly TextPair Retry = new("Retry", "やり直す");
    public static readonly TextPair Revive = new("Revive (video)", "動画を見て復活");

    public static readonly TextPair NowLoading = new("Loading...", "読み込み中...");
    public static readonly TextPair TapOn = new("Tap to continue", "タップして進む");
    public static readonly TextPair TapOnVr = new("Look here to continue", "ここを見つめて進む");

    public static readonly TextPair Next = new("Next", "次へ");
    public static readonly TextPair Close = new("Close", "閉じる");

    public static readonly TextPair TutorialTitle = new("How to play", "遊び方");
    /// <summary>
    /// The keys are plain text here, not built from the constants above, and must be kept in step
    /// with the real bindings by hand.
    /// </summary>
    public static readonly TextPair TutorialMove = new(
        "Move the mouse to look around. Hold the left button (or W) to walk; S walks back. A / D or Q / E turn you on the spot.",
        "マウスで周りを見わたす。左クリック長押し(またはW)で前へ歩き、Sで後ろへ下がる。A / D や Q / E でその場で向きを変える。");
    public static readonly TextPair TutorialMoveVr = new(
        "Turn your head to look around. Tilt your head sideways to turn on the spot. Look at a button for a moment to press it.",
        "頭を動かして周りを見わたす。首をかしげるとその場で向きが変わる。ボタンはしばらく見つめると押せる。");
    /// <summary>
    /// The Japanese writes the camera key as スペースキー, so a search for the CameraKey caption finds
    /// only the English half.
    /// </summary>
    public static readonly TextPair TutorialGoal = new(
        "Bones of the lost lie in this forest. Find every one and photograph it with the spirit camera (Space or right click). Each button shows its key; Tab (or holding Alt) frees the pointer to click them.",
        "この森には行方不明者の骨が眠っている。すべて見つけて霊界カメラで撮影しよう(スペースキーか右クリック)。ボタンには押すキーが書いてある。Tab(またはAltを押している間)でポインターが出て、ボタンをクリックできる。");
    /// <summary>
    /// Shares its first sentence with TutorialGoal in both languages, then replaces every key with
    /// resting the gaze on a bone.
    /// </summary>
    public static readonly TextPair TutorialGoalVr = new(
        "Bones of the lost lie in this forest. Rest your gaze on a bone and the spirit camera takes its picture.",
        "この森には行方不明者の骨が眠っている。骨を見つめ続けると霊界カメラが撮影する。");
    public static readonly TextPair TutorialRadar = new("The radar shows where the bones lie.", "レーダーは骨のある方角を示す");

    public static readonly TextPair GhostTitle = new("A ghost!", "幽霊だ!");
    public static readonly TextPair GhostBody = new(
        "Ghosts drain your life when they reach you: the screen turns red. Photograph a ghost to drive it off.",
        "幽霊に近づかれると命を吸い取られ、画面が赤く染まる。撮影すれば追い払える。");
    /// <summary>
    /// Only the last sentence differs from GhostBody; a change to how ghosts do harm belongs in
    /// both pairs.
    /// </summary>
    public static readonly TextPair GhostBodyVr = new(
        "Ghosts drain your life when they reach you: the screen turns red. Look straight at a ghost to photograph it.",
        "幽霊に近づかれると命を吸い取られ、画面が赤く染まる。幽霊を見つめれば撮影して追い払える。");
    public static readonly TextPair CameraCallout = new("Photograph it!", "撮影しよう!");

    public static readonly TextPair RadarFault = new("RADAR FAULT", "レーダー故障");
    public static readonly TextPair RadarTitle = new("The radar has failed", "レーダーが壊れた");
    /// <summary>
    /// Reverses what TutorialRadar promises, and names the HINT label and its key as literal text.
    /// </summary>
    public static readonly TextPair RadarBody = new(
        "From here on the radar no longer shows the bones. Watch a short video with the HINT button (H) to mend it.",
        "ここから先はレーダーに骨が映らない。ヒントボタン(Hキー)から短い動画を見ると直せる。");
    public static readonly TextPair HintCallout = new("HINT (H) mends the radar", "ヒント(H)でレーダーが直る");
}
