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
    /// <summary>Makes room for one more copy than were expected so far (a renderer of this mesh and material went live).</summary>
    internal void Expect()
    {
        Expected++;
        if (Expected <= transforms.Length) return;
        int size = Math.Max(Expected, transforms.Length * 2);
        Array.Resize(ref transforms, size);
        Array.Resize(ref depths, size);
    }

    /// <summary>One renderer fewer to expect (it was hidden); the room stays.</summary>
    internal void Unexpect() => Expected = Math.Max(0, Expected - 1);

    /// <summary>Copies the batch was made ready for.</summary>
    internal int Expected { get; private set; }

    internal void SortNearestFirst() => Array.Sort(depths, transforms, 0, Count);

    internal void Reset() => Count = 0;
}
