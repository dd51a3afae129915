using Hollowmere.Content.Kit;
using Hollowmere.Content.Models;
using Hollowmere.Content.Scenes;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content;

/// <summary>
/// Every chapter of the game, one row each (see <see cref="Chapter"/> for how to add one). Index 6 is
/// the home scene between the halves and has no row. The scene names and explanation lines are the
/// game's own tables in <see cref="Data"/>; a test holds the rows to them.
/// </summary>
internal static class ChapterTable
{
    /// <summary>The chapters in index order: 0 to 5 the first half, 7 to 11 the second.</summary>
    public static IReadOnlyList<Chapter> All { get; } =
    [
        new(0, SceneNames.Forest, new("1  Dark Forest", "1  暗い森"), SoundNames.DroneForest)
        {
            // Dark pine woods, cold blue-green.
            Look = new ChapterLook
            {
                Fog = new Colour(0.012f, 0.028f, 0.03f),
                FogDensity = 0.072f,
                Ambient = new Colour(0.025f, 0.04f, 0.045f),
                Dominant = new Colour(0.35f, 0.75f, 0.68f),
                Lamp = new Colour(0.7f, 0.88f, 0.95f),
                Palette = ChapterPalette.Forest,
            },
            Build = ForestScene.Build,
        },
        new(1, SceneNames.Forest2, new("2  Deeper Woods", "2  森の奥"), SoundNames.DroneDeepForest)
        {
            // Deeper woods in mist, grey-violet.
            Look = new ChapterLook
            {
                Fog = new Colour(0.03f, 0.026f, 0.04f),
                FogDensity = 0.082f,
                Ambient = new Colour(0.034f, 0.03f, 0.048f),
                Dominant = new Colour(0.6f, 0.5f, 0.82f),
                Lamp = new Colour(0.8f, 0.76f, 0.96f),
                Palette = ChapterPalette.DeepForest,
            },
            Build = Forest2Scene.Build,
        },
        new(2, SceneNames.Cave1, new("3  The Caves", "3  洞窟"), SoundNames.DroneCave)
        {
            // Wet rock lit only by sickly green crystals, which everything takes on.
            Look = new ChapterLook
            {
                Fog = new Colour(0.008f, 0.02f, 0.01f),
                FogDensity = 0.085f,
                Ambient = new Colour(0.018f, 0.035f, 0.02f),
                Dominant = new Colour(0.42f, 0.9f, 0.32f),
                Lamp = new Colour(0.72f, 0.92f, 0.75f),
                Palette = ChapterPalette.Cave,
            },
            Build = Cave1Scene.Build,
        },
        new(3, SceneNames.Cave2, new("4  Underground Lake", "4  地底湖"), SoundNames.DroneLake)
        {
            // The deeper caves round an underground lake, in its cold teal.
            Look = new ChapterLook
            {
                Fog = new Colour(0.005f, 0.016f, 0.018f),
                FogDensity = 0.088f,
                Ambient = new Colour(0.014f, 0.03f, 0.032f),
                Dominant = Cave2Scene.Teal,
                Lamp = new Colour(0.68f, 0.9f, 0.95f),
                Palette = ChapterPalette.DeepCave,
            },
            Build = Cave2Scene.Build,
        },
        new(4, SceneNames.Dungeon1, new("5  The Dungeon", "5  地下牢"), SoundNames.DroneDungeon)
        {
            // Stone cells and chains in torchlight orange.
            Look = new ChapterLook
            {
                Fog = new Colour(0.024f, 0.01f, 0.004f),
                FogDensity = 0.085f,
                Ambient = new Colour(0.05f, 0.024f, 0.01f),
                Dominant = Dungeon1Scene.Orange,
                Lamp = new Colour(0.72f, 0.8f, 0.95f),
                Palette = ChapterPalette.Dungeon,
            },
            Build = Dungeon1Scene.Build,
        },
        new(5, SceneNames.Dungeon2, new("6  The Deepest Vault", "6  最深部"), SoundNames.DroneVault)
        {
            // The deepest vault, in dark red.
            Look = new ChapterLook
            {
                Fog = new Colour(0.022f, 0.005f, 0.005f),
                FogDensity = 0.085f,
                Ambient = new Colour(0.04f, 0.014f, 0.014f),
                Dominant = Dungeon2Scene.Red,
                Lamp = new Colour(0.74f, 0.78f, 0.9f),
                Palette = ChapterPalette.Vault,
            },
            Build = Dungeon2Scene.Build,
        },
        new(7, SceneNames.Witch1, new("7  Witch's Threshold", "7  魔女の入口"), SoundNames.DroneThreshold)
        {
            // A plain of ash under a grey dark: bone-white trees and stones, the lamp's light the only warmth.
            Look = new ChapterLook
            {
                Fog = new Colour(0.04f, 0.039f, 0.038f),
                FogDensity = 0.08f,
                Ambient = new Colour(0.04f, 0.039f, 0.038f),
                Dominant = new Colour(0.86f, 0.84f, 0.8f),
                Lamp = new Colour(0.9f, 0.9f, 0.88f),
                Palette = ChapterPalette.Threshold,
            },
            Build = Witch1Scene.Build,
        },
        new(8, SceneNames.Witch2, new("8  Witch Flame", "8  魔女の炎"), SoundNames.DroneFlame)
        {
            // The witch's fire: black rock, beds of embers, deep orange over everything.
            Look = new ChapterLook
            {
                Fog = new Colour(0.042f, 0.014f, 0.004f),
                FogDensity = 0.085f,
                Ambient = new Colour(0.06f, 0.024f, 0.008f),
                Dominant = Witch2Scene.Flame,
                Lamp = new Colour(0.74f, 0.8f, 0.95f),
                Palette = ChapterPalette.Flame,
            },
            Build = Witch2Scene.Build,
        },
        new(9, SceneNames.Witch3, new("9  Strange Lands", "9  歪んだ景色"), SoundNames.DroneStrange)
        {
            // Stones that float and trees that hang upside down against a magenta haze: the haze is lit, so
            // what hangs in it reads as a dark shape before the lamp reaches it.
            Look = new ChapterLook
            {
                Fog = new Colour(0.13f, 0.03f, 0.12f),
                FogDensity = 0.07f,
                Ambient = new Colour(0.06f, 0.022f, 0.058f),
                Dominant = Witch3Scene.Magenta,
                Lamp = new Colour(0.85f, 0.75f, 0.95f),
                Palette = ChapterPalette.Strange,
            },
            Build = Witch3Scene.Build,
        },
        new(10, SceneNames.Witch4, new("10  Witch's Garden", "10  魔女の庭"), SoundNames.DroneGarden)
        {
            // The witch's garden: withered hedges and rotten blooms under a sick yellow haze, lit enough
            // that the hedges of her maze stand dark against it.
            Look = new ChapterLook
            {
                Fog = new Colour(0.085f, 0.075f, 0.02f),
                FogDensity = 0.08f,
                Ambient = new Colour(0.05f, 0.045f, 0.016f),
                Dominant = Witch4Scene.Yellow,
                Lamp = new Colour(0.9f, 0.88f, 0.72f),
                Palette = ChapterPalette.Garden,
            },
            Build = Witch4Scene.Build,
        },
        new(11, SceneNames.Witch5, new("11  The Witch's Heart", "11  魔女の心臓"), SoundNames.DroneVault)
        {
            // The witch's heart: black flesh veined with red, lit only by her.
            Look = new ChapterLook
            {
                Fog = new Colour(0.018f, 0.002f, 0.004f),
                FogDensity = 0.09f,
                Ambient = new Colour(0.035f, 0.008f, 0.012f),
                Dominant = Witch5Scene.Red,
                Lamp = new Colour(0.85f, 0.72f, 0.72f),
                Palette = Witch5Scene.Heart,
            },
            Build = Witch5Scene.Build,
        },
    ];

    /// <summary>The chapters that have a scene of their own, in index order.</summary>
    public static IEnumerable<Chapter> Built => All.Where(c => c.IsBuilt);

    /// <summary>The chapter of index <paramref name="index"/>; null for the home scene's 6 and outside the table.</summary>
    public static Chapter? At(int index) => All.FirstOrDefault(c => c.Index == index);

    /// <summary>The chapter played in scene <paramref name="scene"/>; null for a scene that is no chapter.</summary>
    public static Chapter? ByScene(string scene) => All.FirstOrDefault(c => c.Scene == scene);
}
