namespace Hollowmere.Engine.Audio.Synthesis;

/// <summary>
/// How loud a sound is over its life: it rises over <see cref="Attack"/> seconds, falls over
/// <see cref="Decay"/> to the <see cref="Sustain"/> level, holds, and dies over the last
/// <see cref="Release"/> seconds. <see cref="Curve"/> above 1 makes the falls sharper (knocks, steps).
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release, float Curve = 1f)
{
    /// <summary>Full level from start to end.</summary>
    public static readonly Envelope Flat = new(0f, 0f, 1f, 0f);

    /// <summary>A hit: a quick rise and a fall to silence (footsteps, the shutter, knocks).</summary>
    public static Envelope Percussive(float attack, float decay, float curve = 2f) => new(attack, decay, 0f, 0f, curve);

    /// <summary>A swell: rises, holds and fades out (drones, cries).</summary>
    public static Envelope Swell(float attack, float release) => new(attack, 0f, 1f, release);

    /// <summary>The level, 0 to 1, at <paramref name="t"/> seconds into a sound of <paramref name="duration"/> seconds.</summary>
    public float Gain(float t, float duration)
    {
        if (t < 0f || t > duration) return 0f;
        float level;
        if (Attack > 0f && t < Attack) level = t / Attack;
        else if (Decay > 0f && t < Attack + Decay) level = 1f - (1f - Sustain) * Shape((t - Attack) / Decay);
        else level = Sustain;
        float untilEnd = duration - t;
        if (Release > 0f && untilEnd < Release) level *= 1f - Shape(1f - untilEnd / Release);
        return Math.Clamp(level, 0f, 1f);
    }

    private float Shape(float x) => Curve == 1f ? x : 1f - MathF.Pow(1f - x, Curve);
}
