using System.Numerics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Models;

/// <summary>
/// The model library for one scene: a world, a chapter's palette and the materials made in it, shared
/// by every model the kit builds (renderers with one mesh and one material are drawn in one batch).
/// Meshes are shared by every kit of the process, since a mesh never changes.
/// Every builder builds onto a root object it is given, so scene code and templates call it alike:
/// <code>
/// var kit = new ModelKit(world, ChapterPalette.Forest);
/// kit.Pine(kit.Spawn("Pine", forest, new Vector3(3, 0, 8), yaw: 40));
/// var ghost = new Prefab("Obake", root => kit.HostileGhost(root, GhostKind.Ordinary)) { Tag = "Obake" };
/// </code>
/// </summary>
public sealed class ModelKit
{
    private readonly Dictionary<string, Material> materials = new();

    public ModelKit(World world, ChapterPalette palette)
    {
        World = world;
        Palette = palette;
    }

    /// <summary>The world the models are built in.</summary>
    public World World { get; }

    /// <summary>The chapter colours the materials are made in.</summary>
    public ChapterPalette Palette { get; }

    /// <summary>The kit's material named <paramref name="name"/>, made by <paramref name="make"/> the first time.</summary>
    public Material Material(string name, Func<ChapterPalette, Material> make)
    {
        if (!materials.TryGetValue(name, out var m))
        {
            m = make(Palette);
            materials[name] = m;
        }
        return m;
    }

    /// <summary>A fresh, empty object for a model: under a parent, at a local position, turned by a yaw, scaled evenly.</summary>
    public GameObject Spawn(string name, Transform? parent, Vector3 position, float yaw = 0f, float scale = 1f)
    {
        var go = World.Create(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        go.Transform.LocalScale = new Vector3(scale);
        return go;
    }

    /// <summary>A named child of <paramref name="parent"/> drawing a mesh (and <paramref name="far"/> deep in the fog), at a local pose.</summary>
    public GameObject Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 position = default, Vector3 eulerDegrees = default, Vector3? scale = null, Mesh? far = null)
    {
        var go = World.Create(name, parent.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = eulerDegrees;
        go.Transform.LocalScale = scale ?? Vector3.One;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; r.FarMesh = far; });
        return go;
    }

    /// <summary>A named, empty child of <paramref name="parent"/> (a joint the animator turns), at a local pose.</summary>
    public GameObject Joint(GameObject parent, string name, Vector3 position = default, Vector3 eulerDegrees = default)
    {
        var go = World.Create(name, parent.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = eulerDegrees;
        return go;
    }

    /// <summary>Draws <paramref name="mesh"/> on <paramref name="target"/> itself.</summary>
    public GameObject Draw(GameObject target, Mesh mesh, Material material)
    {
        target.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        return target;
    }
}
