using Hollowmere.Engine.Animation;

namespace Hollowmere.Content.Models;

/// <summary>Small helpers for the animated models' pose curves.</summary>
internal static class Poses
{
    /// <summary>A keyframed curve from (time, pose) pairs.</summary>
    public static PoseCurve Keys(params (float Time, PartPose Pose)[] keys)
    {
        var curve = new PoseCurve();
        foreach (var (time, pose) in keys) curve.Key(time, pose);
        return curve;
    }
}
