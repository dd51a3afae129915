using System.Numerics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Models;

/// <summary>
/// Made things and undergrowth: grass and fern tufts, fences and gates, lanterns, floor tiles and
/// doors. Parts that move have names: a gate's and a door's "Leaf" turns about its hinge, a hanging
/// lantern's "Swing" pivots under its hook.
/// </summary>
public static class PropModels
{
    /// <summary>The width of a door's opening and its leaf, in metres.</summary>
    public const float DoorWidth = 1.2f;

    /// <summary>The height of a door's opening and its leaf, in metres.</summary>
    public const float DoorHeight = 2.2f;

    /// <summary>The length of one fence section along x, in metres.</summary>
    public const float FenceLength = 2.4f;

    private static readonly Lazy<Mesh> Grass = new(() => BuildBlades("Grass tuft", 7, 0.5f, 0.05f, 0.2f, seed: 31));
    private static readonly Lazy<Mesh> FernMesh = new(() => BuildBlades("Fern", 6, 0.75f, 0.16f, 0.55f, seed: 37));
    private static readonly Lazy<Mesh> FenceMesh = new(() => ShapeMaker.Combine("Fence",
        (Mesh.Box(new Vector3(0.12f, 1.2f, 0.12f)), ShapeMaker.Place(new Vector3(-FenceLength / 2, 0.6f, 0))),
        (Mesh.Box(new Vector3(0.12f, 1.1f, 0.12f)), ShapeMaker.Place(new Vector3(FenceLength / 2, 0.55f, 0), new Vector3(0, 0, 5))),
        (Mesh.Box(new Vector3(FenceLength, 0.08f, 0.05f)), ShapeMaker.Place(new Vector3(0, 0.9f, 0.07f))),
        (Mesh.Box(new Vector3(FenceLength, 0.08f, 0.05f)), ShapeMaker.Place(new Vector3(0, 0.45f, 0.07f), new Vector3(0, 0, -3)))));
    private static readonly Lazy<Mesh> GatePosts = new(() => ShapeMaker.Combine("Gate posts",
        (Mesh.Box(new Vector3(0.18f, 1.6f, 0.18f)), ShapeMaker.Place(new Vector3(-0.85f, 0.8f, 0))),
        (Mesh.Box(new Vector3(0.18f, 1.6f, 0.18f)), ShapeMaker.Place(new Vector3(0.85f, 0.8f, 0)))));
    private static readonly Lazy<Mesh> GateLeaf = new(() => ShapeMaker.Combine("Gate leaf",
        (Mesh.Box(new Vector3(1.5f, 0.1f, 0.05f)), ShapeMaker.Place(new Vector3(0.78f, 1.1f, 0))),
        (Mesh.Box(new Vector3(1.5f, 0.1f, 0.05f)), ShapeMaker.Place(new Vector3(0.78f, 0.4f, 0))),
        (Mesh.Box(new Vector3(0.08f, 0.9f, 0.05f)), ShapeMaker.Place(new Vector3(0.1f, 0.75f, 0))),
        (Mesh.Box(new Vector3(0.08f, 0.9f, 0.05f)), ShapeMaker.Place(new Vector3(1.45f, 0.75f, 0))),
        (Mesh.Box(new Vector3(1.6f, 0.08f, 0.04f)), ShapeMaker.Place(new Vector3(0.78f, 0.75f, 0), new Vector3(0, 0, 25)))));
    private static readonly Lazy<Mesh> LanternPost = new(() => ShapeMaker.Combine("Lantern post",
        (Mesh.Box(new Vector3(0.12f, 1.8f, 0.12f)), ShapeMaker.Place(new Vector3(0, 0.9f, 0))),
        (Mesh.Box(new Vector3(0.5f, 0.08f, 0.08f)), ShapeMaker.Place(new Vector3(0.22f, 1.75f, 0)))));
    private static readonly Lazy<Mesh> LanternFrame = new(() => ShapeMaker.Combine("Lantern frame",
        (Mesh.Cone(0.16f, 0.14f, 6), ShapeMaker.Place(new Vector3(0, 0.15f, 0))),
        (Mesh.Cylinder(0.12f, 0.04f, 6), ShapeMaker.Place(new Vector3(0, -0.17f, 0))),
        (Mesh.Cylinder(0.012f, 0.3f, 3), ShapeMaker.Place(new Vector3(0, 0.27f, 0)))));
    private static readonly Lazy<Mesh> LanternChain = new(() => Mesh.Cylinder(0.015f, 0.6f, 3, "Lantern chain"));
    private static readonly Lazy<Mesh> LanternBody = new(() => Mesh.Cylinder(0.065f, 0.2f, 6, "Lantern body"));
    private static readonly Lazy<Mesh> DoorFrame = new(() => ShapeMaker.Combine("Door frame",
        (Mesh.Box(new Vector3(0.2f, DoorHeight + 0.2f, 0.3f)), ShapeMaker.Place(new Vector3(-DoorWidth / 2 - 0.1f, (DoorHeight + 0.2f) / 2, 0))),
        (Mesh.Box(new Vector3(0.2f, DoorHeight + 0.2f, 0.3f)), ShapeMaker.Place(new Vector3(DoorWidth / 2 + 0.1f, (DoorHeight + 0.2f) / 2, 0))),
        (Mesh.Box(new Vector3(DoorWidth + 0.6f, 0.25f, 0.36f)), ShapeMaker.Place(new Vector3(0, DoorHeight + 0.2f, 0)))));
    private static readonly Lazy<Mesh> DoorLeaf = new(() => ShapeMaker.Combine("Door leaf",
        (Mesh.Box(new Vector3(DoorWidth - 0.04f, DoorHeight - 0.02f, 0.08f)), ShapeMaker.Place(new Vector3(DoorWidth / 2, DoorHeight / 2, 0))),
        (Mesh.Box(new Vector3(DoorWidth - 0.1f, 0.12f, 0.04f)), ShapeMaker.Place(new Vector3(DoorWidth / 2, DoorHeight * 0.25f, -0.06f))),
        (Mesh.Box(new Vector3(DoorWidth - 0.1f, 0.12f, 0.04f)), ShapeMaker.Place(new Vector3(DoorWidth / 2, DoorHeight * 0.75f, -0.06f)))));
    private static readonly Lazy<Mesh> DoorRing = new(() => Mesh.Sphere(0.05f, 6, 3, "Door ring"));

