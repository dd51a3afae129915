using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Content.Models;

/// <summary>The materials several model families share, made once per kit in the chapter's colours.</summary>
public static class ModelMaterials
{
    /// <summary>Tree bark.</summary>
    public static Material Bark(this ModelKit kit) => kit.Material("Bark", p => new Material("Bark") { Colour = p.Bark });

    /// <summary>
    /// Pine needles and leaves. The crowns are closed shapes, so their inner faces are never seen: drawn from
    /// one side, the rasteriser neither sets up nor shades the far half of every crown.
    /// </summary>
    public static Material Needles(this ModelKit kit) => kit.Material("Needles", p => new Material("Needles") { Colour = p.Foliage });

    /// <summary>Grass and fern blades: a shade lighter than the crowns, so the floor reads in the lamp.</summary>
    public static Material Undergrowth(this ModelKit kit) => kit.Material("Undergrowth", p => new Material("Undergrowth")
    {
        Colour = Colour.Lerp(p.Foliage, new Colour(0.3f, 0.34f, 0.26f), 0.35f),
        DoubleSided = true,
    });

    /// <summary>Rock, gravestones, shrine stones, cave walls.</summary>
    public static Material Stone(this ModelKit kit) => kit.Material("Stone", p => new Material("Stone") { Colour = p.Stone });

    /// <summary>Worked wood: fences, gates, doors, lantern posts.</summary>
    public static Material Wood(this ModelKit kit) => kit.Material("Wood", p => new Material("Wood") { Colour = p.Wood });

    /// <summary>The ground and floor tiles, drawn after what stands on them (which hides much of them).</summary>
    public static Material Ground(this ModelKit kit) => kit.Material("Ground", p => new Material("Ground") { Colour = p.Ground, DrawOrder = 1 });

    /// <summary>Black iron: lantern frames, hinges, chains.</summary>
    public static Material Iron(this ModelKit kit) => kit.Material("Iron", _ => new Material("Iron") { Colour = new Colour(0.08f, 0.08f, 0.09f) });

    /// <summary>The dark of an eye socket: unlit so no lamp ever fills it.</summary>
    public static Material Socket(this ModelKit kit) => kit.Material("Eye socket", _ => new Material("Eye socket") { Colour = new Colour(0.01f, 0.01f, 0.015f), Unlit = true });

    /// <summary>A warm lamp flame, nudged toward the chapter's lamp light, seen through its glass.</summary>
    public static Colour LampFlame(this ModelKit kit) => Colour.Lerp(WarmFlame, kit.Palette.LampLight, LampTint);

    /// <summary>A lamp's glowing glass: warm, translucent and unlit, so it reads as lit from within.</summary>
    public static Material LampGlow(this ModelKit kit) => kit.Material("Lamp glow", _ =>
    {
        var flame = kit.LampFlame();
        return new Material("Lamp glow")
        {
            Colour = flame.WithAlpha(LampGlassAlpha),
            Emission = new Colour(flame.R * LampEmission, flame.G * LampEmission, flame.B * LampEmission),
            Transparent = true,
            Unlit = true,
        };
    });

    // Full white read as a flat paper box in the dark; a dimmer, see-through amber reads as a flame.
    private static readonly Colour WarmFlame = new(1f, 0.62f, 0.28f);
    private const float LampTint = 0.2f;
    private const float LampGlassAlpha = 0.7f;
    private const float LampEmission = 0.5f;
}
