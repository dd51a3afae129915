using System.Numerics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Models;

/// <summary>Stone of the forest floor: rocks, boulders, gravestones and the ruined shrine.</summary>
public static class StoneModels
{
    /// <summary>How many rock shapes there are; <see cref="Rock"/> picks one by its variant number.</summary>
    public const int RockVariants = 3;

    private static readonly Lazy<Mesh>[] Rocks = Enumerable.Range(0, RockVariants)
        .Select(i => new Lazy<Mesh>(() => ShapeMaker.Lumpy($"Rock {i}", Mesh.Sphere(0.5f, 6 + i, 4), seed: (uint)(101 + i * 17), amount: 0.28f)))
        .ToArray();

    private static readonly Lazy<Mesh> BoulderMesh = new(() => ShapeMaker.Lumpy("Boulder", Mesh.Sphere(1f, 8, 5), seed: 7, amount: 0.22f));

    private static readonly Lazy<Mesh> GravestoneMesh = new(() => ShapeMaker.Faceted("Gravestone", ShapeMaker.Combine("Gravestone parts",
        (Mesh.Box(new Vector3(0.6f, 0.8f, 0.14f)), ShapeMaker.Place(new Vector3(0, 0.4f, 0))),
        (Mesh.Cylinder(0.3f, 0.14f, 8), ShapeMaker.Place(new Vector3(0, 0.8f, -0.07f), new Vector3(90, 0, 0))),
        (Mesh.Box(new Vector3(0.8f, 0.12f, 0.3f)), ShapeMaker.Place(new Vector3(0, 0.04f, 0))))));

    private static readonly Lazy<Mesh> GraveCross = new(() => ShapeMaker.Combine("Grave cross",
        (Mesh.Box(new Vector3(0.12f, 1.1f, 0.1f)), ShapeMaker.Place(new Vector3(0, 0.55f, 0))),
        (Mesh.Box(new Vector3(0.6f, 0.1f, 0.1f)), ShapeMaker.Place(new Vector3(0, 0.8f, 0))),
        (Mesh.Box(new Vector3(0.5f, 0.1f, 0.4f)), ShapeMaker.Place(new Vector3(0, 0.05f, 0)))));

    private static readonly Lazy<Mesh> Shrine = new(() => ShapeMaker.Lumpy("Ruined shrine", ShapeMaker.Combine("Shrine parts",
        (Mesh.Box(new Vector3(2.4f, 0.3f, 1.6f)), ShapeMaker.Place(new Vector3(0, 0.15f, 0))),
        (Mesh.Box(new Vector3(1.8f, 0.25f, 1.2f)), ShapeMaker.Place(new Vector3(0, 0.42f, 0))),
        (Mesh.Cylinder(0.18f, 2.4f, 6), ShapeMaker.Place(new Vector3(-0.8f, 0.5f, 0))),
        (Mesh.Cylinder(0.18f, 1.3f, 6), ShapeMaker.Place(new Vector3(0.8f, 0.5f, 0))),
        (Mesh.Box(new Vector3(2.6f, 0.22f, 0.3f)), ShapeMaker.Place(new Vector3(-0.5f, 2.8f, 0), new Vector3(0, 0, -12))),
        (Mesh.Box(new Vector3(0.5f, 0.7f, 0.5f)), ShapeMaker.Place(new Vector3(0, 0.9f, 0.1f))),
        (Mesh.Box(new Vector3(0.7f, 0.12f, 0.7f)), ShapeMaker.Place(new Vector3(0, 1.3f, 0.1f))),
        (Mesh.Box(new Vector3(0.9f, 0.2f, 0.3f)), ShapeMaker.Place(new Vector3(1.4f, 0.1f, 0.9f), new Vector3(0, 30, 8)))), seed: 5, amount: 0.04f));

    /// <summary>A rock about 1 m across at scale 1; <paramref name="variant"/> picks one of <see cref="RockVariants"/> shapes.</summary>
    public static GameObject Rock(this ModelKit kit, GameObject root, int variant = 0)
    {
        kit.Part(root, "Rock", Rocks[Math.Abs(variant) % RockVariants].Value, kit.Stone(), new Vector3(0, 0.15f, 0), scale: new Vector3(1f, 0.65f, 1f));
        return root;
    }

    /// <summary>A boulder about 2 m across and 1.5 m high, half sunk into the ground.</summary>
    public static GameObject Boulder(this ModelKit kit, GameObject root)
    {
        kit.Part(root, "Boulder", BoulderMesh.Value, kit.Stone(), new Vector3(0, 0.45f, 0), scale: new Vector3(1.1f, 0.8f, 0.9f));
        return root;
    }

    /// <summary>A gravestone facing −z (a rounded slab on a plinth), or a wooden cross when <paramref name="cross"/>.</summary>
    public static GameObject Gravestone(this ModelKit kit, GameObject root, bool cross = false)
    {
        if (cross) kit.Part(root, "Cross", GraveCross.Value, kit.Wood(), eulerDegrees: new Vector3(0, 0, 6));
        else kit.Part(root, "Stone", GravestoneMesh.Value, kit.Stone(), eulerDegrees: new Vector3(-4, 0, 3));
        return root;
    }

    /// <summary>A ruined shrine: a stepped base, an altar stone, one whole and one broken pillar and a fallen beam.</summary>
    public static GameObject ShrineRuin(this ModelKit kit, GameObject root)
    {
        kit.Part(root, "Shrine", Shrine.Value, kit.Stone());
        return root;
    }
}
