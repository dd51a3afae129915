namespace Hollowmere.Engine.Tweens;

/// <summary>Easing curves: each maps the elapsed fraction t in [0, 1] to the fraction of the way covered.</summary>
public enum Ease
{
    OutExpo,
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InExpo,
    InOutExpo,
    OutBack,
}

/// <summary>The formulas behind <see cref="Ease"/>.</summary>
public static class EaseCurves
{
    /// <summary>The eased fraction for elapsed fraction <paramref name="t"/>.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f + 4f * (t - 1f) * (t - 1f) * (t - 1f);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            // The classic exponential curves never quite reach their ends; the tween snaps to the exact end value when its time is up.
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 10f * (2f * t - 1f)) : 0.5f * (-MathF.Pow(2f, -10f * (2f * t - 1f)) + 2f);
            case Ease.OutBack: { const float s = 1.70158f; float u = t - 1f; return u * u * ((s + 1f) * u + s) + 1f; }
            default: return -MathF.Pow(2f, -10f * t) + 1f;
        }
    }
}
