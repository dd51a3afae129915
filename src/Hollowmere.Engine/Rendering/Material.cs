using Hollowmere.Engine.Mathematics;

namespace Hollowmere.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour (its alpha counts when <see cref="Transparent"/>), light it gives off
/// itself, an optional texture. Renderers that share a mesh and a material are drawn in one batch, so
/// share materials between identical props instead of copying them.
/// </summary>
public sealed class Material
{
    public Material(string name) => Name = name;

    public string Name { get; }

    /// <summary>The surface colour, multiplied with the texture and the mesh's vertex colours.</summary>
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Light of its own, added after lighting (red, green, blue; alpha unused). Ghosts glow by it.</summary>
    public Colour Emission { get; set; } = Colour.Black;

    /// <summary>Blends with what lies behind by the colour's alpha; drawn after opaque surfaces, far to near.</summary>
    public bool Transparent { get; set; }

    /// <summary>A picture over the surface, or none.</summary>
    public Sprite? Texture { get; set; }

    /// <summary>Both sides are drawn (leaves, pictures, panels).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Ignores the lights: the colour is shown as it is (pictures, markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>The scene's fog does not cover it (markers that must stay readable).</summary>
    public bool IgnoresFog { get; set; }

    /// <summary>
    /// A transparent surface drawn over whatever lies nearer the camera: a marker on a bone in the grass must
    /// not sink into the ground or vanish behind the trunk in front of it.
    /// </summary>
    public bool DrawnOnTop { get; set; }

    /// <summary>
    /// Opaque surfaces are drawn in rising order of this, then as they come. A floor hides little of what
    /// stands on it and much of it is hidden, so a floor drawn after the rest (1) lets the rasteriser skip
    /// its hidden pixels instead of shading them and painting over them.
    /// </summary>
    public int DrawOrder { get; set; }

    public override string ToString() => $"Material '{Name}'";
}
