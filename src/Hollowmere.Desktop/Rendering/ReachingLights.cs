using System.Numerics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// The lights of one camera's pass, handed out per draw: each object (or copy of an instanced batch) gets
/// only the lights whose reach meets its box, at most <see cref="ShaderSources.MaxLights"/>, best first.
/// The software rasteriser pays for every light of a shader build on every pixel it shades, whether the
/// light reaches the pixel or not; a tree beyond the lamp's range is drawn by the build without lights, and
/// a lantern's light is summed only on what stands near the lantern. A light adds nothing beyond its range
/// (its fade is zero there), so leaving it out of an object it does not reach changes no pixel.
///
/// A lamp and the glow carried with it (see <see cref="ShaderLights"/>) are one candidate whose reach is
/// the farther of the two, so every object they reach sums them the same way the whole view did before.
/// Candidates are the best lights that show in the view (nearest reach to the eye), as many as the
/// shader sums, exactly those the whole view was lit by: each object sums a subset of them, so no object
/// pays for more lights than before and no light shows that did not. (Taking every light of the view as
/// a candidate lit the lanterns the view leaves out, too: a warmer dungeon, but more work on every pixel
/// near them, where the goal was less.)
/// </summary>
internal sealed class ReachingLights
{
    /// <summary>Lights of a view considered at all; a set is a bit mask over them.</summary>
    public const int MaxCandidates = ShaderSources.MaxLights;

    private readonly LightChoice choice = new(MaxCandidates);
    private readonly LightData[] candidates = new LightData[MaxCandidates];
    private readonly float[] reach = new float[MaxCandidates];
    private readonly bool[] glowOf = new bool[MaxCandidates];
    private readonly LightData[] subset = new LightData[ShaderSources.MaxLights * 2];
    // Packed sets of this view, by mask; reused from view to view so a steady frame allocates nothing.
    private readonly List<(ulong Mask, ShaderLights Lights)> packed = new();
    private int packedCount;
    private int count;
    private long stamp;

    /// <summary>Lights that show in the view (a folded glow counts with its lamp).</summary>
    public int CandidateCount => count;

    /// <summary>Starts a pass: takes the lights of <paramref name="all"/> that show in <paramref name="view"/>.</summary>
    public void BeginView(ReadOnlySpan<LightData> all, CameraView view) => Begin(choice.Choose(all, view));

    /// <summary>Starts a pass with no view to leave lights out, scored from <paramref name="eye"/> (tests, benches).</summary>
    public void BeginView(ReadOnlySpan<LightData> all, Vector3 eye) => Begin(choice.Choose(all, eye));

    private void Begin(ReadOnlySpan<LightData> chosen)
    {
        packedCount = 0;
        count = 0;
        // The lamp with a glow near it takes the glow along; the glow is no candidate of its own.
        var (lamp, glow) = ShaderLights.FoldOf(chosen);
        for (int i = 0; i < chosen.Length; i++)
        {
            if (i == glow) continue;
            candidates[count] = chosen[i];
            reach[count] = chosen[i].Range;
            glowOf[count] = false;
            if (i == lamp && glow >= 0)
            {
                // The glow's reach is measured from the lamp: the shader works both out from the lamp's place.
                reach[count] = MathF.Max(chosen[i].Range, chosen[glow].Range);
                glowOf[count] = true;
                glowLight = chosen[glow];
            }
            count++;
        }
    }

    private LightData glowLight;

    /// <summary>The lights that reach a world box, at most <see cref="ShaderSources.MaxLights"/>, as a mask over the candidates.</summary>
    public ulong Reaching(in Bounds box)
    {
        ulong mask = 0;
        int taken = 0;
        for (int i = 0; i < count && taken < ShaderSources.MaxLights; i++)
        {
            if (DistanceSquared(box, candidates[i].Position) > reach[i] * reach[i]) continue;
            mask |= 1UL << i;
            taken++;
        }
        return mask;
    }

    /// <summary>The lights of <paramref name="mask"/> packed for the shader; the same object for the same mask until the next pass.</summary>
    public ShaderLights Packed(ulong mask)
    {
        for (int i = 0; i < packedCount; i++)
            if (packed[i].Mask == mask) return packed[i].Lights;
        if (packedCount == packed.Count) packed.Add((mask, new ShaderLights()));
        var lights = packed[packedCount].Lights;
        packed[packedCount] = (mask, lights);
        packedCount++;

        int n = 0, lamp = -1;
        for (int i = 0; i < count; i++)
        {
            if ((mask & (1UL << i)) == 0) continue;
            if (glowOf[i]) lamp = n;
            subset[n++] = candidates[i];
        }
        // The glow goes last: it fills no slot of its own, being summed with the lamp.
        if (lamp >= 0) subset[n++] = glowLight;
        lights.Pack(subset.AsSpan(0, n), lamp, lamp >= 0 ? n - 1 : -1);
        lights.Stamp = ++stamp;
        return lights;
    }

    private static float DistanceSquared(in Bounds box, Vector3 point)
    {
        var outside = Vector3.Max(Vector3.Abs(point - box.Center) - box.Extents, Vector3.Zero);
        return outside.LengthSquared();
    }
}
