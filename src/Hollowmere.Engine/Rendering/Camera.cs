using System.Numerics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Rendering;

/// <summary>A view into the world; the object's tag names its role ("MainCamera", "UICamera").</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 200f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units (orthographic cameras).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Where on the screen the camera draws, as fractions: x, y (from bottom left), width, height.</summary>
    public Vector4 Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Draw order; higher draws later (on top).</summary>
    public float Depth { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>A world point as a viewport point: x and y from 0 to 1 across the view, z the depth in world units.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => Vector3.Zero;

    /// <summary>A viewport point (x, y from 0 to 1, z the depth) back in the world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => Vector3.Zero;
}
