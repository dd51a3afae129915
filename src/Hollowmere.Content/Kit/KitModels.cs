using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Kit;

/// <summary>
/// What the kit adds to the model library's shapes so they can take part in a stage: the glow a
/// target carries on its own object (the renderer its visibility tracker is told about, and what
/// catches the eye in the dark), the look of each ghost type, and a few simple parts.
/// </summary>
internal static class KitModels
{
    /// <summary>A part: a child with a mesh and a material at a local pose.</summary>
    public static GameObject Part(GameObject parent, string name, Mesh mesh, Material material,
        Vector3 position = default, Vector3? euler = null, Vector3? scale = null)
    {
        var go = parent.World.Create(name, parent.Transform);
        go.Transform.LocalPosition = position;
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        if (scale is { } s) go.Transform.LocalScale = s;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        return go;
    }

    /// <summary>
    /// A soft glow on the target's own object, facing the viewer: the renderer whose visibility makes the
    /// target count as seen (the model's parts are children), and a light in the fog before the shape is.
    /// </summary>
    public static SpriteRenderer Glow(GameObject target, Colour colour, Vector2 size, bool throughFog = true) =>
        target.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = GlowSprite.Shared;
            r.Size = size;
            r.Billboard = true;
            r.Colour = colour;
            r.IgnoresFog = throughFog;
        });

    /// <summary>The library's look for a ghost type: its tesita decides its behaviour, and so its shape.</summary>
    public static GhostKind LookOf(GhostType type) => type.Tesita switch
    {
        0f => GhostKind.Ordinary,
        -1f => GhostKind.Ambush,
        -2f => GhostKind.Rush,
        -3f => GhostKind.Drifting,
        _ => GhostKind.Paced,
    };
}
