using System.Numerics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Models;

/// <summary>
/// Trees: pines (trunk and a crown of three tiers), dead bare trees, twisted trees and fallen logs.
/// Each is one or two meshes drawn with the kit's bark and needle materials, so a forest of hundreds
/// is drawn in a few batches.
/// </summary>
public static class TreeModels
{
    /// <summary>How tall a pine stands at scale 1, in metres.</summary>
    public const float PineHeight = 8.5f;

    // Open: the foot stands in the ground and the top inside the crown.
    private static readonly Lazy<Mesh> PineTrunk = new(() => Mesh.Tube(0.2f, 7f, 6, "Pine trunk"));

    private static readonly Lazy<Mesh> PineCrown = new(() => ShapeMaker.Combine("Pine crown",
        (Mesh.Cone(1.5f, 2.6f, 7), ShapeMaker.Place(new Vector3(0, 0, 0))),
        (Mesh.Cone(1.15f, 2.3f, 7), ShapeMaker.Place(new Vector3(0, 1.5f, 0), new Vector3(0, 20, 0))),
        (Mesh.Cone(0.75f, 2.1f, 7), ShapeMaker.Place(new Vector3(0, 2.9f, 0), new Vector3(0, 40, 0)))));

    // The three tiers' outline as one cone, for pines deep in the fog: a third of the triangles.
    private static readonly Lazy<Mesh> PineCrownFar = new(() => Mesh.Cone(1.5f, 5f, 7, "Pine crown far"));

    private static readonly Lazy<Mesh> DeadTreeMesh = new(() => ShapeMaker.Combine("Dead tree",
        (Mesh.Cone(0.24f, 6.5f, 6), Matrix4x4.Identity),
        (Mesh.Cone(0.09f, 2.2f, 5), ShapeMaker.Place(new Vector3(0, 2.4f, 0), new Vector3(0, 0, -55))),
        (Mesh.Cone(0.08f, 1.8f, 5), ShapeMaker.Place(new Vector3(0, 3.3f, 0), new Vector3(50, 120, 0))),
        (Mesh.Cone(0.07f, 1.6f, 5), ShapeMaker.Place(new Vector3(0, 4.1f, 0), new Vector3(0, 240, 48))),
        (Mesh.Cone(0.05f, 1.1f, 4), ShapeMaker.Place(new Vector3(0, 4.9f, 0), new Vector3(-40, 60, 0)))));

    private static readonly Lazy<(Mesh Mesh, Vector3 Top)> TwistedTrunk = new(BuildTwistedTrunk);

    private static readonly Lazy<Mesh> TwistedCrown = new(() => ShapeMaker.Lumpy("Twisted crown", ShapeMaker.Combine("Twisted crown parts",
        (Mesh.Sphere(1.1f, 6, 4), ShapeMaker.Place(new Vector3(0, 0, 0), scale: new Vector3(1.3f, 0.6f, 1.1f))),
        (Mesh.Sphere(0.8f, 6, 4), ShapeMaker.Place(new Vector3(0.9f, 0.3f, 0.3f), scale: new Vector3(1.2f, 0.6f, 1f))),
        (Mesh.Sphere(0.7f, 6, 4), ShapeMaker.Place(new Vector3(-0.7f, 0.4f, -0.4f), scale: new Vector3(1.1f, 0.6f, 1f)))), seed: 11, amount: 0.18f));

    private static readonly Lazy<Mesh> FallenLogMesh = new(() => ShapeMaker.Combine("Fallen log",
        (Mesh.Cylinder(0.32f, 5f, 7), ShapeMaker.Place(new Vector3(-2.5f, 0.3f, 0), new Vector3(0, 0, -90))),
        (Mesh.Cone(0.12f, 1.1f, 5), ShapeMaker.Place(new Vector3(0.6f, 0.45f, 0.1f), new Vector3(0, 0, -40))),
        (Mesh.Cone(0.1f, 0.9f, 5), ShapeMaker.Place(new Vector3(-1.3f, 0.4f, -0.1f), new Vector3(-60, 0, 0)))));

    /// <summary>A pine: "Trunk" and "Crown" on <paramref name="root"/>.</summary>
    public static GameObject Pine(this ModelKit kit, GameObject root)
    {
        kit.Part(root, "Trunk", PineTrunk.Value, kit.Bark());
        kit.Part(root, "Crown", PineCrown.Value, kit.Needles(), new Vector3(0, 3f, 0), far: PineCrownFar.Value);
        return root;
    }

    /// <summary>A dead, bare tree with a few crooked branches.</summary>
    public static GameObject DeadTree(this ModelKit kit, GameObject root)
    {
        kit.Part(root, "Trunk", DeadTreeMesh.Value, kit.Bark());
        return root;
    }

    /// <summary>A twisted tree: a trunk that bends as it climbs and a sparse, lumpy crown.</summary>
    public static GameObject TwistedTree(this ModelKit kit, GameObject root)
    {
        var (trunk, top) = TwistedTrunk.Value;
        kit.Part(root, "Trunk", trunk, kit.Bark());
        kit.Part(root, "Crown", TwistedCrown.Value, kit.Needles(), top);
        return root;
    }

    /// <summary>A fallen log lying along x with two broken branch stubs, about 5 m long.</summary>
    public static GameObject FallenLog(this ModelKit kit, GameObject root)
    {
        kit.Part(root, "Log", FallenLogMesh.Value, kit.Bark());
        return root;
    }

    private static (Mesh, Vector3) BuildTwistedTrunk()
    {
        // Five leaning segments, each turned a little further, so the trunk writhes upwards.
        var parts = new List<(Mesh, Matrix4x4)>();
        var at = Vector3.Zero;
        float radius = 0.28f;
        for (int i = 0; i < 5; i++)
        {
            float lean = 14f * MathF.Sin(i * 1.3f);
            float yaw = i * 70f;
            var turn = ShapeMaker.Place(Vector3.Zero, new Vector3(lean, yaw, lean * 0.5f));
            parts.Add((Mesh.Cylinder(radius, 1.15f, 6), turn * Matrix4x4.CreateTranslation(at)));
            parts.Add((Mesh.Sphere(radius, 6, 3), Matrix4x4.CreateTranslation(at)));
            at += Vector3.Transform(new Vector3(0, 1f, 0), turn);
            radius *= 0.85f;
        }
        parts.Add((Mesh.Cone(0.2f, 1.3f, 5), ShapeMaker.Place(new Vector3(0, 2.2f, 0), new Vector3(0, 0, -60))));
        return (ShapeMaker.Combine("Twisted trunk", parts.ToArray()), at);
    }
}
