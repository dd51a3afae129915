using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Audio;

namespace Hollowmere.Content.Kit;

/// <summary>
/// What a stage tells the kit: its chapter's row (which gives the chapter that follows it, its look,
/// palette and drone), where the player starts, and the few things of its ground. Everything else every
/// stage shares is the kit's.
/// </summary>
internal sealed record StagePlan
{
    /// <summary>The chapter this stage is.</summary>
    public required Chapter Chapter { get; init; }

    /// <summary>The chapter index of the chapter after this stage (1 for the first stage).</summary>
    public int NextScene => Chapter.NextScene;

    /// <summary>Where the player's feet stand at the start.</summary>
    public Vector3 PlayerStart { get; init; }

    /// <summary>The player's starting heading in degrees (0 faces +z, 90 faces +x).</summary>
    public float PlayerYaw { get; init; }

    /// <summary>The chapter's fog, light and dominant colour.</summary>
    public ChapterLook Look => Chapter.Look;

    /// <summary>The colours the chapter's models are made in.</summary>
    public ChapterPalette Palette => Chapter.Look.Palette;

    /// <summary>The stage music (a low drone); the chapter's drone from the sound bank when null.</summary>
    public AudioClip? Music { get; init; }

    /// <summary>The ground is stone (the footsteps sound on stone, not leaves).</summary>
    public bool Stone { get; init; }

    /// <summary>The height of the ground plane (a stage built round a height the game fixes lies lower).</summary>
    public float GroundHeight { get; init; }

    /// <summary>How large the walkable ground is (a square this wide, centred on <see cref="GroundCentre"/>).</summary>
    public float GroundSize { get; init; } = 200f;

    /// <summary>Where the walkable ground's square is centred (x, z): the origin unless the stage lies elsewhere.</summary>
    public Vector2 GroundCentre { get; init; }
}
