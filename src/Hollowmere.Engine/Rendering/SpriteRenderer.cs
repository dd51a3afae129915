using System.Numerics;
using Hollowmere.Engine.Mathematics;

namespace Hollowmere.Engine.Rendering;

/// <summary>
/// A flat picture in the world, facing along the object's forward axis (or always the camera, with
/// <see cref="Billboard"/>). Pictures are unlit, seen from both sides and blended with what lies behind.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private readonly Material material = new("Sprite") { Transparent = true, DoubleSided = true, Unlit = true };
    private Vector2 size = new(1, 1);
    private bool billboard;

    // Keeps the billboard box finite for a picture of zero size.
    private const float MinSize = 1e-4f;

    public Sprite? Sprite { get; set; }
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>World size of the picture (scaled by the object's scale).</summary>
    public Vector2 Size
    {
        get => size;
        set { size = value; InvalidateBounds(); }
    }

    /// <summary>Turns the picture to face each camera that draws it.</summary>
    public bool Billboard
    {
        get => billboard;
        set { billboard = value; InvalidateBounds(); }
    }

    /// <summary>The scene's fog does not cover the picture.</summary>
    public bool IgnoresFog { get; set; }

    /// <summary>The picture is drawn over nearer surfaces, never hidden by them (see <see cref="Material.DrawnOnTop"/>).</summary>
    public bool OnTop { get; set; }

    private protected override Bounds LocalBounds
    {
        get
        {
            if (!billboard) return new Bounds(Vector3.Zero, new Vector3(0.5f, 0.5f, 0));
            // A billboard turns freely: its box must hold the picture's half diagonal in every direction,
            // measured before the size scale is applied.
            float r = 0.5f * size.Length();
            float sx = MathF.Max(MathF.Abs(size.X), MinSize), sy = MathF.Max(MathF.Abs(size.Y), MinSize);
            return new Bounds(Vector3.Zero, new Vector3(r / sx, r / sy, r));
        }
    }

    private protected override Matrix4x4 LocalMatrix => Matrix4x4.CreateScale(size.X, size.Y, 1f);

    internal override bool HasContent => true;

    internal override (Mesh Mesh, Material Material) Content
    {
        get
        {
            material.Texture = Sprite;
            material.Colour = Colour;
            material.IgnoresFog = IgnoresFog;
            material.DrawnOnTop = OnTop;
            return (Mesh.Quad, material);
        }
    }

    internal override bool FacesCamera => Billboard;

    internal override bool AlwaysTransparent => true;
}
