using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Kit;

/// <summary>
/// The impossible things of the witch's strange lands: stones that hang in the air and sway, and trees
/// that hang upside down from nothing, their crowns pointing at the ground.
/// <code>
/// stage.FloatingStone(new Vector3(4, 3.5f, 20), 1.6f);
/// stage.HangingTree(new Vector3(-3, 0, 12), 6f);
/// </code>
/// </summary>
internal static class StrangeProps
{
    /// <summary>Below this height a floating stone stands in the player's way and hides what is behind it.</summary>
    public const float SolidBelow = 2.2f;

    /// <summary>How high above the ground a hanging tree's lowest tip stays, so the player walks under it.</summary>
    public const float TreeClearance = 2.4f;

    private static readonly Lazy<Mesh> RootMesh = new(() => Mesh.Cone(0.12f, 1.4f, 4, "Hanging root"));

    private static int variant;

    /// <summary>
    /// A stone of a size hanging with its centre at <paramref name="at"/>, swaying slowly to and fro, with
    /// a faint glow under it so it reads as hanging in the dark. A stone low enough to meet the body is solid.
    /// </summary>
    public static GameObject FloatingStone(this Stage stage, Vector3 at, float size, float swaySeconds = 7f)
    {
        var go = stage.World.Create("Floating stone");
        go.Transform.Position = at;
        var model = stage.World.Create("Stone model", go.Transform);
        model.Transform.LocalPosition = new Vector3(0, -size * 0.4f, 0);
        model.Transform.LocalEulerAngles = new Vector3(0, at.X * 37f + at.Z * 11f, 0);
        model.Transform.LocalScale = new Vector3(size, size * 1.1f, size);
        stage.Models.Rock(model, variant++);
        var under = stage.World.Create("Underglow", go.Transform);
        under.Transform.LocalPosition = new Vector3(0, -size * 0.55f, 0);
        KitModels.Glow(under, stage.Dominant.WithAlpha(0.35f), new Vector2(size * 1.6f, size * 0.7f), throughFog: false);
        if (at.Y - size * 0.5f < SolidBelow)
            go.AddComponent<BoxCollider>(c => c.Size = new Vector3(size * 0.8f, size * 0.8f, size * 0.8f));
        // A sway about the upright, each stone at its own pace, so the air seems to move them.
        float sway = 14f + (variant % 3) * 6f;
        stage.Swing(go, 1, [sway, -sway], [swaySeconds, swaySeconds]);
        return go;
    }

    /// <summary>
    /// A tree hanging upside down over <paramref name="ground"/>: its roots reach into the dark above, its
    /// crown points down and stops out of the body's reach; it swings a little, as if hung on a thread.
    /// </summary>
    public static GameObject HangingTree(this Stage stage, Vector3 ground, float height, bool dead = false, float yaw = 0)
    {
        var pivot = stage.World.Create("Hanging tree");
        pivot.Transform.Position = ground + new Vector3(0, TreeClearance + height, 0);
        var tree = stage.World.Create("Upside-down tree", pivot.Transform);
        tree.Transform.LocalEulerAngles = new Vector3(0, yaw, 180);
        float scale = height / TreeModels.PineHeight;
        tree.Transform.LocalScale = new Vector3(scale, scale, scale);
        if (dead) stage.Models.DeadTree(tree);
        else stage.Models.Pine(tree);
        // Roots clawing upwards where the trunk would meet the ground.
        var bark = stage.Models.Bark();
        for (int i = 0; i < 4; i++)
        {
            float a = i * 90f + yaw;
            stage.Models.Part(pivot, "Root", RootMesh.Value, bark, new Vector3(0, 0.1f, 0), new Vector3(35, a, 0));
        }
        // A cold glow at the crown's tip, the first thing of the tree seen coming out of the fog.
        var tip = stage.World.Create("Crown tip", pivot.Transform);
        tip.Transform.LocalPosition = new Vector3(0, -height + 0.2f, 0);
        KitModels.Glow(tip, stage.Dominant.WithAlpha(0.3f), new Vector2(1.4f, 1.4f), throughFog: false);
        stage.Swing(pivot, 2, [3f, -3f], [4.5f + (height % 2), 4.5f + (height % 2)]);
        return pivot;
    }
}
