using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Models;

/// <summary>
/// The bones of those who fell: a skull, long bones and small piles of both. They are pale and glow a
/// little, so that a player sweeping the dark with the lamp can spot them from a distance.
/// </summary>
public static class BoneModels
{
    // The face is set back into the cranium (only its front shows), so the skull does not wear a mask.
    private static readonly Lazy<Mesh> Cranium = new(() => ShapeMaker.Combine("Skull",
        (Mesh.Sphere(0.11f, 8, 6), ShapeMaker.Place(new Vector3(0, 0.11f, -0.01f), scale: new Vector3(0.9f, 0.95f, 1.1f))),
        (Mesh.Box(new Vector3(0.095f, 0.055f, 0.09f)), ShapeMaker.Place(new Vector3(0, 0.055f, 0.045f))),
        (Mesh.Box(new Vector3(0.08f, 0.028f, 0.075f)), ShapeMaker.Place(new Vector3(0, 0.016f, 0.04f), new Vector3(14, 0, 0)))));
    private static readonly Lazy<Mesh> SocketMesh = new(() => Mesh.Sphere(0.03f, 6, 4, "Skull socket"));
    private static readonly Lazy<Mesh> LongBoneMesh = new(() => ShapeMaker.Lathe("Long bone",
    [
        (0.001f, -0.26f), (0.035f, -0.25f), (0.04f, -0.22f), (0.022f, -0.18f), (0.016f, -0.1f), (0.015f, 0.1f),
        (0.022f, 0.18f), (0.04f, 0.22f), (0.035f, 0.25f), (0.001f, 0.26f),
    ], 6));
    private static readonly Lazy<Mesh> Rib = new(() => ShapeMaker.Combine("Rib",
        (Mesh.Cylinder(0.01f, 0.16f, 4), ShapeMaker.Place(Vector3.Zero, new Vector3(0, 0, -70))),
        (Mesh.Cylinder(0.01f, 0.14f, 4), ShapeMaker.Place(new Vector3(0.15f, 0.055f, 0), new Vector3(0, 0, -110)))));

    /// <summary>Pale bone with a faint glow of its own; drawn by every bone and the skeletal figure.</summary>
    // Greyed ivory with only a trace of glow: brighter bone blew out to flat cream within the player's
    // lamp and light; the piles' own glow and light still catch the eye from afar.
    public static Material Bone(this ModelKit kit) => kit.Material("Bone", _ => new Material("Bone")
    {
        Colour = new Colour(0.52f, 0.5f, 0.45f),
        Emission = new Colour(0.04f, 0.04f, 0.035f),
    });

    /// <summary>A skull resting on the root, looking along +z, with dark eye sockets.</summary>
    public static GameObject Skull(this ModelKit kit, GameObject root)
    {
        var skull = kit.Part(root, "Skull", Cranium.Value, kit.Bone());
        foreach (float side in new[] { -1f, 1f })
            kit.Part(skull, side < 0 ? "SocketL" : "SocketR", SocketMesh.Value, kit.Socket(), new Vector3(side * 0.04f, 0.11f, 0.085f), scale: new Vector3(1f, 1.1f, 0.6f));
        kit.Part(skull, "Nose", SocketMesh.Value, kit.Socket(), new Vector3(0, 0.072f, 0.093f), scale: new Vector3(0.45f, 0.6f, 0.4f));
        return root;
    }

    /// <summary>A long bone (a thigh or an arm) about half a metre long, lying along x on the ground.</summary>
    public static GameObject LongBone(this ModelKit kit, GameObject root)
    {
        kit.Part(root, "Bone", LongBoneMesh.Value, kit.Bone(), new Vector3(0, 0.035f, 0), new Vector3(0, 0, 90));
        return root;
    }

    /// <summary>
    /// What a stage places as one of its bones: a skull with long bones and a rib or two around it,
    /// about 0.7 m across. <paramref name="variant"/> changes how they lie.
    /// </summary>
    public static GameObject BonePile(this ModelKit kit, GameObject root, int variant = 0)
    {
        float turn = variant * 47f;
        kit.Skull(kit.Joint(root, "Skull", new Vector3(0.05f, 0, 0.08f), new Vector3(0, turn - 20, 8)));
        kit.LongBone(kit.Joint(root, "Femur", new Vector3(-0.12f, 0, -0.1f), new Vector3(0, 30 + turn, 0)));
        kit.LongBone(kit.Joint(root, "Arm bone", new Vector3(0.18f, 0.02f, -0.15f), new Vector3(0, -50 + turn * 0.5f, 4)));
        kit.Part(root, "Rib", Rib.Value, kit.Bone(), new Vector3(-0.2f, 0.01f, 0.16f), new Vector3(80, turn, 0));
        if (variant % 2 == 1) kit.Part(root, "Rib 2", Rib.Value, kit.Bone(), new Vector3(-0.1f, 0.01f, 0.25f), new Vector3(85, turn + 20, 0));
        return root;
    }
}
