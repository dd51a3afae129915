using System.Numerics;

namespace Hollowmere.Engine.VR;

/// <summary>
/// Where the renderer draws the gaze reticle this frame: a ring facing the viewer at <see cref="Position"/>,
/// <see cref="Distance"/> along the view's centre line, <see cref="Size"/> across in world units.
/// It rests small at a fixed distance and grows on whatever the gaze can act on.
/// </summary>
public readonly record struct GazeReticle(bool Visible, Vector3 Position, float Distance, float Size, bool OverTarget);
