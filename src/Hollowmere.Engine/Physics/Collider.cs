using System.Numerics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Physics;

/// <summary>
/// A collision shape on an object, placed by the object's transform plus <see cref="Center"/>.
/// A trigger only reports overlaps and blocks nothing.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Reports overlaps instead of blocking.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>
    /// The object that carries the body this collider belongs to (a character controller or rigid body
    /// on it or an ancestor); the collider's own object when it belongs to none.
    /// </summary>
    public virtual GameObject BodyObject => GameObject;
}
