using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Audio;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Kit;

/// <summary>
/// What a stage tells the kit: the chapter that follows it, where the player starts, the chapter's
/// look and its music. Everything else every stage shares is the kit's.
/// </summary>
internal sealed record StagePlan
{
    /// <summary>The chapter index of the chapter after this stage (1 for the first stage).</summary>
    public required int NextScene { get; init; }

    /// <summary>Where the player's feet stand at the start.</summary>
    public Vector3 PlayerStart { get; init; }

    /// <summary>The player's starting heading in degrees (0 faces +z, 90 faces +x).</summary>
    public float PlayerYaw { get; init; }

    public ChapterLook Look { get; init; } = new();

    /// <summary>The colours the chapter's models are made in.</summary>
    public ChapterPalette Palette { get; init; } = ChapterPalette.Forest;

    /// <summary>The scene's name: picks the chapter's drone when no music is given.</summary>
    public string SceneName => Data.SceneName(NextScene - 1);

    /// <summary>The stage music (a low drone); the chapter's drone from the sound bank when null.</summary>
    public AudioClip? Music { get; init; }

    /// <summary>The ground is stone (the footsteps sound on stone, not leaves).</summary>
    public bool Stone { get; init; }

    /// <summary>How large the walkable ground is (a square this wide, centred on the origin).</summary>
    public float GroundSize { get; init; } = 200f;
}
