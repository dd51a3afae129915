using System.Numerics;

namespace Hollowmere.Engine.Rendering;

/// <summary>Every opaque copy of one mesh with one material that a camera sees: drawn instanced, in one call.</summary>
public sealed class DrawBatch
{
    private Matrix4x4[] transforms = new Matrix4x4[InitialCapacity];
    private float[] depths = new float[InitialCapacity];

    private const int InitialCapacity = 16;

    internal DrawBatch(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; }
    public Material Material { get; }

    /// <summary>How many copies are drawn this frame.</summary>
    public int Count { get; private set; }

    /// <summary>Object-to-world matrices of the copies (row vectors, the world's own convention), nearest first.</summary>
    public ReadOnlySpan<Matrix4x4> Transforms => transforms.AsSpan(0, Count);

    internal void Add(in Matrix4x4 world, float depth)
    {
        if (Count == transforms.Length)
        {
            Array.Resize(ref transforms, transforms.Length * 2);
            Array.Resize(ref depths, transforms.Length);
        }
        depths[Count] = depth;
        transforms[Count++] = world;
    }

    /// <summary>Nearest first, so the depth test rejects hidden pixels before they are shaded.</summary>
    internal void SortNearestFirst() => Array.Sort(depths, transforms, 0, Count);

    internal void Reset() => Count = 0;
}
