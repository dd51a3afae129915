using Hollowmere.Content.Kit;
using Hollowmere.Content.Texts;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content;

/// <summary>
/// One chapter, as a row of <see cref="ChapterTable"/>: its index and scene, its title on the home
/// screen, its look and palette, its drone, the code that builds its scene, and the game's rules for it
/// (worked out from its index by <see cref="ChapterRules"/>). The scene registration, the stage kit
/// (the controller's <c>nextScene</c>, fog, palette, music), the stage interface (hint button, tutorial
/// parts) and the tests all read the row, so a new chapter is one row plus its scene file. To build
/// one, give its row a look and a builder, as "Cave2"'s row does:
/// <code>
/// new(3, SceneNames.Cave2, new("4  Underground Lake", "4  地底湖"), SoundNames.DroneLake)
/// {
///     Look = new ChapterLook { Fog = new Colour(0.005f, 0.016f, 0.018f), Dominant = Cave2Scene.Teal, Palette = ChapterPalette.DeepCave },
///     Build = Cave2Scene.Build,
/// },
/// </code>
/// and write its scene file, which takes its row and hands it to the kit:
/// <code>
/// internal static class Cave2Scene
/// {
///     public static void Build(World w, Chapter chapter)
///     {
///         var stage = StageKit.Build(w, new StagePlan { Chapter = chapter, Stone = true });
///         stage.BonePlace(new BoneSite(new Vector3(12, 0, 30)));
///         // ... its caves, ghosts, companions and sounds
///     }
/// }
/// </code>
/// A row without a builder is a chapter not built yet: its scene is not registered, so loading it does
/// what loading any missing scene does (the desktop goes back to the home screen with one line).
/// </summary>
internal sealed record Chapter(int Index, string Scene, TextPair Title, string Drone)
{
    /// <summary>Fog, light, dominant colour and the palette its models are made in.</summary>
    public ChapterLook Look { get; init; } = new();

    /// <summary>Builds the chapter's scene from its row; null while the chapter is not built yet.</summary>
    public Action<World, Chapter>? Build { get; init; }

    /// <summary>The chapter has a scene of its own.</summary>
    public bool IsBuilt => Build is not null;

    /// <summary>What the stage controller keeps: the index of the chapter that follows this one.</summary>
    public int NextScene => Index + 1;

    /// <summary>The first stage: its interface carries the first tutorial and the radar's call-out.</summary>
    public bool IsFirst => Index == ChapterRules.FirstChapter;

    /// <summary>The radar points at the bones from the start; from "Cave1" on it is faulty until a hint.</summary>
    public bool RadarWorks => Index < ChapterRules.RadarFailsFrom;

    /// <summary>The hint button is offered: wherever the radar fails.</summary>
    public bool ShowsHint => !RadarWorks;

    /// <summary>A stage of the witch's realm, the second half.</summary>
    public bool IsWitchStage => Index >= ChapterRules.FirstWitchChapter;

    /// <summary>The final stage.</summary>
    public bool IsFinal => Index == ChapterRules.FinalChapter;

    /// <summary>Its clear goes on in the same scene as the epilogue, which ends in one of the endings.</summary>
    public bool HasEpilogue => IsFinal;
}
