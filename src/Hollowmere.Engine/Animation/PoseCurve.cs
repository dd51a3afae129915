namespace Hollowmere.Engine.Animation;

/// <summary>
/// How one part's offset changes over a state's time: keyframes blended in between (held before the
/// first and after the last), or a function of time for procedural motion.
/// <code>
/// new PoseCurve().Key(0f, PartPose.Turn(new(30, 0, 0))).Key(0.5f, PartPose.Turn(new(-30, 0, 0))).Key(1f, PartPose.Turn(new(30, 0, 0)))
/// </code>
/// A looping state's curve should end where it starts.
/// </summary>
public sealed class PoseCurve
{
    private readonly List<(float Time, PartPose Pose)> keys = new();
    private readonly Func<float, PartPose>? function;

    /// <summary>An empty curve (the rest pose) to add keys to.</summary>
    public PoseCurve() { }

    /// <summary>A curve computed from the state's time in seconds.</summary>
    public PoseCurve(Func<float, PartPose> function) => this.function = function;

    /// <summary>Adds a keyframe at a time in seconds (kept in time order; a key at the same time replaces the old one).</summary>
    public PoseCurve Key(float time, PartPose pose)
    {
        if (function is not null) throw new InvalidOperationException("A curve given by a function takes no keys.");
        int i = 0;
        while (i < keys.Count && keys[i].Time < time) i++;
        if (i < keys.Count && keys[i].Time == time) keys[i] = (time, pose);
        else keys.Insert(i, (time, pose));
        return this;
    }

    /// <summary>The offset at a time in seconds.</summary>
    public PartPose Evaluate(float time)
    {
        if (function is not null) return function(time);
        if (keys.Count == 0) return PartPose.Rest;
        if (time <= keys[0].Time) return keys[0].Pose;
        for (int i = 1; i < keys.Count; i++)
        {
            var (t1, p1) = keys[i];
            if (time > t1) continue;
            var (t0, p0) = keys[i - 1];
            return PartPose.Blend(p0, p1, (time - t0) / (t1 - t0));
        }
        return keys[^1].Pose;
    }
}
