using System.Numerics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Desktop.Autoplay;

/// <summary>
/// How near the player must come for a target to count as in range: read off the player's range volume
/// (tagged "Attack"), with some room to spare, so the walk stops where the target surely counts.
/// </summary>
internal static class RangeReach
{
    /// <summary>Used when the stage has no range volume to read.</summary>
    public const float Default = 3f;

    /// <summary>The share of the volume's reach the walk uses.</summary>
    public const float Share = 0.7f;

    public const float Least = 1.2f;
    public const float Most = 8f;

    public static float Of(World world, GameObject player)
    {
        var range = world.FindWithTag(Tags.Attack);
        if (range is null) return Default;
        float reach = range.GetComponent<Collider>() switch
        {
            SphereCollider s => s.Radius * Largest(range.Transform.LossyScale) + Offset(range, s.Center, player),
            BoxCollider b => Smallest(b.Size * Abs(range.Transform.LossyScale)) * 0.5f + Offset(range, b.Center, player),
            CapsuleCollider c => c.Radius * Largest(range.Transform.LossyScale) + Offset(range, c.Center, player),
            _ => Default,
        };
        return Math.Clamp(reach * Share, Least, Most);
    }

    // A volume ahead of the player reaches that much farther ahead, where the player looks at its target.
    private static float Offset(GameObject range, Vector3 centre, GameObject player)
    {
        var p = range.Transform.TransformPoint(centre) - player.Transform.Position;
        return new Vector2(p.X, p.Z).Length();
    }

    private static float Largest(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    private static float Smallest(Vector3 v) => MathF.Min(v.X, v.Z);

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
