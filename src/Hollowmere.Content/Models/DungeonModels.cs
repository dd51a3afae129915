using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Models;

/// <summary>
/// The dungeon's made things: iron bars, chains with their shackles, wall torches, a hanging cage, a
/// plank cot, barrels, a rack and shelves. Parts that move have names: a torch's "Flame" pulses, a
/// chain's or a cage's root is the pivot a tween swings.
/// </summary>
public static class DungeonModels
{
    /// <summary>Height of a run of bars (floor to ceiling of the cells).</summary>
    public const float BarHeight = 3.2f;

    /// <summary>Spacing of the bars: too narrow for a body, wide enough to see through.</summary>
    public const float BarSpacing = 0.24f;

    /// <summary>Thickness of one bar.</summary>
    public const float BarThickness = 0.05f;

    /// <summary>Length of one link of a chain.</summary>
    public const float LinkLength = 0.12f;

    private static readonly Lazy<Mesh> BarMesh = new(() => Mesh.Cylinder(BarThickness / 2, BarHeight, 4, "Bar"));
    private static readonly Lazy<Mesh> LinkMesh = new(() => Mesh.Box(new Vector3(0.05f, LinkLength, 0.015f), "Chain link"));
    private static readonly Lazy<Mesh> ShackleMesh = new(() => Mesh.Tube(0.07f, 0.05f, 6, "Shackle"));
    private static readonly Lazy<Mesh> SconceMesh = new(() => ShapeMaker.Combine("Sconce",
        (Mesh.Box(new Vector3(0.12f, 0.22f, 0.04f)), ShapeMaker.Place(new Vector3(0, 0, 0.02f))),
        (Mesh.Box(new Vector3(0.04f, 0.04f, 0.26f)), ShapeMaker.Place(new Vector3(0, -0.05f, -0.12f), new Vector3(-25, 0, 0))),
        (Mesh.Cylinder(0.06f, 0.05f, 6), ShapeMaker.Place(new Vector3(0, 0.0f, -0.24f)))));
    private static readonly Lazy<Mesh> BrandMesh = new(() => Mesh.Cylinder(0.028f, 0.34f, 5, "Torch brand"));
    private static readonly Lazy<Mesh> FlameMesh = new(() => ShapeMaker.Lumpy("Flame", Mesh.Cone(0.07f, 0.26f, 5, "Flame cone"), seed: 53, amount: 0.2f));
    private static readonly Lazy<Mesh> CotMesh = new(() => ShapeMaker.Combine("Cot",
        (Mesh.Box(new Vector3(0.8f, 0.08f, 1.9f)), ShapeMaker.Place(new Vector3(0, 0.42f, 0))),
        (Mesh.Box(new Vector3(0.08f, 0.4f, 0.08f)), ShapeMaker.Place(new Vector3(-0.34f, 0.2f, -0.88f))),
        (Mesh.Box(new Vector3(0.08f, 0.4f, 0.08f)), ShapeMaker.Place(new Vector3(0.34f, 0.2f, -0.88f))),
        (Mesh.Box(new Vector3(0.08f, 0.4f, 0.08f)), ShapeMaker.Place(new Vector3(-0.34f, 0.2f, 0.88f))),
        (Mesh.Box(new Vector3(0.08f, 0.4f, 0.08f)), ShapeMaker.Place(new Vector3(0.34f, 0.2f, 0.88f), new Vector3(0, 0, 6)))));
    private static readonly Lazy<Mesh> BarrelMesh = new(() => ShapeMaker.Lathe("Barrel",
        [(0.3f, 0f), (0.36f, 0.3f), (0.37f, 0.45f), (0.36f, 0.6f), (0.3f, 0.9f)], 8));
    private static readonly Lazy<Mesh> HoopMesh = new(() => ShapeMaker.Combine("Barrel hoops",
        (Mesh.Tube(0.365f, 0.05f, 8), ShapeMaker.Place(new Vector3(0, 0.22f, 0))),
        (Mesh.Tube(0.365f, 0.05f, 8), ShapeMaker.Place(new Vector3(0, 0.68f, 0)))));
    private static readonly Lazy<Mesh> RackMesh = new(() => ShapeMaker.Combine("Rack",
        (Mesh.Box(new Vector3(0.14f, 0.14f, 2.2f)), ShapeMaker.Place(new Vector3(-0.45f, 0.8f, 0))),
        (Mesh.Box(new Vector3(0.14f, 0.14f, 2.2f)), ShapeMaker.Place(new Vector3(0.45f, 0.8f, 0))),
        (Mesh.Box(new Vector3(1.0f, 0.1f, 0.1f)), ShapeMaker.Place(new Vector3(0, 0.85f, -0.9f))),
        (Mesh.Box(new Vector3(1.0f, 0.1f, 0.1f)), ShapeMaker.Place(new Vector3(0, 0.85f, 0.9f))),
        (Mesh.Box(new Vector3(0.8f, 0.05f, 1.6f)), ShapeMaker.Place(new Vector3(0, 0.85f, 0))),
        (Mesh.Box(new Vector3(0.14f, 0.8f, 0.14f)), ShapeMaker.Place(new Vector3(-0.45f, 0.4f, -1f))),
        (Mesh.Box(new Vector3(0.14f, 0.8f, 0.14f)), ShapeMaker.Place(new Vector3(0.45f, 0.4f, -1f))),
        (Mesh.Box(new Vector3(0.14f, 0.8f, 0.14f)), ShapeMaker.Place(new Vector3(-0.45f, 0.4f, 1f))),
        (Mesh.Box(new Vector3(0.14f, 0.8f, 0.14f)), ShapeMaker.Place(new Vector3(0.45f, 0.4f, 1f))),
        (Mesh.Cylinder(0.09f, 1.1f, 6), ShapeMaker.Place(new Vector3(0.55f, 0.95f, 1f), new Vector3(0, 0, 90))),
        (Mesh.Box(new Vector3(0.5f, 0.05f, 0.05f)), ShapeMaker.Place(new Vector3(0.3f, 1.05f, 1.15f), new Vector3(0, 0, 30)))));
    private static readonly Lazy<Mesh> ShelfMesh = new(() => ShapeMaker.Combine("Shelf",
        (Mesh.Box(new Vector3(2f, 0.06f, 0.5f)), ShapeMaker.Place(new Vector3(0, 0.6f, 0))),
        (Mesh.Box(new Vector3(2f, 0.06f, 0.5f)), ShapeMaker.Place(new Vector3(0, 1.4f, 0))),
        (Mesh.Box(new Vector3(2f, 0.06f, 0.5f)), ShapeMaker.Place(new Vector3(0, 2.2f, 0))),
        (Mesh.Box(new Vector3(0.08f, 2.4f, 0.5f)), ShapeMaker.Place(new Vector3(-0.98f, 1.2f, 0))),
        (Mesh.Box(new Vector3(0.08f, 2.4f, 0.5f)), ShapeMaker.Place(new Vector3(0.98f, 1.2f, 0)))));

