using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Models;

/// <summary>
/// The photo effects the stage spawns and forgets (each removes itself when done): a spirit bursting
/// apart where a ghost was photographed, a soft light rising where a bone was laid to rest, and the
/// red flash of a hit on the witch.
/// </summary>
public static class EffectModels
{
    /// <summary>Seconds a spirit burst lasts.</summary>
    public const float BurstLife = 1.4f;

    /// <summary>Seconds a rest light lasts.</summary>
    public const float RestLife = 3f;

    /// <summary>Seconds a witch-hit flash lasts.</summary>
    public const float WitchHitLife = 0.9f;

    private const int BurstShards = 12;
    private const int RestMotes = 8;

    private static readonly Lazy<Mesh> Shard = new(() => ShapeMaker.Faceted("Spirit shard", ShapeMaker.Combine("Shard parts",
        (Mesh.Cone(0.05f, 0.18f, 4), Matrix4x4.Identity),
        (Mesh.Cone(0.05f, 0.1f, 4), ShapeMaker.Place(Vector3.Zero, new Vector3(180, 0, 0))))));
    private static readonly Lazy<Mesh> Flash = new(() => Mesh.Sphere(0.3f, 8, 5, "Spirit flash"));
    private static readonly Lazy<Mesh> Column = new(() => ShapeMaker.Lathe("Rest column",
        [(0.001f, 0f), (0.3f, 0.05f), (0.22f, 1.5f), (0.1f, 3f), (0.001f, 3.4f)], 10));
    private static readonly Lazy<Mesh> Mote = new(() => Mesh.Sphere(0.04f, 5, 3, "Rest mote"));

    /// <summary>A ghost's spirit breaking apart into pale shards around a flash, with a cold light.</summary>
    public static GameObject SpiritBurst(this ModelKit kit, GameObject root)
    {
        var glow = kit.Material("Spirit", _ => Glowing("Spirit", new Colour(0.8f, 0.9f, 1f, 0.6f)));
        return Burst(kit, root, glow, new Colour(0.7f, 0.85f, 1f), BurstLife, speed: 2.2f, lightPeak: 2.2f);
    }

    /// <summary>The witch hit: a quick flash of embers and red light.</summary>
    public static GameObject WitchHit(this ModelKit kit, GameObject root)
    {
        var glow = kit.Material("Witch hit", _ => Glowing("Witch hit", new Colour(1f, 0.35f, 0.15f, 0.7f)));
        return Burst(kit, root, glow, new Colour(1f, 0.3f, 0.12f), WitchHitLife, speed: 3.5f, lightPeak: 3f);
    }

    /// <summary>Where a bone was laid to rest: a soft warm column of light and motes drifting upwards.</summary>
    public static GameObject RestLight(this ModelKit kit, GameObject root)
    {
        var glow = kit.Material("Rest light", _ => Glowing("Rest light", new Colour(1f, 0.92f, 0.75f, 0.35f)));
        var motion = root.AddComponent<EffectMotion>(m => { m.life = RestLife; m.lightPeak = 1.6f; });
        var column = kit.Part(root, "Column", Column.Value, glow);
        motion.pieces.Add(new(column.Transform, new Vector3(0, 0.3f, 0), 20f, Vector3.One, Swells: true));
        for (int i = 0; i < RestMotes; i++)
        {
            float a = i / (float)RestMotes * MathF.Tau;
            float r = 0.15f + 0.2f * ShapeMaker.Hash(71, (i, 0, 0));
            var mote = kit.Part(root, "Mote", Mote.Value, glow, new Vector3(MathF.Sin(a) * r, 0.1f + 0.4f * ShapeMaker.Hash(71, (i, 1, 0)), MathF.Cos(a) * r));
            motion.pieces.Add(new(mote.Transform, new Vector3(0, 0.6f + 0.8f * ShapeMaker.Hash(71, (i, 2, 0)), 0), 0f, Vector3.One, Swells: false));
        }
        var light = kit.Joint(root, "Light", new Vector3(0, 0.8f, 0)).AddComponent<Light>(l => { l.Colour = new Colour(1f, 0.9f, 0.7f); l.Intensity = 1.6f; l.Range = 5f; });
        motion.light = light;
        return root;
    }

    private static GameObject Burst(ModelKit kit, GameObject root, Material glow, Colour lightColour, float life, float speed, float lightPeak)
    {
        var motion = root.AddComponent<EffectMotion>(m => { m.life = life; m.lightPeak = lightPeak; });
        var flash = kit.Part(root, "Flash", Flash.Value, glow);
        motion.pieces.Add(new(flash.Transform, Vector3.Zero, 0f, Vector3.One, Swells: true));
        for (int i = 0; i < BurstShards; i++)
        {
            // Directions spread over a sphere by the golden angle: even, and the same every time.
            float y = 1f - 2f * (i + 0.5f) / BurstShards;
            float r = MathF.Sqrt(1f - y * y);
            float a = i * 2.39996f;
            var dir = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            float pitch = MathF.Acos(Math.Clamp(dir.Y, -1f, 1f)) * Angles.Rad2Deg;
            float yaw = MathF.Atan2(dir.X, dir.Z) * Angles.Rad2Deg;
            var shard = kit.Part(root, "Shard", Shard.Value, glow, dir * 0.15f, new Vector3(pitch, yaw, 0));
            float s = 0.8f + 0.6f * ShapeMaker.Hash(53, (i, 0, 0));
            shard.Transform.LocalScale = new Vector3(s);
            motion.pieces.Add(new(shard.Transform, dir * speed * s, 0f, new Vector3(s), Swells: false));
        }
        var light = kit.Joint(root, "Light").AddComponent<Light>(l => { l.Colour = lightColour; l.Intensity = lightPeak; l.Range = 6f; });
        motion.light = light;
        return root;
    }

    private static Material Glowing(string name, Colour colour) => new(name)
    {
        Colour = colour,
        Emission = new Colour(colour.R * 0.8f, colour.G * 0.8f, colour.B * 0.8f),
        Transparent = true,
        Unlit = true,
    };
}
