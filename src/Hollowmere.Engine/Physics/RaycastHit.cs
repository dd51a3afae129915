using System.Numerics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Physics;

/// <summary>What a ray struck.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The body's object when the collider belongs to one, else the collider's own object.</summary>
    public GameObject BodyObject => Collider.BodyObject;
}
