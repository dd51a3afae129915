using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Content.Showcase;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Randomness;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// The 3D world behind the home screen's menus: the edge of a night forest in thick cold fog, dark trunks
/// against a faintly lighter mist, a few dead and twisted trees, and far away a pale ghost drifting between them.
/// </summary>
internal static class SelectBackdrop
{
    /// <summary>Where the viewer stands.</summary>
    public static readonly Vector3 ViewPoint = new(0, 1.6f, 0);

    public const int TreeCount = 220;

    private const string GhostIdle = "idle";

    // A fixed seed: every visit shows the same forest.
    private const long LayoutSeed = 20_26_0009;

    private static readonly Colour Mist = new(0.028f, 0.038f, 0.046f);

    public static void Build(World w, ModelKit kit)
    {
        w.Host.Rendering.Settings = new RenderSettings
        {
            Background = Mist,
            Ambient = new Colour(0.035f, 0.042f, 0.05f),
            FogColour = Mist,
            FogDensity = 0.07f,
        };
        var random = new GameRandom(LayoutSeed);

        var ground = w.Create("Ground");
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Plane(140, 140, 8, "Ground");
            r.Material = new Material("Forest floor") { Colour = ChapterPalette.Forest.Ground, DrawOrder = 1 };
        });
        Trees(w, kit, random);

        // A cold glow above and behind the viewer picks out the nearest trunks; the rest is mist.
        var moon = w.Create("Moonlight");
        moon.Transform.Position = new Vector3(-3f, 6f, -2f);
        moon.AddComponent<Light>(l => { l.Colour = new Colour(0.5f, 0.62f, 0.8f); l.Intensity = 1.3f; l.Range = 24f; });
    }

    /// <summary>The viewer: the body tagged as the player (the VR panels follow it) and the main camera on it.</summary>
    public static GameObject Viewer(World w)
    {
        var player = w.Create("Viewer");
        player.Tag = Tags.Player;
        player.Transform.Position = ViewPoint;
        player.AddComponent<SelectView>(v => v.home = ViewPoint);
        var head = w.Create("Camera", player.Transform);
        head.Tag = RenderSystem.MainCameraTag;
        head.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.NearClip = 0.1f; c.FarClip = 70f; });
        return player;
    }

    /// <summary>A faint ghost far off among the trees, turned to the viewer; too far to bring grain.</summary>
    public static void DistantGhost(World w, ModelKit kit, Transform viewer)
    {
        var ghost = w.Create("Distant Ghost");
        ghost.AddComponent<ShowcaseDrift>(d =>
        {
            d.centre = new Vector3(-9.5f, 1.9f, 15f);
            d.width = 5f;
            d.depth = 3f;
            d.period = 38f;
            d.player = viewer;
        });
        kit.HostileGhost(ghost, GhostKind.Ordinary, halo: false).Play(GhostIdle);
    }

    private static void Trees(World w, ModelKit kit, GameRandom random)
    {
        var forest = w.Create("Forest");
        for (int i = 0; i < TreeCount; i++)
        {
            // All round the viewer, denser ahead; a clearing of a few metres where the menu stands.
            float angle = random.Range(-180f, 180f) * Angles.Deg2Rad;
            float distance = random.Range(6f, 48f);
            var at = new Vector3(MathF.Sin(angle) * distance, 0, MathF.Cos(angle) * distance);
            if (MathF.Abs(at.X) < 1.6f && at.Z > 0) at.X += at.X < 0 ? -1.6f : 1.6f;
            var tree = kit.Spawn($"Tree {i}", forest.Transform, at, random.Range(0f, 360f), random.Range(0.8f, 1.3f));
            // Mostly pines; here and there a dead or twisted one, nearer the clearing.
            if (i % 9 == 0) kit.DeadTree(tree);
            else if (i % 7 == 0) kit.TwistedTree(tree);
            else kit.Pine(tree);
        }
    }
}
