using System.Numerics;
using Hollowmere.Content.Showcase;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Randomness;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// The 3D world behind the home screen's menus: the edge of a night forest in thick cold fog, dark trunks
/// against a faintly lighter mist, a few dead trees, and far away a pale ghost drifting between them.
/// </summary>
internal static class SelectBackdrop
{
    /// <summary>Where the viewer stands.</summary>
    public static readonly Vector3 ViewPoint = new(0, 1.6f, 0);

    public const int TreeCount = 220;
    public const int DeadTreeCount = 14;

    // A fixed seed: every visit shows the same forest.
    private const long LayoutSeed = 20_26_0009;

    private static readonly Colour Mist = new(0.028f, 0.038f, 0.046f);

    public static void Build(World w)
    {
        w.Host.Rendering.Settings = new RenderSettings
        {
            Background = Mist,
            Ambient = new Colour(0.035f, 0.042f, 0.05f),
            FogColour = Mist,
            FogDensity = 0.085f,
        };
        var random = new GameRandom(LayoutSeed);

        var ground = w.Create("Ground");
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Plane(140, 140, 8, "Ground");
            r.Material = new Material("Forest floor") { Colour = new Colour(0.1f, 0.12f, 0.1f) };
        });
        Pines(w, random);
        DeadTrees(w, random);

        // A cold glow above and behind the viewer picks out the nearest trunks; the rest is mist.
        var moon = w.Create("Moonlight");
        moon.Transform.Position = new Vector3(-3f, 6f, -2f);
        moon.AddComponent<Light>(l => { l.Colour = new Colour(0.5f, 0.62f, 0.8f); l.Intensity = 0.9f; l.Range = 22f; });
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
    public static void DistantGhost(World w, Transform viewer)
    {
        var ghost = w.Create("Distant Ghost");
        ghost.AddComponent<ShowcaseDrift>(d =>
        {
            d.centre = new Vector3(-6f, 1.9f, 20f);
            d.width = 9f;
            d.depth = 3f;
            d.period = 38f;
            d.player = viewer;
        });
        var pale = new Material("Ghost") { Colour = new Colour(0.75f, 0.85f, 1f, 0.3f), Emission = new Colour(0.5f, 0.6f, 0.72f), Transparent = true, Unlit = true };
        var body = w.Create("Body", ghost.Transform);
        body.Transform.LocalScale = new Vector3(0.5f, 0.7f, 0.45f);
        body.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Sphere(1f, 10, 7, "Ghost head"); r.Material = pale; });
        var veil = w.Create("Veil", ghost.Transform);
        veil.Transform.LocalPosition = new Vector3(0, -1.5f, 0);
        veil.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Cone(0.48f, 1.4f, 10, "Ghost veil"); r.Material = pale; });
        var socket = new Material("Eye socket") { Colour = new Colour(0.01f, 0.01f, 0.02f) };
        foreach (float side in new[] { -1f, 1f })
        {
            var e = w.Create("Eye", ghost.Transform);
            e.Transform.LocalPosition = new Vector3(side * 0.17f, 0.1f, 0.38f);
            e.Transform.LocalScale = new Vector3(0.08f, 0.12f, 0.05f);
            e.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Sphere(1f, 6, 4, "Eye socket"); r.Material = socket; });
        }
    }

    private static void Pines(World w, GameRandom random)
    {
        var trunk = Mesh.Cylinder(0.24f, 8f, 7, "Pine trunk");
        var crown = Mesh.Cone(1.5f, 5.5f, 7, "Pine crown");
        var bark = new Material("Bark") { Colour = new Colour(0.16f, 0.14f, 0.12f) };
        var needles = new Material("Needles") { Colour = new Colour(0.07f, 0.13f, 0.11f) };
        var forest = w.Create("Forest");
        for (int i = 0; i < TreeCount; i++)
        {
            // All round the viewer, denser ahead; a clearing of a few metres where the menu stands.
            float angle = random.Range(-180f, 180f) * Angles.Deg2Rad;
            float distance = random.Range(6f, 48f);
            var at = new Vector3(MathF.Sin(angle) * distance, 0, MathF.Cos(angle) * distance);
            if (MathF.Abs(at.X) < 1.6f && at.Z > 0) at.X += at.X < 0 ? -1.6f : 1.6f;
            float scale = random.Range(0.75f, 1.35f);
            var tree = w.Create($"Pine {i}", forest.Transform);
            tree.Transform.LocalPosition = at;
            tree.Transform.LocalEulerAngles = new Vector3(0, random.Range(0f, 360f), 0);
            tree.Transform.LocalScale = new Vector3(scale, scale * random.Range(0.9f, 1.25f), scale);
            tree.AddComponent<MeshRenderer>(r => { r.Mesh = trunk; r.Material = bark; });
            var top = w.Create("Crown", tree.Transform);
            top.Transform.LocalPosition = new Vector3(0, 3.6f, 0);
            top.AddComponent<MeshRenderer>(r => { r.Mesh = crown; r.Material = needles; });
        }
    }

    private static void DeadTrees(World w, GameRandom random)
    {
        var trunk = Mesh.Cylinder(0.16f, 6f, 6, "Dead trunk");
        var branch = Mesh.Cylinder(0.06f, 2.2f, 5, "Dead branch");
        var wood = new Material("Dead wood") { Colour = new Colour(0.2f, 0.19f, 0.18f) };
        for (int i = 0; i < DeadTreeCount; i++)
        {
            var tree = w.Create($"Dead Tree {i}");
            tree.Transform.Position = new Vector3(random.Range(-14f, 14f), 0, random.Range(5f, 26f));
            tree.Transform.EulerAngles = new Vector3(random.Range(-8f, 8f), random.Range(0f, 360f), random.Range(-8f, 8f));
            tree.AddComponent<MeshRenderer>(r => { r.Mesh = trunk; r.Material = wood; });
            for (int b = 0; b < 3; b++)
            {
                var limb = w.Create("Branch", tree.Transform);
                limb.Transform.LocalPosition = new Vector3(0, random.Range(2.5f, 5f), 0);
                limb.Transform.LocalEulerAngles = new Vector3(0, random.Range(0f, 360f), random.Range(35f, 70f));
                limb.AddComponent<MeshRenderer>(r => { r.Mesh = branch; r.Material = wood; });
            }
        }
    }
}
