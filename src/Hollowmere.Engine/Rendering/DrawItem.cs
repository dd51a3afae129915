using System.Numerics;

namespace Hollowmere.Engine.Rendering;

/// <summary>One transparent surface, drawn on its own in far-to-near order.</summary>
/// <param name="Depth">Distance of its box's centre along the camera's forward axis.</param>
public readonly record struct DrawItem(Mesh Mesh, Material Material, Matrix4x4 World, float Depth);
