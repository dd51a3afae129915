using Hollowmere.Engine.Scene;
using Hollowmere.Game.Stage;

namespace Hollowmere.Game.Frame;

/// <summary>
/// The game's global state and the chapter tables. The static fields are read and written directly by
/// every subsystem and live for the whole run; none of them is saved. The component itself is only the
/// holder that keeps one copy alive across scene loads.
/// </summary>
public sealed class Data : Behaviour
{
    private static Data? instance;

    /// <summary>Display mode: true = VR (phone in a viewer, gaze buttons), false = normal (touch).</summary>
    public static bool vr;

    /// <summary>The player's accumulated danger, never negative; the player dies when it exceeds 3.</summary>
    public static float deathtime;

    /// <summary>Ghosts are switched off: most ghosts remove themselves; no ghost noise or spawning.</summary>
    public static bool obakeoff;

    /// <summary>A rewarded video is pending: gaze buttons ignore the gaze meanwhile.</summary>
    public static bool invalidvr;

    /// <summary>The home screen opens on the second half of the chapter list.</summary>
    public static bool latterhalf;

    /// <summary>The home screen requests an interstitial when it next starts.</summary>
    public static bool adshow;

    // Index = chapter index. 6 is the home scene reached at the end of the first half; 12 the state after
    // the final stage, which only the explanation tables know.
    private static readonly string[] sceneNames =
    {
        SceneNames.Forest, SceneNames.Forest2, SceneNames.Cave1, SceneNames.Cave2, SceneNames.Dungeon1,
        SceneNames.Dungeon2, SceneNames.Select, SceneNames.Witch1, SceneNames.Witch2, SceneNames.Witch3,
        SceneNames.Witch4, SceneNames.Witch5,
    };

    private static readonly string[] explainEn =
    {
        "It's a dark forest...",
        "Go deep into a forest.",
        "Something's wrong with the rader...",
        "Will this cave has continued to where...",
        "You come to a dungeon.",
        "Here is a deepest part...",
        "You executed a mission...",
        "Friend, I still cannot sleep.",
        "You are in witch flame...",
        "There are strenge views.",
        "Strongly feel a witch being...",
        "Hunt douwn a Witch...",
        "The curse is broken...",
    };

    private static readonly string[] explainJp =
    {
        "そこは暗い森だった...",
        "森の奥深くへと進んだ",
        "レーダーの調子がおかしい...",
        "この洞窟はどこまで続いているのだろう...",
        "地下牢にたどり着いた",
        "ここが最深部のようだ...",
        "あなたは使命を果たした...",
        "友よ、私はまだ眠ることができないようだ",
        "魔女の炎に包まれた...",
        "奇妙な風景が続いている",
        "魔女の気配を強く感じる...",
        "魔女を追い詰めた...",
        "呪いは解かれた...",
    };

    /// <summary>The text both explanation tables give outside their range.</summary>
    public const string TheEnd = "The End";

    /// <summary>The scene of chapter index <paramref name="i"/>; "Select" outside 0 to 11.</summary>
    public static string SceneName(int i) => (uint)i < (uint)sceneNames.Length ? sceneNames[i] : SceneNames.Select;

    /// <summary>The English explanation of chapter index <paramref name="i"/>; "The End" outside 0 to 12.</summary>
    public static string ExplainEn(int i) => (uint)i < (uint)explainEn.Length ? explainEn[i] : TheEnd;

    /// <summary>The Japanese explanation of chapter index <paramref name="i"/>; "The End" outside 0 to 12.</summary>
    public static string ExplainJp(int i) => (uint)i < (uint)explainJp.Length ? explainJp[i] : TheEnd;

    /// <summary>
    /// Puts every static of the game's global state back to its program-start value. Hosts call it when
    /// they start a run, and every scenario test calls it, since the state outlives a host.
    /// </summary>
    public static void ResetForNewRun()
    {
        instance = null;
        vr = false;
        deathtime = 0f;
        obakeoff = false;
        invalidvr = false;
        latterhalf = false;
        adshow = false;
        MainController.waitmode = false;
        MainController.cameramove = false;
        Ads.AdController.ResetForNewRun();
    }

    /// <summary>True while this run's holder is alive (a holder of another host's world does not count).</summary>
    internal static bool HasLiveHolderIn(World world) =>
        instance is { IsDestroyed: false } && !instance.GameObject.IsDestroyPending && instance.GameObject.World == world;

    internal static Data? Instance => instance;

    protected override void OnCreate()
    {
        // A scene carrying a holder was loaded again: the first one stays, the newcomer goes.
        if (HasLiveHolderIn(GameObject.World))
        {
            Destroy(GameObject);
            return;
        }
        GameObject.World.KeepAcrossScenes(GameObject);
        instance = this;
    }
}
