using System.Numerics;

namespace Hollowmere.Content.Kit;

/// <summary>
/// One thing that hides a bone from one side, placed by its offset (x, z) from the bone on the ground:
/// a rock, a dead or twisted tree, or a fallen log. See <see cref="BoneSite"/>.
/// </summary>
internal sealed class BoneCover
{
    private readonly Action<Stage, Vector3> build;

    private BoneCover(Action<Stage, Vector3> build) => this.build = build;

    /// <summary>A rock of <paramref name="size"/> turned to <paramref name="yaw"/>.</summary>
    public static BoneCover Rock(Vector2 offset, Vector3 size, float yaw) => new((s, bone) => s.Rock(Beside(bone, offset), size, yaw));

    /// <summary>A dead tree turned to <paramref name="yaw"/>.</summary>
    public static BoneCover DeadTree(Vector2 offset, float yaw) => new((s, bone) => s.DeadTree(Beside(bone, offset), yaw));

    /// <summary>A twisted tree turned to <paramref name="yaw"/>.</summary>
    public static BoneCover TwistedTree(Vector2 offset, float yaw) => new((s, bone) => s.TwistedTree(Beside(bone, offset), yaw));

    /// <summary>A log lying from one offset to another, <paramref name="thickness"/> thick.</summary>
    public static BoneCover FallenLog(Vector2 from, Vector2 to, float thickness) =>
        new((s, bone) => s.FallenLog(Beside(bone, from), Beside(bone, to), thickness));

    /// <summary>Builds it into <paramref name="stage"/> beside the bone at <paramref name="bone"/>.</summary>
    internal void Build(Stage stage, Vector3 bone) => build(stage, bone);

    private static Vector3 Beside(Vector3 bone, Vector2 offset) => new(bone.X + offset.X, 0, bone.Z + offset.Y);
}
