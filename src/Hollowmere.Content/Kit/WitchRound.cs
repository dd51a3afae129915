using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Props;

namespace Hollowmere.Content.Kit;

/// <summary>
/// The witch who walks her round: tagged "Witch", a scripted mover on a closed path of way-points, with
/// her two zones as trigger volumes that go with her, the approach zone (linger in it and she runs at the
/// player) and the deadly zone (her touch). Both are drawn on the ground as rings of light that walk with
/// her, and her lantern lights exactly the ground her approach zone covers; she hums as she goes, so she
/// is heard before the fog gives her up, and a heartbeat tells the player she is noticing them.
/// <code>
/// var witch = stage.WalkingWitch(new[] { a, b, c, d }, pace: 0.8f, approach: 4.5f, deadly: 1.6f);
/// </code>
/// </summary>
internal static class WitchRound
{
    /// <summary>How far her song carries.</summary>
    public const float SongRange = 26f;

    private const int RingDashes = 28;

    /// <summary>
    /// The walking witch on the path <paramref name="path"/> (ground points, walked in order and round
    /// again), at 2 / <paramref name="pace"/> metres a second, with zones of the radii given.
    /// </summary>
    public static GameObject WalkingWitch(this Stage stage, Vector3[] path, float pace, float approach, float deadly, Colour colour)
    {
        var w = stage.World;
        var go = w.Create(ObjectNames.Witch);
        go.Tag = Tags.Witch;
        go.Transform.Position = path[0];
        stage.Models.Witch(go);
        go.AddComponent<Move>(m =>
        {
            m.positions = path;
            m.mtime = pace;
            m.animname = AnimationStates.RunNormal;
        });
        // Pale and glowing: she is the brightest thing in her garden, seen through the fog before she is understood.
        var glow = w.Create("Witch glow", go.Transform);
        glow.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        KitModels.Glow(glow, colour.WithAlpha(0.35f), new Vector2(2.2f, 3.4f));
        // Her lantern: the pool it throws on the ground is her approach zone.
        var lamp = w.Create("Witch lantern", go.Transform);
        lamp.Transform.LocalPosition = new Vector3(0, 2.6f, 0);
        lamp.AddComponent<Light>(l => { l.Colour = colour; l.Intensity = 1.6f; l.Range = approach * 1.15f; });

        var song = w.Create("Witch song", go.Transform);
        song.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        song.AddComponent<AudioSource>(a =>
        {
            a.Clip = SoundBank.Shared[SoundNames.WitchSong];
            a.Loop = true;
            a.PlayOnCreate = true;
            a.Spatial = true;
            a.MinDistance = approach;
            a.MaxDistance = SongRange;
            a.Volume = 0.9f;
        });
        song.AddComponent<MusicPause>();

        Zone(stage, go, "Approach zone", 0, approach, colour.WithAlpha(0.55f), warn: true);
        Zone(stage, go, "Deadly zone", 1, deadly, new Colour(1f, 0.15f, 0.05f, 0.85f), warn: false);
        return go;
    }

    private static void Zone(Stage stage, GameObject witch, string name, int areaid, float radius, Colour colour, bool warn)
    {
        var zone = stage.World.Create(name, witch.Transform);
        // Layer 1, so a bone's line of sight and the gaze's rays pass through the volume.
        zone.Layer = 1;
        zone.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = true; c.Center = new Vector3(0, 0.9f, 0); });
        zone.AddComponent<WitchZone>(z => z.areaid = areaid);

        var material = new Material(name + " ring") { Colour = colour, Emission = colour, Transparent = true, Unlit = true };
        var ring = stage.World.Create(name + " ring", zone.Transform);
        ring.Transform.LocalPosition = new Vector3(0, 0.04f, 0);
        ring.AddComponent<MeshRenderer>(r => { r.Mesh = Ring(radius); r.Material = material; });
        if (!warn) return;
        zone.AddComponent<AudioSource>(a => { a.Clip = KitSounds.Heartbeat; a.Loop = true; });
        zone.AddComponent<ZoneWarning>(z => { z.ring = material; z.calm = colour; });
    }

    // A dashed ring on the ground: dashes laid round the circle, like a ring of pale stones.
    private static Mesh Ring(float radius)
    {
        float dash = MathF.Tau * radius / RingDashes * 0.6f;
        return ShapeMaker.Combine($"Zone ring {radius:0.0}", Enumerable.Range(0, RingDashes).Select(i =>
        {
            float a = i / (float)RingDashes * MathF.Tau;
            return (Mesh.Box(new Vector3(dash, 0.03f, 0.12f)), ShapeMaker.Place(new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius), new Vector3(0, a * Angles.Rad2Deg, 0)));
        }).ToArray());
    }
}
