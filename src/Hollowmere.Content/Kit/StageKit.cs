using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Content.Ui;
using Hollowmere.Engine.Ads;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Ads;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;
using Hollowmere.Game.Props;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Kit;

/// <summary>
/// Builds everything every stage shares, from a small <see cref="StagePlan"/> and its chapter's row: the global-state holder,
/// the interstitial controller and the advertising service objects, the ground, the player, the UI
/// camera and the whole interface (normal or VR mode, in the player's language), the controller tagged
/// "GameController" with every slot of its scene data filled, the music and the clear sound. A stage
/// file then adds its own world through the returned <see cref="Stage"/>:
/// <code>
/// var stage = StageKit.Build(w, new StagePlan { Chapter = chapter, PlayerStart = new(0, 0, 0), PlayerYaw = 0 });
/// stage.BonePlace(new BoneSite(new Vector3(12, 0, 30)));
/// stage.Ghost(GhostKind.Ordinary, new Vector3(-8, 1.5f, 20));
/// stage.Tree(new Vector3(3, 0, 4), 7f);
/// </code>
/// Bone places, ghosts, companions, doors, triggers, props and sounds may come in any order; the
/// controller starts once the scene is built.
/// </summary>
internal static class StageKit
{
    /// <summary>Builds the shared stage into <paramref name="w"/>.</summary>
    public static Stage Build(World w, StagePlan plan)
    {
        var host = w.Host;
        var look = plan.Look;
        host.Rendering.Settings = new RenderSettings
        {
            Background = look.Fog,
            FogColour = look.Fog,
            FogDensity = look.FogDensity,
            Ambient = look.Ambient,
        };

        w.Create("Data").AddComponent<Data>();
        var ads = w.Create("AdController");
        ads.Tag = Tags.AdController;
        ads.AddComponent<AdController>();
        AdObjects(w);

        var models = new ModelKit(w, plan.Palette);
        var ground = w.Create("Ground");
        ground.Transform.Position = new Vector3(plan.GroundCentre.X, plan.GroundHeight, plan.GroundCentre.Y);
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Plane(plan.GroundSize, plan.GroundSize, 16, "Ground");
            r.Material = models.Ground();
        });
        ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(plan.GroundSize, 1f, plan.GroundSize); c.Center = new Vector3(0, -0.5f, 0); });

        bool vr = Data.vr;
        var ui = new UiKit(w, vr, host.Device.IsJapanese);
        var s = new StageUi();
        MainController? controller = null;
        Gyro? gyro = null;
        Func<MainController?> mc = () => controller;

        UiKit.UiCamera(w);
        Transform controls, panel;
        var worldMarkers = w.Create("KaoArea");
        if (vr)
        {
            controls = VrPanel(w, "VR Controls", new Vector3(0, -0.45f, 1.1f), new Vector3(55, 0, 0), 0.0011f, new Vector2(1000, 560), follow: false).Transform;
            panel = VrPanel(w, "VR Panel", new Vector3(0, KitPlayer.EyeOffset, 2.2f), Vector3.Zero, 0.0019f, new Vector2(1100, 1000), follow: true).Transform;
        }
        else
        {
            var canvas = UiKit.ScreenCanvas(w, "HUD");
            controls = panel = canvas.Transform;
        }
        HudBuilder.BuildOverlays(ui, s, panel, worldMarkers);
        HudBuilder.BuildControls(ui, s, controls, plan.Chapter, mc, () => gyro);
        // Over the play view, under the menus and the conversation.
        Captions.CaptionsBuilder.Build(ui, panel);
        ScreenBuilder.Build(ui, s, panel, plan.Chapter, mc);
        s.Menu.AddComponent<SoundHold>();
        s.Loading[LoadingSlot.DeathBlack]!.AddComponent<DeathHush>();
        // Grain over everything: the VR ghost noise, and the film over the clear screen.
        var noise = s.Loading[LoadingSlot.GhostNoise]!;
        noise.Transform.SetParent(panel, worldPositionStays: false);

        KitPlayer.Build(w, models, plan, s.Slider, out var player);
        gyro = player.GetComponent<Gyro>();
        s.Back.gyro = gyro;

        var stage = new Stage(w, plan, s, player, ui, models);
        var go = w.Create("GameController");
        go.Tag = Tags.GameController;
        go.AddComponent<AudioSource>();
        controller = go.AddComponent<MainController>(c =>
        {
            c.nextScene = plan.NextScene;
            c.audios = new GameObject?[] { Music(w, plan.Music ?? KitSounds.Drone(plan.Chapter)), ClearSound(w) };
            RoomTone(w, plan.Music ?? KitSounds.Drone(plan.Chapter));
            c.KaoArea = s.KaoArea;
            c.rader = s.Rader;
            c.cameraeff = s.Shutter;
            c.prefabs = KitTemplates.All(vr, models);
            c.ses = KitSounds.Effects;
            c.counttxt = s.CountText;
            c.loading = s.Loading;
            c.menu = s.Menu;
            c.messages = s.Messages;
            c.marker = s.Marker;
            c.skeleton = stage.Skeleton;
            c.barrier = stage.Barriers;
        });
        stage.Controller = controller;
        return stage;
    }

    private static void AdObjects(World w)
    {
        var host = w.Host;
        // The desktop configures the identifiers and names; a host that named no objects gets ours.
        var settings = host.Ads.Settings = Content.AdObjects.WithNames(host.Ads.Settings);
        w.Create(settings.RewardedVideoObjectName).AddComponent<RewardedVideoService>(v => v.ApplicationId = Content.AdObjects.VideoApplicationId);
        Content.AdObjects.PlaceJapaneseBanner(w);
    }

    // A world-space panel carried by the player: level and turned with the body (the controls, looked
    // down at), or kept before the head (the screens; see VrScreenFollow for why not VRUI's close lag).
    /// <summary>Draw order of the VR panels among the stage's world canvases: after every sign.</summary>
    private const int VrPanelOrder = 1;

    private static GameObject VrPanel(World w, string name, Vector3 offset, Vector3 tilt, float unit, Vector2 size, bool follow)
    {
        var carrier = w.Create(name + " Carrier");
        if (follow) carrier.AddComponent<VrScreenFollow>();
        else carrier.AddComponent<PlayerBox>();
        var go = w.Create(name, carrier.Transform);
        go.Transform.LocalPosition = offset;
        go.Transform.LocalEulerAngles = tilt;
        go.Transform.LocalScale = new Vector3(unit, unit, unit);
        // Over the scene: a trunk the player stands against must not cut the pause or death screen, nor
        // keep the gaze from its buttons. Over the world's own signs, too.
        go.AddComponent<Canvas>(c => { c.Mode = CanvasMode.WorldSpace; c.DrawnOnTop = true; c.SortOrder = VrPanelOrder; });
        go.AddComponent<RectTransform>(r => r.SizeDelta = size);
        go.AddComponent<VrViewFit>();
        return go;
    }

    private static GameObject Music(World w, AudioClip clip)
    {
        var go = w.Create("Music");
        go.AddComponent<AudioSource>(a => { a.Clip = clip; a.Loop = true; a.PlayOnCreate = true; a.Volume = 0.5f; a.Group = AudioGroup.Music; });
        // The drone swells and dies away, with silences between; it holds while the game is held.
        go.AddComponent<EnvironmentAudio>(e => { e.delaytime = new Vector2(-8f, 0.3f); e.audiospeed = 0.6f; });
        go.AddComponent<MusicPause>();
        return go;
    }

    /// <summary>Where the stage's floor of sound sits: under everything, never gone.</summary>
    private const float RoomToneLevel = 0.3f;

    // The music swells and falls silent by its own rule, and the beds pause: without a floor the stage
    // went digitally silent between footsteps. The drone again, steady, half a loop away from the music.
    private static void RoomTone(World w, AudioClip drone) =>
        w.Create("Room Tone").AddComponent<AudioSource>(a =>
        {
            a.Clip = drone;
            a.Loop = true;
            a.PlayOnCreate = true;
            a.Level = RoomToneLevel;
            a.StartOffset = drone.Length * 0.5f;
            a.Group = AudioGroup.Ambience;
        });

    private static GameObject ClearSound(World w)
    {
        var go = w.Create("ClearSound");
        go.AddComponent<AudioSource>(a => { a.Clip = KitSounds.ClearChime; a.PlayOnCreate = true; a.Group = AudioGroup.Music; });
        go.SetActive(false);
        return go;
    }
}
