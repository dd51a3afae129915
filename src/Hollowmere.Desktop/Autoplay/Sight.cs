using System.Numerics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Desktop.Autoplay;

/// <summary>
/// What the built-in player can tell by looking: where to aim at an object, and whether an object could
/// see the player (and the player's gaze meet it) from a place the player might stand.
/// </summary>
internal static class Sight
{
    /// <summary>What a ray of sight passes through (the layer the visibility tracker leaves out).</summary>
    public const int SeeThroughLayer = 1;

    /// <summary>The centre of the object's first solid collider (what the gaze meets), else its position.</summary>
    public static Vector3 AimPoint(GameObject go)
    {
        foreach (var c in go.GetComponentsInChildren<Collider>())
            if (!c.IsTrigger) return c.Transform.TransformPoint(c.Center);
        return go.Transform.Position;
    }

    /// <summary>
    /// True when nothing solid lies between <paramref name="from"/> and a body at <paramref name="body"/>,
    /// as the tracker's ray of sight would find it; <paramref name="player"/> (standing elsewhere now) is no obstacle.
    /// </summary>
    public static bool Clear(PhysicsWorld physics, Vector3 from, Vector3 body, GameObject player, float bodyRadius)
    {
        var to = body - from;
        float length = to.Length();
        if (length < 1e-3f) return true;
        if (!physics.Raycast(from, to / length, out var hit, length, LayerMask.AllExcept(SeeThroughLayer))) return true;
        return hit.BodyObject == player || hit.Distance >= length - bodyRadius;
    }

    /// <summary>True when a gaze from <paramref name="eye"/> towards the target's aim point meets the target first (or meets nothing).</summary>
    public static bool GazeMeets(PhysicsWorld physics, Vector3 eye, GameObject target, GameObject player)
    {
        var to = AimPoint(target) - eye;
        float length = to.Length();
        if (length < 1e-3f) return true;
        if (!physics.Raycast(eye, to / length, out var hit, length + 1f)) return true;
        return hit.BodyObject == player || hit.Collider.Transform.IsChildOf(target.Transform);
    }
}
