using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Tests.Kit;

/// <summary>What the two VR eyes see of a world panel: whether its whole rectangle lies inside each eye's picture.</summary>
internal static class EyeView
{
    /// <summary>Window shapes a player may use, from the squarest to the widest.</summary>
    public static readonly TheoryData<int, int> Windows = new() { { 960, 720 }, { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 } };

    /// <summary>
    /// The corners of the panel's rectangle that fall outside either eye's view (viewport x or y outside 0 to 1),
    /// described for a failure message; empty when the whole panel is seen.
    /// </summary>
    public static List<string> CornersOutside(EngineHost engine, GameObject panel)
    {
        var rect = panel.GetComponent<RectTransform>()!;
        var half = rect.SizeDelta * 0.5f;
        var outside = new List<string>();
        foreach (var (name, eye) in new[] { ("left", engine.VR.LeftEye), ("right", engine.VR.RightEye) })
        {
            Assert.NotNull(eye);
            foreach (var corner in new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(-1, 1), new Vector2(1, 1) })
            {
                var world = Vector3.Transform(new Vector3(corner * half, 0), panel.Transform.LocalToWorld);
                var v = eye!.WorldToViewportPoint(world);
                if (v.X < 0 || v.X > 1 || v.Y < 0 || v.Y > 1 || v.Z <= 0)
                    outside.Add($"{panel.Name} corner {corner} at ({v.X:0.00}, {v.Y:0.00}) in the {name} eye");
            }
        }
        return outside;
    }

    /// <summary>Where an element lies in an eye's picture: the lowest and highest viewport x and y of its laid-out rectangle.</summary>
    public static (Vector2 Min, Vector2 Max) Box(Hollowmere.Engine.Rendering.Camera eye, GameObject element)
    {
        var rect = element.GetComponent<RectTransform>()!.Rect;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var corner in new[] { rect.Min, rect.Max, new Vector2(rect.Min.X, rect.Max.Y), new Vector2(rect.Max.X, rect.Min.Y) })
        {
            var v = eye.WorldToViewportPoint(Vector3.Transform(new Vector3(corner, 0), element.Transform.LocalToWorld));
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        return (min, max);
    }

    /// <summary>The first object of that name under <paramref name="root"/>.</summary>
    public static GameObject Child(GameObject root, string name) =>
        Find(root.Transform, name) ?? throw new InvalidOperationException($"no '{name}' under '{root.Name}'");

    private static GameObject? Find(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            if (Find(child, name) is { } deeper) return deeper;
        }
        return null;
    }
}
