namespace Hollowmere.Content.Kit;

/// <summary>
/// The kinds of hostile ghost, as the ghost component tells them apart by its <c>tesita</c> value:
/// ordinary pursuers, ambushers that wait and charge, rushers, drifters that never harm, paced ghosts
/// (any other value: a speed factor) and stationary ghosts (ordinary or paced that do not move).
/// </summary>
internal readonly record struct GhostType(float Tesita, bool Moves = true)
{
    public static readonly GhostType Ordinary = new(0f);
    public static readonly GhostType Ambush = new(-1f);
    public static readonly GhostType Rush = new(-2f);
    public static readonly GhostType Drifting = new(-3f);
    public static readonly GhostType Stationary = new(0f, Moves: false);

    /// <summary>A paced ghost moving at 5 × <paramref name="factor"/> m/s.</summary>
    public static GhostType Paced(float factor) => new(factor);
}
