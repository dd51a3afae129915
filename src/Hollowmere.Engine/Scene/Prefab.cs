using System.Numerics;

namespace Hollowmere.Engine.Scene;

/// <summary>
/// An object template: a name, the template's own local rotation and scale, and the code that builds
/// its components and children onto a fresh root object. Templates are code, so every instance is built
/// the same way and nothing needs deep-copying.
/// </summary>
public sealed class Prefab
{
    private readonly Action<GameObject> build;

    public Prefab(string name, Action<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    /// <summary>The name every instance gets.</summary>
    public string Name { get; }

    /// <summary>The template's own local rotation (what "with the template's own rotation" means).</summary>
    public Quaternion LocalRotation { get; init; } = Quaternion.Identity;

    /// <summary>The template's own local scale.</summary>
    public Vector3 LocalScale { get; init; } = Vector3.One;

    /// <summary>The template's own tag for the root object.</summary>
    public string Tag { get; init; } = GameObject.Untagged;

    /// <summary>The template's own layer for the root object.</summary>
    public int Layer { get; init; }

    internal void BuildOnto(GameObject root)
    {
        root.Tag = Tag;
        root.Layer = Layer;
        root.Transform.LocalRotation = LocalRotation;
        root.Transform.LocalScale = LocalScale;
        build(root);
    }

    public override string ToString() => $"template '{Name}'";
}
