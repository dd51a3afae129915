using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Models;

/// <summary>
/// The caves: tunnel segments (an arch of wet rock open below, seen from inside), wall slabs,
/// stalagmites, stalactites and clusters of sickly green crystals that glow by themselves.
/// </summary>
public static class CaveModels
{
    /// <summary>Length of one tunnel segment along z, in metres (segments laid end to end join).</summary>
    public const float TunnelLength = 4f;

    /// <summary>Half the width of a tunnel at the floor, in metres.</summary>
    public const float TunnelHalfWidth = 2.2f;

    /// <summary>Height of a tunnel's roof above the floor, in metres.</summary>
    public const float TunnelHeight = 3.2f;

    private const int ArchSteps = 9;

    private static readonly Lazy<Mesh> Tunnel = new(() => BuildTunnel(seed: 3));
    private static readonly Lazy<Mesh> WallSlab = new(() => ShapeMaker.Lumpy("Cave wall", Mesh.Box(new Vector3(4f, 3.5f, 1.2f)), seed: 21, amount: 0.12f));
    private static readonly Lazy<Mesh> StalagmiteMesh = new(() => ShapeMaker.Lumpy("Stalagmite", ShapeMaker.Combine("Stalagmite parts",
        (Mesh.Cone(0.35f, 1.6f, 6), Matrix4x4.Identity),
        (Mesh.Cone(0.18f, 0.8f, 5), ShapeMaker.Place(new Vector3(0.3f, 0, 0.15f)))), seed: 9, amount: 0.1f));
    private static readonly Lazy<Mesh> Stalactite = new(() => ShapeMaker.Lumpy("Stalactite", Mesh.Cone(0.25f, 1.3f, 5), seed: 13, amount: 0.1f));
    private static readonly Lazy<Mesh> CrystalShard = new(() => ShapeMaker.Faceted("Crystal shard", ShapeMaker.Combine("Crystal shard parts",
        (Mesh.Cylinder(0.08f, 0.45f, 6), Matrix4x4.Identity),
        (Mesh.Cone(0.08f, 0.2f, 6), ShapeMaker.Place(new Vector3(0, 0.45f, 0))))));
    private static readonly Lazy<Mesh> Crystals = new(() => ShapeMaker.Combine("Crystals",
        (CrystalShard.Value, ShapeMaker.Place(Vector3.Zero, new Vector3(0, 0, 0), new Vector3(1f, 1.2f, 1f))),
        (CrystalShard.Value, ShapeMaker.Place(new Vector3(0.18f, 0, 0.05f), new Vector3(0, 30, -25), new Vector3(0.7f, 0.8f, 0.7f))),
        (CrystalShard.Value, ShapeMaker.Place(new Vector3(-0.15f, 0, 0.1f), new Vector3(20, 70, 22), new Vector3(0.6f, 0.7f, 0.6f))),
        (CrystalShard.Value, ShapeMaker.Place(new Vector3(0.02f, 0, -0.17f), new Vector3(-28, 10, 0), new Vector3(0.5f, 0.55f, 0.5f)))));

    /// <summary>A tunnel segment <see cref="TunnelLength"/> m long along +z from the root, its faces turned inwards.</summary>
    public static GameObject TunnelSegment(this ModelKit kit, GameObject root)
    {
        kit.Part(root, "Tunnel", Tunnel.Value, kit.Stone());
        return root;
    }

    /// <summary>A slab of cave wall, 4 m wide, 3.5 m high, 1.2 m thick, standing on the root.</summary>
    public static GameObject CaveWall(this ModelKit kit, GameObject root)
    {
        kit.Part(root, "Wall", WallSlab.Value, kit.Stone(), new Vector3(0, 1.6f, 0));
        return root;
    }

    /// <summary>A stalagmite rising from the floor, or (with <paramref name="hanging"/>) a stalactite hanging from the root.</summary>
    public static GameObject Stalagmite(this ModelKit kit, GameObject root, bool hanging = false)
    {
        if (hanging) kit.Part(root, "Stalactite", Stalactite.Value, kit.Stone(), eulerDegrees: new Vector3(180, 0, 0));
        else kit.Part(root, "Stalagmite", StalagmiteMesh.Value, kit.Stone());
        return root;
    }

    /// <summary>A cluster of glowing green crystals with (unless <paramref name="withLight"/> is false) a faint light of their colour.</summary>
    public static GameObject CrystalCluster(this ModelKit kit, GameObject root, bool withLight = true)
    {
        kit.Part(root, "Crystals", Crystals.Value, kit.CrystalGlow());
        if (withLight)
        {
            var glow = kit.Joint(root, "Glow", new Vector3(0, 0.4f, 0));
            glow.AddComponent<Light>(l => { l.Colour = kit.Palette.Crystal; l.Intensity = 0.6f; l.Range = 4f; });
        }
        return root;
    }

    /// <summary>The crystals' sickly green, half see-through and glowing.</summary>
    public static Material CrystalGlow(this ModelKit kit) => kit.Material("Crystal", p => new Material("Crystal")
    {
        Colour = p.Crystal.WithAlpha(0.8f),
        Emission = new Colour(p.Crystal.R * 0.55f, p.Crystal.G * 0.55f, p.Crystal.B * 0.55f),
        Transparent = true,
    });

    private static Mesh BuildTunnel(uint seed)
    {
        // An arch of rough rock: rings across the tunnel, each corner pushed in or out by a fixed hash.
        // Ring ends (z = 0 and z = length) keep their corners unmoved along z, so segments join without gaps.
        const int rings = 3;
        var grid = new Vector3[rings + 1, ArchSteps + 1];
        for (int r = 0; r <= rings; r++)
            for (int s = 0; s <= ArchSteps; s++)
            {
                float a = MathF.PI * s / ArchSteps;
                var p = new Vector3(-MathF.Cos(a) * TunnelHalfWidth, MathF.Sin(a) * TunnelHeight, TunnelLength * r / rings);
                bool seam = r == 0 || r == rings;
                float bump = seam ? 0f : (ShapeMaker.Hash(seed, (r, s, 0)) - 0.5f) * 0.5f;
                var outward = Vector3.Normalize(new Vector3(p.X, p.Y * 0.5f, 0) + new Vector3(0, 0.001f, 0));
                grid[r, s] = p + outward * bump;
            }
        var b = new MeshBuilder();
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < ArchSteps; s++)
            {
                var a = grid[r, s];
                var c = grid[r, s + 1];
                var d = grid[r + 1, s + 1];
                var e = grid[r + 1, s];
                var centre = (a + c + d + e) / 4f;
                // Faces look into the tunnel: towards its axis line at floor level.
                var inward = new Vector3(0, TunnelHeight * 0.3f, centre.Z) - centre;
                ShapeMaker.AddFlatTriangle(b, a, c, d, inward);
                ShapeMaker.AddFlatTriangle(b, a, d, e, inward);
            }
        return b.Build("Tunnel segment");
    }
}
