using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Models;

/// <summary>
/// A line-up of every model of the library under a few lamps, to judge shapes and colours in the
/// window ("ModelGallery"). Back row: trees and big stone; middle: props, cave pieces, bones;
/// front: every ghost kind, the companion, the player body and the skeletal figure. Nearest, at the left, a
/// ghost stands side on: its head turns to the camera, and its hem stirs.
/// </summary>
public static class ModelGallery
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "ModelGallery";

    private static readonly Vector3 Eye = new(0, 2.1f, -5.5f);

    public static void Build(World w)
    {
        w.Host.Rendering.Settings = new RenderSettings
        {
            Background = new Colour(0.02f, 0.025f, 0.03f),
            Ambient = new Colour(0.12f, 0.13f, 0.14f),
            FogColour = new Colour(0.02f, 0.025f, 0.03f),
            FogDensity = 0.03f,
        };
        var kit = new ModelKit(w, ChapterPalette.Forest);
        kit.FloorTile(kit.Spawn("Floor", null, new Vector3(0, 0, 6)), 40f);

        Row(kit, z: 12f, spacing: 3.2f,
            ("Pine", g => kit.Pine(g)), ("Dead tree", g => kit.DeadTree(g)), ("Twisted tree", g => kit.TwistedTree(g)),
            ("Fallen log", g => kit.FallenLog(g)), ("Boulder", g => kit.Boulder(g)), ("Shrine", g => kit.ShrineRuin(g)),
            ("Door", g => kit.Door(g)), ("Tunnel", g => kit.TunnelSegment(g)));
        Row(kit, z: 5f, spacing: 1.3f,
            ("Rock 0", g => kit.Rock(g, 0)), ("Rock 1", g => kit.Rock(g, 1)), ("Grass", g => kit.GrassTuft(g)), ("Fern", g => kit.Fern(g)),
            ("Gravestone", g => kit.Gravestone(g)), ("Cross", g => kit.Gravestone(g, cross: true)), ("Fence", g => kit.Fence(g)),
            ("Gate", g => kit.Gate(g)), ("Lantern", g => kit.Lantern(g)), ("Stalagmite", g => kit.Stalagmite(g)),
            ("Crystals", g => kit.CrystalCluster(g)), ("Bones", g => kit.BonePile(g)), ("Skull", g => kit.Skull(g)));
        Row(kit, z: 1.5f, spacing: 1.25f,
            ("Ordinary", g => Lift(kit.HostileGhost(g, GhostKind.Ordinary), 1.5f)), ("Ambush", g => Lift(kit.HostileGhost(g, GhostKind.Ambush), 1.5f)),
            ("Rush", g => Lift(kit.HostileGhost(g, GhostKind.Rush), 1.6f)), ("Drifting", g => Lift(kit.HostileGhost(g, GhostKind.Drifting), 1.9f)),
            ("Paced", g => Lift(kit.HostileGhost(g, GhostKind.Paced), 1.6f)), ("Companion", g => Lift(kit.FriendlyGhost(g), 1.1f)),
            ("Player body", g => Lift(kit.PlayerBody(g), 1.6f)), ("Skeleton", g => kit.SkeletonFigure(g)), ("Witch", g => kit.Witch(g)));

        // Side on, facing across the view, near enough to turn its head to the camera.
        var sideOn = kit.Spawn("Side-on ghost", null, new Vector3(-1.9f, 0, -2.2f), yaw: 100f);
        Lift(kit.HostileGhost(sideOn, GhostKind.Ordinary), 1.6f);

        var camera = w.Create("Main Camera");
        camera.Tag = RenderSystem.MainCameraTag;
        camera.Transform.Position = Eye;
        camera.Transform.LookAt(new Vector3(0, 1.2f, 6f));
        camera.AddComponent<Camera>(c => { c.FieldOfView = 62f; c.NearClip = 0.1f; c.FarClip = 60f; });
        foreach (var (at, colour) in new[] { (new Vector3(-5, 4, 0), new Colour(0.7f, 0.8f, 1f)), (new Vector3(5, 4, 2), new Colour(0.8f, 0.85f, 1f)), (new Vector3(0, 5, 9), new Colour(0.6f, 0.7f, 0.9f)) })
            kit.Spawn("Lamp", null, at).AddComponent<Light>(l => { l.Colour = colour; l.Intensity = 1.4f; l.Range = 14f; });
    }

    private static void Row(ModelKit kit, float z, float spacing, params (string Name, Action<GameObject> Build)[] models)
    {
        float left = -(models.Length - 1) * spacing * 0.5f;
        for (int i = 0; i < models.Length; i++)
        {
            // Turned a little towards the camera, so the faces and profiles both show.
            var go = kit.Spawn(models[i].Name, null, new Vector3(left + i * spacing, 0, z), yaw: 180f + 15f * MathF.Sign(left + i * spacing));
            models[i].Build(go);
        }
    }

    private static void Lift(Engine.Animation.Animator animator, float height) =>
        animator.Transform.LocalPosition += new Vector3(0, height, 0);
}
