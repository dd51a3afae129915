using System.Numerics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Rendering;

/// <summary>
/// Something a camera can draw: a world-space box for the visibility test, a mesh and a material.
/// Only renderers of active objects take part; a disabled renderer is neither drawn nor reported.
/// </summary>
public abstract class Renderer : Component, ILiveItem
{
    private Bounds worldBounds;
    private int boundsVersion = -1;

    private protected Renderer() { }

    /// <summary>A disabled renderer is not drawn and gives no about-to-be-rendered calls.</summary>
    public bool Enabled { get; set; } = true;

    int ILiveItem.LiveIndex { get; set; } = -1;

    internal int LiveIndex => ((ILiveItem)this).LiveIndex;

    /// <summary>The box around what is drawn, in world space.</summary>
    public Bounds Bounds
    {
        get
        {
            var t = Transform;
            if (boundsVersion != t.Version)
            {
                worldBounds = LocalBounds.Transformed(LocalMatrix * t.LocalToWorld);
                boundsVersion = t.Version;
            }
            return worldBounds;
        }
    }

    /// <summary>The box around what is drawn, in the space of <see cref="LocalMatrix"/>'s input.</summary>
    private protected abstract Bounds LocalBounds { get; }

    /// <summary>Placed before the object's own transform (a sprite's size); identity for meshes.</summary>
    private protected virtual Matrix4x4 LocalMatrix => Matrix4x4.Identity;

    /// <summary>Whether the renderer has something to draw now.</summary>
    internal abstract bool HasContent { get; }

    /// <summary>The mesh and material to draw.</summary>
    internal abstract (Mesh Mesh, Material Material) Content { get; }

    /// <summary>The plainer mesh to draw where the fog has nearly hidden the renderer, or null.</summary>
    internal virtual Mesh? Far => null;

    /// <summary>Sprites face the camera instead of following the object's rotation.</summary>
    internal virtual bool FacesCamera => false;

    /// <summary>Always drawn with the transparent surfaces, whatever the material says.</summary>
    internal virtual bool AlwaysTransparent => false;

    /// <summary>The object-to-world matrix the mesh is drawn with, for a camera at <paramref name="cameraRotation"/>.</summary>
    internal Matrix4x4 DrawMatrix(Quaternion cameraRotation)
    {
        var t = Transform;
        if (!FacesCamera) return LocalMatrix * t.LocalToWorld;
        return LocalMatrix * Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(cameraRotation) * Matrix4x4.CreateTranslation(t.Position);
    }

    /// <summary>Forgets the cached world box (the mesh or size changed).</summary>
    private protected void InvalidateBounds() => boundsVersion = -1;

    protected internal override void OnEnable() => Host.Rendering.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Remove(this);
}