    /// <summary>A low tuft of grass blades, drawn from both sides.</summary>
    public static GameObject GrassTuft(this ModelKit kit, GameObject root)
    {
        kit.Part(root, "Grass", Grass.Value, kit.Undergrowth());
        return root;
    }

    /// <summary>A fern: broad fronds curving out from the root.</summary>
    public static GameObject Fern(this ModelKit kit, GameObject root)
    {
        kit.Part(root, "Fern", FernMesh.Value, kit.Undergrowth());
        return root;
    }

    /// <summary>One weathered fence section, <see cref="FenceLength"/> m along x.</summary>
    public static GameObject Fence(this ModelKit kit, GameObject root)
    {
        kit.Part(root, "Fence", FenceMesh.Value, kit.Wood());
        return root;
    }

    /// <summary>A gate: two posts and a "Leaf" hinged at the left post (turn its yaw to open it). Returns the leaf.</summary>
    public static GameObject Gate(this ModelKit kit, GameObject root)
    {
        kit.Part(root, "Posts", GatePosts.Value, kit.Wood());
        return kit.Part(root, "Leaf", GateLeaf.Value, kit.Wood(), new Vector3(-0.78f, 0, 0));
    }

    /// <summary>
    /// A lantern: a glowing body in an iron frame with a small light. Standing, it sits on a post with an
    /// arm; <paramref name="hanging"/>, it hangs under the root from a "Swing" pivot a tween may rock.
    /// </summary>
    public static GameObject Lantern(this ModelKit kit, GameObject root, bool hanging = false, float lightRange = 5f)
    {
        GameObject swing;
        if (hanging)
        {
            swing = kit.Joint(root, "Swing");
            kit.Part(swing, "Chain", LanternChain.Value, kit.Iron(), new Vector3(0, -0.6f, 0));
            swing = kit.Joint(swing, "Lamp", new Vector3(0, -0.95f, 0));
        }
        else
        {
            kit.Part(root, "Post", LanternPost.Value, kit.Wood());
            swing = kit.Joint(root, "Swing", new Vector3(0.4f, 1.75f, 0));
            swing = kit.Joint(swing, "Lamp", new Vector3(0, -0.42f, 0));
        }
        kit.Part(swing, "Frame", LanternFrame.Value, kit.Iron());
        kit.Part(swing, "Body", LanternBody.Value, kit.LampGlow(), new Vector3(0, -0.15f, 0));
        var light = kit.Joint(swing, "Light", new Vector3(0, -0.15f, 0));
        light.AddComponent<Light>(l => { l.Colour = kit.LampFlame(); l.Intensity = 0.9f; l.Range = lightRange; });
        // A soft halo, like the ghosts' but small and warm, so the lit lantern is seen through the fog.
        GlowSprite.AddTo(light, kit.LampFlame().WithAlpha(0.4f), new Vector2(0.9f, 0.9f));
        return root;
    }

