using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Content.Ui;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Randomness;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Showcase;

/// <summary>
/// A small dark forest to show and measure the renderer before the game's own scenes exist: a ground,
/// 400 pines (trunk and crown, instanced) filling the view, rocks, strong cold fog, the player's weak
/// light, a pale ghost drifting between the trees, the main and UI cameras and a HUD in both languages.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>Trees in front of the player, all inside the main camera's view.</summary>
    public const int TreeCount = 400;

    public const int RockCount = 40;

    /// <summary>The one layer the UI camera draws.</summary>
    public const int UiLayer = UiKit.UiLayer;

    // A fixed seed: every run builds the same forest.
    private const long LayoutSeed = 20_24_1223;

    private const float EyeHeight = 1.6f;
    private const float NearestTree = 3f;
    private const float FarthestTree = 60f;

    // Trees stay within this share of the half-width of the view at their distance.
    private const float ViewShare = 0.85f;

    private static readonly Colour Night = new(0.008f, 0.011f, 0.014f);
    private static readonly Colour Mist = new(0.018f, 0.026f, 0.03f);

    public static void Build(World w)
    {
        w.Host.Rendering.Settings = new RenderSettings
        {
            Background = Mist,
            Ambient = new Colour(0.03f, 0.036f, 0.042f),
            FogColour = Mist,
            FogDensity = 0.075f,
        };
        var random = new GameRandom(LayoutSeed);
        var kit = new ModelKit(w, ChapterPalette.Forest);

        kit.FloorTile(w.Create("Ground"), 160f);

        var camera = BuildPlayer(w, out var player, out var noise);
        BuildTrees(kit, random, camera);
        BuildRocks(kit, random);
        BuildGhost(kit, player.Transform, noise);
        BuildUi(w);
    }

    private static Camera BuildPlayer(World w, out GameObject player, out NoiseEffect noise)
    {
        player = w.Create("Player");
        player.Tag = "Player";
        var head = w.Create("Head", player.Transform);
        head.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        head.AddComponent<ShowcaseSway>();
        head.Tag = RenderSystem.MainCameraTag;
        var camera = head.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.NearClip = 0.1f; c.FarClip = 80f; });
        noise = head.AddComponent<NoiseEffect>();

        // The weak cold lamp the player carries: beyond a few metres the forest is black.
        var lamp = w.Create("Lamp", head.Transform);
        lamp.Transform.LocalPosition = new Vector3(0.25f, -0.3f, 0.2f);
        lamp.AddComponent<Light>(l =>
        {
            l.Type = LightType.Spot;
            l.Colour = new Colour(0.7f, 0.82f, 1f);
            l.Intensity = 1.25f;
            l.Range = 16f;
            l.SpotAngle = 70f;
        });
        player.AddComponent<Light>(l => { l.Colour = new Colour(0.55f, 0.65f, 0.8f); l.Intensity = 0.5f; l.Range = 6f; });
        return camera;
    }

    private static void BuildTrees(ModelKit kit, GameRandom random, Camera camera)
    {
        float halfTan = MathF.Tan(camera.FieldOfView * 0.5f * Angles.Deg2Rad) * (16f / 9f) * ViewShare;
        var forest = kit.World.Create("Forest");
        for (int i = 0; i < TreeCount; i++)
        {
            // Even spread over the ground in view: distance by the square root, so far rows are as dense.
            float t = (i + random.Range(0f, 1f)) / TreeCount;
            float z = MathF.Sqrt(NearestTree * NearestTree + t * (FarthestTree * FarthestTree - NearestTree * NearestTree));
            float x = random.Range(-1f, 1f) * halfTan * z;
            // Keep a narrow path open ahead.
            if (MathF.Abs(x) < 1.2f) x = x < 0 ? x - 1.2f : x + 1.2f;
            float scale = random.Range(0.8f, 1.3f);
            var tree = kit.Spawn($"Pine {i}", forest.Transform, new Vector3(x, 0, z), random.Range(0f, 360f));
            tree.Transform.LocalScale = new Vector3(scale, scale * random.Range(0.9f, 1.2f), scale);
            kit.Pine(tree);
        }
    }

    private static void BuildRocks(ModelKit kit, GameRandom random)
    {
        for (int i = 0; i < RockCount; i++)
        {
            var go = kit.World.Create($"Rock {i}");
            go.Transform.Position = new Vector3(random.Range(-25f, 25f), 0.05f, random.Range(2f, 40f));
            go.Transform.EulerAngles = new Vector3(random.Range(0f, 30f), random.Range(0f, 360f), 0);
            float s = random.Range(0.4f, 1.4f);
            go.Transform.LocalScale = new Vector3(s * random.Range(1f, 1.8f), s * random.Range(0.5f, 0.9f), s);
            kit.Rock(go, i);
        }
    }

    private static void BuildGhost(ModelKit kit, Transform player, NoiseEffect noise)
    {
        var ghost = kit.World.Create("Ghost");
        ghost.Tag = "Obake";
        ghost.AddComponent<ShowcaseDrift>(d => { d.centre = new Vector3(0, 1.7f, 9f); d.player = player; d.noise = noise; });
        kit.HostileGhost(ghost, GhostKind.Ordinary);
        // Its own pale glow, lighting the trunks it passes.
        ghost.AddComponent<Light>(l => { l.Colour = new Colour(0.6f, 0.75f, 0.9f); l.Intensity = 0.9f; l.Range = 5f; });
    }

    private static void BuildUi(World w)
    {
        UiKit.UiCamera(w);
        var hud = UiKit.ScreenCanvas(w, "HUD");
        bool japanese = w.Host.Device.IsJapanese;
        AddText(w, hud, "Title", japanese ? "ホロウミア" : "HOLLOWMERE", 40, new Vector2(0, 1), new Vector2(32, -28), TextAlignment.UpperLeft);
        AddText(w, hud, "Whisper", japanese ? "木々の間を何かが漂っている。" : "Something drifts between the trees.", 26, new Vector2(0, 1), new Vector2(32, -84), TextAlignment.UpperLeft);
        AddText(w, hud, "Hint", japanese ? "光から離れるな。" : "Stay in the light.", 24, new Vector2(0.5f, 0), new Vector2(0, 40), TextAlignment.LowerCenter);
    }

    private static void AddText(World w, GameObject canvas, string name, string value, int size, Vector2 anchor, Vector2 position, TextAlignment alignment)
    {
        var go = w.Create(name, canvas.Transform);
        go.Layer = UiLayer;
        go.AddComponent<RectTransform>(r =>
        {
            r.SetAnchors(anchor, anchor, anchor);
            r.AnchoredPosition = position;
            r.SizeDelta = new Vector2(900, size * 1.6f);
        });
        go.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Alignment = alignment;
            t.Colour = new Colour(0.72f, 0.78f, 0.84f, 0.9f);
        });
    }
}
