using System.Numerics;

namespace Hollowmere.Content.Kit;

/// <summary>
/// A bone's place, written once: where the bone lies, the open ground a wood keeps round it and the
/// lane that leads there, and the cover that hides it from one side. Offsets of the clearing and the
/// cover are from the bone, so moving a bone moves what belongs to it. A stage file lists its sites and
/// reads each at the three moments it builds: its bone places, its trail, its cover.
/// <code>
/// internal static readonly BoneSite[] Bones =
/// {
///     new(new(-9, 0, 13)) { ClearingRadius = 3.5f, Cover = [BoneCover.Rock(new(2, -2), new(1.8f, 1.2f, 1.4f), 30)] },
///     new(new(-12, 0, 86)) { ClearingRadius = 6f, ClearingShift = new(4, 0), Cover = [BoneCover.DeadTree(new(-1.5f, 1.5f), 40)] },
/// };
/// foreach (var b in Bones) stage.BonePlace(b);
/// foreach (var b in Bones) b.OpenWay(trail);     // before the wood is scattered
/// foreach (var b in Bones) b.Hide(stage);        // after it
/// </code>
/// </summary>
internal sealed record BoneSite(Vector3 At)
{
    /// <summary>How the lane in is wide either side, unless a site says otherwise.</summary>
    public const float DefaultLaneWidth = 1.8f;

    /// <summary>The radius of the clearing round the bone; 0 for none of its own.</summary>
    public float ClearingRadius { get; init; }

    /// <summary>Where the clearing's centre lies from the bone (x, z), when it leans towards the way in.</summary>
    public Vector2 ClearingShift { get; init; }

    /// <summary>
    /// A lane of its own, between two points (x, z): for a bone reached from one side only. Without it the
    /// lane runs from the nearest point of the path to the clearing's centre.
    /// </summary>
    public (Vector2 From, Vector2 To)? Lane { get; init; }

    /// <summary>How wide the lane is either side.</summary>
    public float LaneWidth { get; init; } = DefaultLaneWidth;

    /// <summary>The bone lies in a place the stage opens itself (a graveyard, a house): no clearing or lane of its own.</summary>
    public bool InLandmark { get; init; }

    /// <summary>What stands beside the bone and hides it from one side.</summary>
    public BoneCover[] Cover { get; init; } = [];

    /// <summary>The centre of the clearing (x, z): the bone's place, moved by <see cref="ClearingShift"/>.</summary>
    public Vector2 ClearingCentre => new Vector2(At.X, At.Z) + ClearingShift;

    /// <summary>Keeps the site's clearing and its lane in open on <paramref name="trail"/>.</summary>
    public void OpenWay(Trail trail)
    {
        if (InLandmark) return;
        if (ClearingRadius > 0) trail.Clearing(ClearingCentre, ClearingRadius);
        if (Lane is var (from, to)) trail.Lane(from, to, LaneWidth);
        else trail.LaneTo(ClearingCentre, LaneWidth);
    }

    /// <summary>Builds the site's cover into <paramref name="stage"/>.</summary>
    public void Hide(Stage stage)
    {
        foreach (var cover in Cover) cover.Build(stage, At);
    }
}
