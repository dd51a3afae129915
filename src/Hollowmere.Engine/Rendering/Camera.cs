using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Rendering;

/// <summary>
/// A view into the world; the object's tag names its role ("MainCamera", "UICamera"). The camera looks
/// along its object's forward axis (+z) with +x to the right and +y up, the world's own convention; its
/// scale is ignored. Aspect ratio = screen size × viewport rectangle.
/// </summary>
public sealed class Camera : Component, ILiveItem
{
    // Perspective points closer than this to the camera plane are projected as if this far, not at infinity.
    private const float MinProjectedDepth = 1e-6f;

    /// <summary>Vertical field of view in degrees (perspective cameras), as the scene sets it.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The field of view the camera draws with: <see cref="FieldOfView"/> times the player's <see cref="RenderSystem.FieldOfViewScale"/>.</summary>
    public float ViewFieldOfView => Math.Clamp(FieldOfView * Host.Rendering.FieldOfViewScale, MinViewFieldOfView, MaxViewFieldOfView);

    // Past these the projection degenerates (a zoomed view times a wide setting must still draw).
    private const float MinViewFieldOfView = 1f, MaxViewFieldOfView = 170f;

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

    /// <summary>Layers this camera draws, one bit per layer (all by default).</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>What the camera wipes before drawing.</summary>
    public CameraClear Clear { get; set; } = CameraClear.Background;

    int ILiveItem.LiveIndex { get; set; } = -1;

    internal int LiveIndex => ((ILiveItem)this).LiveIndex;

    /// <summary>Order of the camera among cameras of equal depth (earlier registered draws first).</summary>
    internal long Sequence { get; set; }

    /// <summary>The viewport rectangle clipped to the screen (x, y from bottom left, width, height as fractions).</summary>
    public Vector4 ClampedViewport
    {
        get
        {
            var v = Viewport;
            float x0 = Math.Clamp(v.X, 0f, 1f), y0 = Math.Clamp(v.Y, 0f, 1f);
            float x1 = Math.Clamp(v.X + v.Z, 0f, 1f), y1 = Math.Clamp(v.Y + v.W, 0f, 1f);
            return new Vector4(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
    }

    /// <summary>Width over height of what the camera shows, from the screen size and the viewport.</summary>
    public float Aspect
    {
        get
        {
            var screen = Host.Rendering.ScreenSize;
            var v = ClampedViewport;
            float h = screen.Y * v.W;
            return h > 0 ? screen.X * v.Z / h : 1f;
        }
    }

    /// <summary>World space to the camera's space (x right, y up, z forward: depth in world units).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.Rotation));
        }
    }

    /// <summary>
    /// Camera space to clip space (row vectors, like all of System.Numerics): x and y from −w to w across
    /// the view, depth from −w at the near plane to w at the far plane, w the depth for perspective.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClip, f = FarClip;
            float depth = f - n;
            if (Orthographic)
            {
                float halfH = OrthographicSize, halfW = halfH * Aspect;
                return new Matrix4x4(
                    1f / halfW, 0, 0, 0,
                    0, 1f / halfH, 0, 0,
                    0, 0, 2f / depth, 0,
                    0, 0, -(f + n) / depth, 1);
            }
            float scale = 1f / MathF.Tan(ViewFieldOfView * 0.5f * Angles.Deg2Rad);
            return new Matrix4x4(
                scale / Aspect, 0, 0, 0,
                0, scale, 0, 0,
                0, 0, (f + n) / depth, 1,
                0, 0, -2f * f * n / depth, 0);
        }
    }

    /// <summary>A world point as a viewport point: x and y from 0 to 1 across the view, z the depth in world units.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToCameraMatrix);
        var (halfW, halfH) = HalfExtentsAt(p.Z);
        return new Vector3(0.5f + 0.5f * p.X / halfW, 0.5f + 0.5f * p.Y / halfH, p.Z);
    }

    /// <summary>A viewport point (x, y from 0 to 1, z the depth) back in the world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfW, halfH) = HalfExtentsAt(viewport.Z);
        var local = new Vector3((viewport.X * 2f - 1f) * halfW, (viewport.Y * 2f - 1f) * halfH, viewport.Z);
        var t = Transform;
        return t.Position + Vector3.Transform(local, t.Rotation);
    }

    /// <summary>Half the width and height of the view at a depth in front of the camera.</summary>
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float depth)
    {
        float halfH;
        if (Orthographic) halfH = OrthographicSize;
        else
        {
            if (MathF.Abs(depth) < MinProjectedDepth) depth = depth < 0 ? -MinProjectedDepth : MinProjectedDepth;
            halfH = depth * MathF.Tan(ViewFieldOfView * 0.5f * Angles.Deg2Rad);
        }
        return (halfH * Aspect, halfH);
    }

    protected internal override void OnEnable() => Host.Rendering.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Remove(this);
}
