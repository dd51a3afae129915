namespace Hollowmere.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? mesh;

    public Mesh? Mesh
    {
        get => mesh;
        set { mesh = value; InvalidateBounds(); }
    }

    public Material? Material { get; set; }

    private protected override Bounds LocalBounds => mesh?.Bounds ?? default;

    internal override bool HasContent => mesh is not null && Material is not null;

    internal override (Mesh Mesh, Material Material) Content => (mesh!, Material!);
}