    /// <summary>A square floor tile <paramref name="size"/> m across on the root's x-z plane, in the ground colour.</summary>
    public static GameObject FloorTile(this ModelKit kit, GameObject root, float size = 4f)
    {
        kit.Part(root, "Floor", Mesh.Plane(size, size, 1, "Floor tile"), kit.Ground());
        return root;
    }

    /// <summary>
    /// A door facing −z: a frame and a "Leaf" hinged on the frame's left post, at rest closed. The game's
    /// door turns its own object's yaw, so put the door component on the returned leaf.
    /// </summary>
    public static GameObject Door(this ModelKit kit, GameObject root)
    {
        kit.Part(root, "Frame", DoorFrame.Value, kit.Wood());
        var leaf = kit.Joint(root, "Leaf", new Vector3(-DoorWidth / 2, 0, 0));
        kit.Draw(leaf, DoorLeaf.Value, kit.DoorWood());
        kit.Part(leaf, "Ring", DoorRing.Value, kit.Iron(), new Vector3(DoorWidth - 0.18f, DoorHeight * 0.48f, -0.08f));
        return leaf;
    }

    /// <summary>A door leaf's old, dark boards.</summary>
    public static Material DoorWood(this ModelKit kit) => kit.Material("Door wood", p => new Material("Door wood")
    {
        Colour = new(p.Wood.R * 0.7f, p.Wood.G * 0.65f, p.Wood.B * 0.6f),
    });

    private static Mesh BuildBlades(string name, int count, float height, float width, float lean, uint seed)
    {
        // Each blade is one tapered pair of triangles, leaning out from the tuft's centre.
        var b = new MeshBuilder();
        for (int i = 0; i < count; i++)
        {
            float yaw = (i + ShapeMaker.Hash(seed, (i, 0, 0)) * 0.6f) / count * MathF.Tau;
            float h = height * (0.7f + 0.5f * ShapeMaker.Hash(seed, (i, 1, 0)));
            var outDir = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
            var side = new Vector3(outDir.Z, 0, -outDir.X) * width * 0.5f;
            var baseAt = outDir * 0.04f;
            var mid = baseAt + outDir * lean * 0.5f + new Vector3(0, h * 0.6f, 0);
            var tip = baseAt + outDir * lean + new Vector3(0, h, 0);
            var up = Vector3.Normalize(Vector3.UnitY - outDir * 0.3f);
            ShapeMaker.AddFlatTriangle(b, baseAt - side, baseAt + side, mid + side * 0.8f, up);
            ShapeMaker.AddFlatTriangle(b, baseAt - side, mid + side * 0.8f, mid - side * 0.8f, up);
            ShapeMaker.AddFlatTriangle(b, mid - side * 0.8f, mid + side * 0.8f, tip, up);
        }
        return b.Build(name);
    }
}
