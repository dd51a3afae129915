using System.Numerics;

namespace Hollowmere.Engine.Audio;

/// <summary>The distance fall-off and stereo pan of spatial sounds.</summary>
internal static class SpatialMix
{
    /// <summary>1 within <paramref name="min"/>, 0 from <paramref name="max"/> on, shaped by the rolloff between.</summary>
    public static float Attenuation(float distance, float min, float max, AudioRolloff rolloff)
    {
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        return rolloff switch
        {
            AudioRolloff.Linear => (max - distance) / (max - min),
            // min/d falls like a real sound; shifted and scaled so it meets 0 at max instead of never.
            _ => (min / distance - min / max) / (1f - min / max),
        };
    }

    /// <summary>
    /// −1 (left) to +1 (right) from the sound's offset in the listener's frame (x right, z forward).
    /// Inside the minimum distance the pan eases to the centre, so a sound passing through the head does not jump sides.
    /// </summary>
    public static float Pan(Vector3 localOffset, float min)
    {
        float distance = localOffset.Length();
        if (distance <= 0f) return 0f;
        float pan = localOffset.X / distance;
        return Math.Clamp(pan * Math.Min(distance / min, 1f), -1f, 1f);
    }

    /// <summary>How dull a sound behind the listener is at most: the ear tells front from back by the highs.</summary>
    public const float BehindMuffle = 0.85f;

    /// <summary>How dull a sound at the maximum distance is: air and fog take the highs of far sounds.</summary>
    public const float FarMuffle = 0.3f;

    /// <summary>
    /// 0 (clear) to 1 (dull) from the sound's offset in the listener's frame: dull behind, clear in front,
    /// a little duller with distance. Inside the minimum distance the sides ease together, as the pan does.
    /// </summary>
    public static float Muffle(Vector3 localOffset, float min, float max)
    {
        float distance = localOffset.Length();
        if (distance <= 0f) return 0f;
        float behind = Math.Clamp(-localOffset.Z / distance, 0f, 1f) * Math.Min(distance / min, 1f);
        float far = max > min ? Math.Clamp((distance - min) / (max - min), 0f, 1f) : 0f;
        return Math.Clamp(behind * BehindMuffle + far * FarMuffle, 0f, 1f);
    }
}
