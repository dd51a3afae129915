using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// A pass's lights as the surface shader reads them, packed once per view. A lamp and a glow carried
/// together (a spot light with a point light within <see cref="FoldDistance"/>, like the player's beam and
/// the pool of light at their feet) are summed as one light with two reaches: both share the one distance,
/// direction and facing the shader works out per pixel, and the software rasteriser pays for one light
/// instead of two on nearly every pixel. The folded light always takes the first slot, the only one that
/// carries a glow.
/// </summary>
internal sealed class ShaderLights
{
    /// <summary>How near a glow must be to a lamp to be folded into it, in metres.</summary>
    public const float FoldDistance = 2f;

    private readonly Vector3[] positions = new Vector3[ShaderSources.MaxLights];
    private readonly Vector3[] directions = new Vector3[ShaderSources.MaxLights];
    private readonly Vector3[] colours = new Vector3[ShaderSources.MaxLights];
    private readonly Vector4[] shapes = new Vector4[ShaderSources.MaxLights];

    /// <summary>Lights packed, each one term of the shader's sum.</summary>
    public int Count { get; private set; }

    /// <summary>Where each light is.</summary>
    public Vector3[] Positions => positions;

    /// <summary>Each light's direction reversed (the shader measures the cone towards the light).</summary>
    public Vector3[] Directions => directions;

    /// <summary>Each light's colour times its intensity.</summary>
    public Vector3[] Colours => colours;

    /// <summary>Each light's reach and cone (see <see cref="Shape"/>).</summary>
    public Vector4[] Shapes => shapes;

    /// <summary>The first light's glow: rgb = colour times intensity, w = 1 / range²; all zero when none was folded in.</summary>
    public Vector4 Glow { get; private set; }

    /// <summary>Tells one packing from another: a shader whose lights were set from this stamp need not be set again.</summary>
    public long Stamp { get; set; }

    /// <summary>Packs <paramref name="chosen"/> (best first, at most <see cref="ShaderSources.MaxLights"/>).</summary>
    public void Pack(ReadOnlySpan<LightData> chosen)
    {
        var (lamp, glow) = FoldOf(chosen);
        Pack(chosen, lamp, glow);
    }

    /// <summary>
    /// The lamp and the glow carried with it among <paramref name="chosen"/>: the first spot light with a point
    /// light within <see cref="FoldDistance"/>, and the first such point light; (−1, −1) when there is none.
    /// </summary>
    public static (int Lamp, int Glow) FoldOf(ReadOnlySpan<LightData> chosen)
    {
        for (int i = 0; i < chosen.Length; i++)
        {
            if (chosen[i].Type != LightType.Spot) continue;
            for (int j = 0; j < chosen.Length; j++)
                if (chosen[j].Type == LightType.Point && Vector3.Distance(chosen[i].Position, chosen[j].Position) <= FoldDistance)
                    return (i, j);
        }
        return (-1, -1);
    }

    /// <summary>Packs <paramref name="chosen"/> (best first), folding the glow at index <paramref name="glow"/> into the lamp at <paramref name="lamp"/> (−1: none).</summary>
    public void Pack(ReadOnlySpan<LightData> chosen, int lamp, int glow)
    {
        Count = 0;
        Glow = Vector4.Zero;
        if (lamp >= 0 && glow >= 0)
        {
            var g = chosen[glow];
            float glowRange = MathF.Max(g.Range, MinRange);
            Glow = new Vector4(Rgb(g.Colour) * g.Intensity, 1f / (glowRange * glowRange));
            Add(chosen[lamp], glowRange);
        }
        else lamp = glow = -1;
        for (int i = 0; i < chosen.Length && Count < positions.Length; i++)
            if (i != lamp && i != glow) Add(chosen[i], 0f);
    }

    private void Add(in LightData light, float glowRange)
    {
        positions[Count] = light.Position;
        directions[Count] = -light.Direction;
        colours[Count] = Rgb(light.Colour) * light.Intensity;
        shapes[Count] = Shape(light, glowRange);
        Count++;
    }

    private const float MinRange = 1e-3f;

    /// <summary>
    /// A light's reach and cone as the shader reads them: x = 1 / range²; the cone factor is
    /// clamp(cos θ × y + z, 0, 1), rising from 0 at the cone's edge to 1 over its outer fifth (a point
    /// light's is 1 everywhere: y = 0, z = 1); w = 1 / reach², the reach being the farther of the light's
    /// range and its folded glow's, beyond which the light adds nothing.
    /// </summary>
    public static Vector4 Shape(in LightData light, float glowRange = 0f)
    {
        float range = MathF.Max(light.Range, MinRange);
        float reach = MathF.Max(range, glowRange);
        float inverseRangeSquared = 1f / (range * range), inverseReachSquared = 1f / (reach * reach);
        if (light.Type != LightType.Spot) return new Vector4(inverseRangeSquared, 0f, 1f, inverseReachSquared);
        float halfAngle = Math.Clamp(light.SpotAngle, 0f, 179f) * 0.5f * Angles.Deg2Rad;
        float edge = MathF.Cos(halfAngle), full = MathF.Cos(halfAngle * 0.8f);
        float scale = 1f / MathF.Max(full - edge, 1e-4f);
        return new Vector4(inverseRangeSquared, scale, -edge * scale, inverseReachSquared);
    }

    private static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);
}
