using System.Numerics;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Scenes;
using Hollowmere.Engine.Sequences;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Ads;

namespace Hollowmere.Game.Stage;

/// <summary>
/// The one controller of a stage scene, on the object tagged "GameController": bones, targets in view,
/// danger and death, ghost noise and roaming ghosts, conversations, pause, revive, clear and endings.
/// Its work is split by subject over the partial files MainController.*.cs. Fields marked scene data
/// are set by the scene (Content); the rest is the controller's own state.
/// </summary>
public sealed partial class MainController : Behaviour
{
    /// <summary>The game is held (tutorial, conversation, pause, death, clear or scripted scene).</summary>
    public static bool waitmode;

    /// <summary>The controller turns the player's view itself; the look component leaves it alone.</summary>
    public static bool cameramove;

    // ---- Scene data, in the order of the stage's data sheet. ----

    /// <summary>Scene data: [0] the stage music (hidden at a clear); [1] shown with the clear screen's explanation.</summary>
    internal GameObject?[] audios = Array.Empty<GameObject?>();

    /// <summary>Scene data: the bone places; each receives one bone at start-up.</summary>
    internal Transform[] bonepoint = Array.Empty<Transform>();

    /// <summary>Scene data: the user-interface parent of the on-screen target markers.</summary>
    internal GameObject? KaoArea;

    /// <summary>Scene data: the radar display; the bones' radar pointers become its children.</summary>
    internal GameObject? rader;

    /// <summary>Scene data: the shutter overlay.</summary>
    internal Image? cameraeff;

    /// <summary>Scene data: the templates, by <see cref="PrefabSlot"/>.</summary>
    internal Prefab?[] prefabs = Array.Empty<Prefab?>();

    /// <summary>Scene data: the sound effects, by <see cref="SeClip"/>.</summary>
    internal AudioClip?[] ses = Array.Empty<AudioClip?>();

    /// <summary>Scene data: [0] the text showing the stage's bone count; [1] the text showing the bones photographed.</summary>
    internal GameObject?[] counttxt = Array.Empty<GameObject?>();

    /// <summary>Scene data: the stage's user-interface objects, by <see cref="LoadingSlot"/>.</summary>
    internal GameObject?[] loading = Array.Empty<GameObject?>();

    /// <summary>Scene data: the chapter index of the chapter after this stage (13 in the final stage's epilogue).</summary>
    internal int nextScene;

    /// <summary>Scene data: the pause menu panel.</summary>
    internal GameObject? menu;

    /// <summary>Scene data: [0] the conversation panel, [1] its English text, [2] its Japanese text.</summary>
    internal GameObject?[] messages = Array.Empty<GameObject?>();

    /// <summary>Scene data: [0] the gaze dwell marker, [1] its image whose fill shows the dwell.</summary>
    internal GameObject?[] marker = Array.Empty<GameObject?>();

    /// <summary>Scene data: the animated figure of the witch stages.</summary>
    internal GameObject? skeleton;

    /// <summary>Scene data: objects of the later stages' scripted scenes, by index.</summary>
    internal GameObject?[] barrier = Array.Empty<GameObject?>();

    /// <summary>The advertising layer; the engine's when the scene sets none.</summary>
    internal IAdvertising? ads;

    // ---- The controller's own state. ----

    private int honenow;
    // 3 until the start-up counts the bone places.
    private int honecount = 3;
    private AudioSource? asource;
    private List<GameObject> cobjs = new();
    // Parallel to cobjs. A photographed companion or door keeps its place with a null marker, so every
    // target's marker stays at the target's own index and removals never reach past the end.
    private List<GameObject?> ckaos = new();
    private List<GameObject> hones = new();
    private List<GameObject?> points = new();
    private float obaketime;
    private float clearwait = -1f;
    private GameObject? player;
    private NoiseEffect? noisecamera;
    private int rangeobake;
    private List<string> nextText = new();
    private List<string> nextTextjp = new();
    private float gtime;
    private bool objmode;
    private float kaiwatime;
    private AdBanner? bannerView;
    private bool obaketutorial;
    private float reviveinvincible;
    private bool whichmovie;

    // A conversation is on screen: closing one that is not changes nothing.
    private bool kaiwaOpen;
    // The clear screen (or the true ending) has said it can be tapped; earlier taps are ignored.
    private bool tapReady;
    private Sequence? clearSequence;
    private SceneLoad? sceneChange;
    // A retry or a return to the title has been chosen: the stage is going, so its menus take no more
    // presses (a second choice would start a second scene change behind the first).
    private bool leaving;
    // The death menu's revive is waiting for its video; the menu answers again only if the video fails.
    private bool reviveRequested;

    private IAdvertising Ads => ads ??= new Advertising(Host);

    /// <summary>Bones photographed so far.</summary>
    internal int BonesPhotographed => honenow;

    /// <summary>Bones of the stage.</summary>
    internal int BoneCount => honecount;

    /// <summary>Ghosts that have the player within their near range.</summary>
    internal int GhostsInRange => rangeobake;

    /// <summary>The clear timer: -1 idle, 0 to 5 after a clear, -2 once tapped on.</summary>
    internal float ClearTimer => clearwait;

    /// <summary>The targets in view, oldest first.</summary>
    internal IReadOnlyList<GameObject> TargetsInView => cobjs;

    /// <summary>The marker of each target in view (null for a spoken-to companion or door).</summary>
    internal IReadOnlyList<GameObject?> Markers => ckaos;

    /// <summary>The bones in placement order.</summary>
    internal IReadOnlyList<GameObject> Bones => hones;

    /// <summary>The radar pointer of each bone, parallel to <see cref="Bones"/>.</summary>
    internal IReadOnlyList<GameObject?> RadarPointers => points;

    private bool Japanese => Host.Device.IsJapanese;

    private void PlaySe(int i)
    {
        if (asource is not null && (uint)i < (uint)ses.Length && ses[i] is { } clip) asource.PlayOneShot(clip);
    }

    /// <summary>Clip <paramref name="i"/> of the effects cried out from where <paramref name="ghost"/> is, not from everywhere.</summary>
    private void CryFrom(GameObject ghost, int i)
    {
        if ((uint)i < (uint)ses.Length && ses[i] is { } clip) GhostCry.At(GameObject.World, clip, ghost.Transform.Position);
    }

    /// <summary>An object from the template at a slot, with the template's own local rotation; nothing when the slot is empty.</summary>
    private GameObject? Spawn(int slot, Vector3 position) =>
        (uint)slot < (uint)prefabs.Length && prefabs[slot] is { } template
            ? Instantiate(template, position, template.LocalRotation)
            : null;

    /// <summary>An object from the template at a slot under a parent, keeping the template's local pose.</summary>
    private GameObject? SpawnUnder(int slot, GameObject? parent)
    {
        if ((uint)slot >= (uint)prefabs.Length || prefabs[slot] is not { } template) return null;
        return parent is not null && !parent.IsDestroyed
            ? GameObject.World.Instantiate(template, parent.Transform)
            : Instantiate(template, Vector3.Zero, template.LocalRotation);
    }

    private static string Decimal(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
