using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Rendering;

/// <summary>A flat picture in the world, facing along the object's forward axis.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>World size of the picture (scaled by the object's scale).</summary>
    public System.Numerics.Vector2 Size { get; set; } = new(1, 1);
}
