using System.Numerics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Ui;

/// <summary>The kit's canvases: on the screen, standing in the world, and the camera that draws them.</summary>
internal sealed partial class UiKit
{
    /// <summary>The orthographic camera that draws the screen canvases over the world.</summary>
    public static Camera UiCamera(World w)
    {
        var go = w.Create("UI Camera");
        go.Tag = RenderSystem.UICameraTag;
        go.Layer = UiLayer;
        go.Transform.Position = new Vector3(0, -1000, 0);
        return go.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = Canvas.DefaultReferenceResolution.Y * 0.5f;
            c.NearClip = 0.3f;
            c.FarClip = 1000f;
            c.Depth = 1;
            c.CullingMask = 1 << UiLayer;
            c.Clear = CameraClear.DepthOnly;
        });
    }

    /// <summary>A canvas over the whole screen; a higher sort order draws on top and takes fingers first.</summary>
    public static GameObject ScreenCanvas(World w, string name, int sortOrder = 0)
    {
        var go = w.Create(name);
        go.Layer = UiLayer;
        go.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>
    /// A panel standing in the world at <paramref name="position"/>, facing a viewer who looks along +z; one
    /// canvas unit is <paramref name="metresPerUnit"/>, less where an eye's view is too narrow for it (see
    /// <see cref="VrViewFit"/>). World panels are drawn in sort order, not by distance: one that stands in
    /// front needs a higher order.
    /// </summary>
    public static GameObject WorldCanvas(World w, string name, Vector3 position, Vector2 size, float metresPerUnit, Transform? parent = null, int sortOrder = 0)
    {
        var go = w.Create(name, parent);
        go.AddComponent<Canvas>(c => { c.Mode = CanvasMode.WorldSpace; c.SortOrder = sortOrder; });
        go.AddComponent<RectTransform>(r => r.SizeDelta = size);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = new Vector3(metresPerUnit);
        go.AddComponent<VrViewFit>();
        return go;
    }
}
