using System.Numerics;
using Hollowmere.Engine.Mathematics;

namespace Hollowmere.Engine.Rendering;

/// <summary>A light as it is this frame, in world space.</summary>
/// <param name="Direction">The spot's axis (its object's forward); unused by point lights.</param>
/// <param name="SpotAngle">Full opening angle of a spot's cone, in degrees.</param>
public readonly record struct LightData(LightType Type, Vector3 Position, Vector3 Direction, Colour Colour, float Intensity, float Range, float SpotAngle);
