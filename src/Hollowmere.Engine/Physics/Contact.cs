using System.Numerics;

namespace Hollowmere.Engine.Physics;

/// <summary>
/// Where a character's capsule presses into another shape: <see cref="Normal"/> pushes it out by
/// <see cref="Depth"/>; <see cref="Surface"/> is the normal of the surface touched (for a box, its most
/// upward face among those the contact lies on, so a capsule resting on a step's edge stands on the step's
/// top); <see cref="Point"/> is the touched point of the other shape.
/// </summary>
internal readonly record struct Contact(Vector3 Normal, float Depth, Vector3 Surface, Vector3 Point);