    /// <summary>Bars from the root along +x for <paramref name="length"/> metres, leaving out the span from <paramref name="gapFrom"/> to <paramref name="gapTo"/>.</summary>
    public static Mesh Bars(float length, float gapFrom = 0f, float gapTo = 0f)
    {
        var b = new MeshBuilder();
        int count = Math.Max(1, (int)MathF.Round(length / BarSpacing));
        for (int i = 0; i <= count; i++)
        {
            float x = length * i / count;
            if (gapTo > gapFrom && x > gapFrom && x < gapTo) continue;
            b.AddMesh(BarMesh.Value, Matrix4x4.CreateTranslation(x, 0, 0));
        }
        // Rails across the top and near the floor hold them.
        foreach (float y in new[] { 0.15f, BarHeight - 0.2f })
            b.AddMesh(Mesh.Box(new Vector3(length, 0.06f, 0.07f), "Bar rail"), Matrix4x4.CreateTranslation(length / 2, y, 0));
        return b.Build($"Bars {length:0.00} {gapFrom:0.00} {gapTo:0.00}");
    }

    /// <summary>Old iron, a little rust in it.</summary>
    public static Material RustyIron(this ModelKit kit) => kit.Material("Rusty iron", p => new Material("Rusty iron")
    {
        Colour = Colour.Lerp(new Colour(0.1f, 0.09f, 0.085f), p.Wood, 0.25f),
    });

