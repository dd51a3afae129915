using System.Numerics;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Kit;

/// <summary>
/// The shapes the kit puts into a stage: trees, rocks, bones, ghosts, the friendly ghost, a gate, a
/// lantern, the player's body. Low-poly engine shapes, one shared mesh and material per kind so repeats
/// draw instanced. The one place to swap in the richer procedural models: stages only call these.
/// </summary>
internal static class KitModels
{
    private static readonly Dictionary<string, Mesh> meshes = new();

    /// <summary>The pale, glowing, see-through stuff ghosts are made of.</summary>
    public static Material GhostMaterial(Colour tint) => new("Ghost")
    {
        Colour = new Colour(0.78f * tint.R + 0.2f, 0.85f * tint.G + 0.15f, 0.95f * tint.B + 0.05f, 0.45f),
        Emission = new Colour(0.45f, 0.55f, 0.62f),
        Transparent = true,
        Unlit = true,
    };

    public static readonly Material Socket = new("Eye socket") { Colour = new Colour(0.01f, 0.01f, 0.02f) };
    public static readonly Material BoneMaterial = new("Bone") { Colour = new Colour(0.86f, 0.83f, 0.74f), Emission = new Colour(0.18f, 0.18f, 0.15f) };
    public static readonly Material Wood = new("Old wood") { Colour = new Colour(0.22f, 0.17f, 0.13f) };
    public static readonly Material Iron = new("Iron") { Colour = new Colour(0.16f, 0.17f, 0.18f) };

    private static Mesh Shared(string name, Func<Mesh> make)
    {
        lock (meshes)
        {
            if (!meshes.TryGetValue(name, out var mesh)) meshes[name] = mesh = make();
            return mesh;
        }
    }

    /// <summary>A part: a child with a mesh and a material at a local pose.</summary>
    public static GameObject Part(GameObject parent, string name, Mesh mesh, Material material,
        Vector3 position = default, Vector3? euler = null, Vector3? scale = null)
    {
        var go = parent.World.Create(name, parent.Transform);
        go.Transform.LocalPosition = position;
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        if (scale is { } s) go.Transform.LocalScale = s;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        return go;
    }

    /// <summary>A pine: trunk and two crowns, the trunk's renderer on the root.</summary>
    public static void Pine(GameObject root, Material bark, Material needles, float height)
    {
        var trunk = Shared("Pine trunk", () => Mesh.Cylinder(0.22f, 7f, 7, "Pine trunk"));
        var crown = Shared("Pine crown", () => Mesh.Cone(1.5f, 4.5f, 7, "Pine crown"));
        root.AddComponent<MeshRenderer>(r => { r.Mesh = trunk; r.Material = bark; });
        root.Transform.LocalScale = new Vector3(1, height / 7f, 1);
        Part(root, "Crown", crown, needles, new Vector3(0, 2.6f, 0));
        Part(root, "Crown top", crown, needles, new Vector3(0, 4.4f, 0), scale: new Vector3(0.7f, 0.7f, 0.7f));
    }

    /// <summary>A bare dead tree: a leaning trunk and two broken limbs.</summary>
    public static void DeadTree(GameObject root, Material bark)
    {
        var trunk = Shared("Dead trunk", () => Mesh.Cylinder(0.2f, 5f, 6, "Dead trunk"));
        var limb = Shared("Dead limb", () => Mesh.Cylinder(0.07f, 1.8f, 5, "Dead limb"));
        root.AddComponent<MeshRenderer>(r => { r.Mesh = trunk; r.Material = bark; });
        Part(root, "Limb", limb, bark, new Vector3(0, 3.2f, 0), new Vector3(0, 0, 50));
        Part(root, "Limb", limb, bark, new Vector3(0, 2.2f, 0), new Vector3(0, 120, -60));
    }

    /// <summary>A rock: a flattened lump.</summary>
    public static void Rock(GameObject root, Material stone)
    {
        var rock = Shared("Rock", () => Mesh.Sphere(0.5f, 7, 5, "Rock"));
        root.AddComponent<MeshRenderer>(r => { r.Mesh = rock; r.Material = stone; });
    }

    /// <summary>A skull on the root with two long bones beside it.</summary>
    public static void Bones(GameObject root)
    {
        var skull = Shared("Skull", () => Mesh.Sphere(0.14f, 8, 6, "Skull"));
        var longBone = Shared("Long bone", () => Mesh.Cylinder(0.03f, 0.5f, 5, "Long bone"));
        var eye = Shared("Skull socket", () => Mesh.Sphere(0.035f, 5, 4, "Skull socket"));
        root.AddComponent<MeshRenderer>(r => { r.Mesh = skull; r.Material = BoneMaterial; });
        foreach (float side in new[] { -1f, 1f })
            Part(root, "Socket", eye, Socket, new Vector3(side * 0.05f, 0.02f, 0.11f));
        Part(root, "Long bone", longBone, BoneMaterial, new Vector3(0.25f, -0.1f, -0.1f), new Vector3(0, 30, 90));
        Part(root, "Long bone", longBone, BoneMaterial, new Vector3(-0.2f, -0.1f, 0.05f), new Vector3(0, -50, 90));
    }

