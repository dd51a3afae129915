namespace Hollowmere.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform; where the fog has all but swallowed it, a
/// plainer <see cref="FarMesh"/> when one is given.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? mesh;

    public Mesh? Mesh
    {
        get => mesh;
        set { mesh = value; InvalidateBounds(); }
    }

    public Material? Material { get; set; }

    /// <summary>
    /// A mesh of the same outline and fewer triangles, drawn instead of <see cref="Mesh"/> beyond a view's
    /// <see cref="CameraView.FarMeshDistance"/>, where the fog leaves too little of a surface to tell the two
    /// apart. Its box should lie inside the main mesh's: visibility is decided on that.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    private protected override Bounds LocalBounds => mesh?.Bounds ?? default;

    internal override bool HasContent => mesh is not null && Material is not null;

    internal override (Mesh Mesh, Material Material) Content => (mesh!, Material!);

    internal override Mesh? Far => FarMesh;
}
