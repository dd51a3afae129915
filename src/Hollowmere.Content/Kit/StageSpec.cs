using System.Numerics;
using Hollowmere.Engine.Audio;

namespace Hollowmere.Content.Kit;

/// <summary>
/// What a stage tells the kit: the chapter that follows it, where the player starts, the chapter's
/// look and its music. Everything else every stage shares is the kit's.
/// </summary>
internal sealed record StageSpec
{
    /// <summary>The chapter index of the chapter after this stage (1 for the first stage).</summary>
    public required int NextScene { get; init; }

    /// <summary>Where the player's feet stand at the start.</summary>
    public Vector3 PlayerStart { get; init; }

    /// <summary>The player's starting heading in degrees (0 faces +z, 90 faces +x).</summary>
    public float PlayerYaw { get; init; }

    public ChapterLook Look { get; init; } = new();

    /// <summary>The stage music (a low drone); the kit's default drone when null.</summary>
    public AudioClip? Music { get; init; }

    /// <summary>How large the walkable ground is (a square this wide, centred on the origin).</summary>
    public float GroundSize { get; init; } = 200f;
}