    /// <summary>
    /// A ghost: head and veil of pale light on the root, dark eye sockets, a glow of its own, and an
    /// animator whose states sway the veil ("idle"), lunge it forward ("Hau") or drift it.
    /// </summary>
    public static Animator Ghost(GameObject root, Material pale, float size)
    {
        var head = Shared("Ghost head", () => Mesh.Sphere(0.4f, 10, 7, "Ghost head"));
        var veil = Shared("Ghost veil", () => Mesh.Cone(0.45f, 1.3f, 10, "Ghost veil"));
        var eye = Shared("Ghost eye", () => Mesh.Sphere(0.07f, 6, 4, "Ghost eye"));
        root.AddComponent<MeshRenderer>(r => { r.Mesh = head; r.Material = pale; });
        root.Transform.LocalScale = new Vector3(size, size, size);
        // Wide under the head, trailing to a point below.
        Part(root, "Veil", veil, pale, new Vector3(0, -0.15f, 0), new Vector3(180, 0, 0));
        foreach (float side in new[] { -1f, 1f })
            Part(root, "Eye", eye, Socket, new Vector3(side * 0.14f, 0.06f, 0.34f), scale: new Vector3(1f, 1.5f, 0.7f));
        Part(root, "Mouth", eye, Socket, new Vector3(0, -0.14f, 0.35f), scale: new Vector3(0.8f, 1.6f, 0.6f));
        root.AddComponent<Hollowmere.Engine.Rendering.Light>(l => { l.Colour = new Colour(0.6f, 0.75f, 0.9f); l.Intensity = 0.8f; l.Range = 4.5f; });

        var animator = root.AddComponent<Animator>();
        animator.AddState(AnimationStates.Idle, 3f).Part("Veil", t => PartPose.Turn(new Vector3(8f * MathF.Sin(t * MathF.Tau / 3f), 0, 6f * MathF.Cos(t * MathF.Tau / 3f))));
        animator.AddState(AnimationStates.Hau, 0.6f).Part("Veil", t => PartPose.Turn(new Vector3(-35f + 10f * MathF.Sin(t * MathF.Tau / 0.6f), 0, 0)));
        animator.AddState("Drift", 4f).Part("Veil", t => PartPose.Of(new Vector3(0, 0.08f * MathF.Sin(t * MathF.Tau / 4f), 0), new Vector3(0, 0, 10f * MathF.Sin(t * MathF.Tau / 4f))));
        animator.DefaultState = "Drift";
        return animator;
    }

    /// <summary>The player's own body, seen when looking down: legs and arms that swing while walking.</summary>
    public static GameObject Body(GameObject parent)
    {
        var limb = Shared("Body limb", () => Mesh.Box(new Vector3(0.14f, 0.8f, 0.14f), "Body limb"));
        var torso = Shared("Body torso", () => Mesh.Box(new Vector3(0.42f, 0.6f, 0.22f), "Body torso"));
        var cloth = new Material("Coat") { Colour = new Colour(0.12f, 0.13f, 0.14f) };
        var body = parent.World.Create("skeleton", parent.Transform);
        body.Transform.LocalPosition = new Vector3(0, -0.9f, 0);
        Part(body, "Torso", torso, cloth, new Vector3(0, 1.2f, -0.08f));
        foreach (var (name, x) in new[] { ("LegL", -0.11f), ("LegR", 0.11f) })
        {
            var leg = parent.World.Create(name, body.Transform);
            leg.Transform.LocalPosition = new Vector3(x, 0.85f, -0.05f);
            Part(leg, name + " mesh", limb, cloth, new Vector3(0, -0.42f, 0));
        }
        var animator = body.AddComponent<Animator>();
        animator.AddState(AnimationStates.Walk01, 0.8f)
            .Part("LegL", t => PartPose.Turn(new Vector3(25f * MathF.Sin(t * MathF.Tau / 0.8f), 0, 0)))
            .Part("LegR", t => PartPose.Turn(new Vector3(-25f * MathF.Sin(t * MathF.Tau / 0.8f), 0, 0)));
        animator.AddState(AnimationStates.Idle2, 2f);
        animator.DefaultState = AnimationStates.Idle2;
        return body;
    }
}