    /// <summary>A torch's fire: unlit, warm, the chapter's lamp colour at its heart.</summary>
    public static Material TorchFire(this ModelKit kit) => kit.Material("Torch fire", p => new Material("Torch fire")
    {
        Colour = Colour.Lerp(new Colour(1f, 0.55f, 0.2f), p.LampLight, 0.3f).WithAlpha(0.85f),
        Emission = new Colour(0.9f, 0.45f, 0.15f),
        Transparent = true,
        Unlit = true,
    });

    /// <summary>
    /// A torch in an iron sconce on a wall: the root is the wall's face, the torch leans out along −z.
    /// Its "Flame" child (at the top of the brand) carries the fire; the caller lights it.
    /// </summary>
    public static GameObject Torch(this ModelKit kit, GameObject root)
    {
        kit.Part(root, "Sconce", SconceMesh.Value, kit.RustyIron());
        kit.Part(root, "Brand", BrandMesh.Value, kit.Wood(), new Vector3(0, -0.02f, -0.24f), new Vector3(-12, 0, 0));
        return kit.Part(root, "Flame", FlameMesh.Value, kit.TorchFire(), new Vector3(0, 0.33f, -0.3f));
    }

    /// <summary>A chain of <paramref name="links"/> links hanging down from the root, a shackle at its end.</summary>
    public static GameObject Chain(this ModelKit kit, GameObject root, int links)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < links; i++)
            b.AddMesh(LinkMesh.Value, ShapeMaker.Place(new Vector3(0, -(i + 0.5f) * LinkLength * 0.85f, 0), new Vector3(0, i % 2 * 90, 0)));
        b.AddMesh(ShackleMesh.Value, ShapeMaker.Place(new Vector3(0, -links * LinkLength * 0.85f - 0.07f, 0), new Vector3(90, 0, 0)));
        kit.Part(root, "Links", b.Build($"Chain {links}"), kit.RustyIron());
        return root;
    }

    /// <summary>A cage of bars hanging from a short chain under the root: 0.9 m across, 1.5 m tall.</summary>
    public static GameObject Cage(this ModelKit kit, GameObject root)
    {
        kit.Chain(root, 6);
        var b = new MeshBuilder();
        var bar = Mesh.Cylinder(0.015f, 1.5f, 3, "Cage bar");
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.Tau * i / 10;
            b.AddMesh(bar, Matrix4x4.CreateTranslation(MathF.Sin(a) * 0.45f, -2.3f, MathF.Cos(a) * 0.45f));
        }
        b.AddMesh(Mesh.Cylinder(0.47f, 0.05f, 10, "Cage floor"), Matrix4x4.CreateTranslation(0, -2.3f, 0));
        b.AddMesh(Mesh.Cone(0.5f, 0.35f, 10, "Cage top"), Matrix4x4.CreateTranslation(0, -0.8f, 0));
        kit.Part(root, "Cage", b.Build("Cage"), kit.RustyIron());
        return root;
    }

    /// <summary>A plank cot on four legs, along z.</summary>
    public static GameObject Cot(this ModelKit kit, GameObject root) => kit.Part(root, "Cot", CotMesh.Value, kit.Wood());

    /// <summary>A barrel with two iron hoops.</summary>
    public static GameObject Barrel(this ModelKit kit, GameObject root)
    {
        kit.Part(root, "Staves", BarrelMesh.Value, kit.Wood());
        return kit.Part(root, "Hoops", HoopMesh.Value, kit.RustyIron());
    }

    /// <summary>The rack: a long frame on legs, along z, with its windlass at one end.</summary>
    public static GameObject Rack(this ModelKit kit, GameObject root) => kit.Part(root, "Rack", RackMesh.Value, kit.Wood());

    /// <summary>Open shelves 2 m wide along x, 2.4 m tall.</summary>
    public static GameObject Shelf(this ModelKit kit, GameObject root) => kit.Part(root, "Shelf", ShelfMesh.Value, kit.Wood());
}
