namespace Hollowmere.Engine.Physics;

/// <summary>Decides what a ray walking the grid hits on one collider.</summary>
internal interface IRayTest
{
    /// <summary>The distance at which the ray hits the collider, or infinity when it misses or does not count.</summary>
    float Distance(Collider collider, float maxDistance);
}
