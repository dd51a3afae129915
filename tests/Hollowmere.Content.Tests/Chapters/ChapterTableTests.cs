/*
 * Compares the chapter rows with the tables they must match: the game's scene names, the sound
 * bank, the registered scenes and the home screen's titles. Chapters are joined across these
 * tables by index or by scene name, and index 6 is the home scene, which has a place in the game's
 * table but no chapter row. The tests read shared tables and change nothing in them; only the
 * registration test needs a host, and it makes its own.
 */
using Hollowmere.Content.Sounds;
using Hollowmere.Content.Texts;
using Hollowmere.Engine.Hosting;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Tests.Chapters;

/// <summary>The chapter rows agree with the game's own tables and give each chapter the rules, look and sound the game expects.</summary>
public class ChapterTableTests
{
    [Fact]
    public void There_is_one_row_for_every_chapter_of_the_games_tables_and_none_for_the_home_scene()
    {
        // The list jumps from 5 to 7, and its order counts too, since the sequences are compared
        // item by item.
        Assert.Equal([0, 1, 2, 3, 4, 5, 7, 8, 9, 10, 11], ChapterTable.All.Select(c => c.Index));
        foreach (var c in ChapterTable.All)
            Assert.True(Data.SceneName(c.Index) == c.Scene, $"row {c.Index} names \"{c.Scene}\", the game's table \"{Data.SceneName(c.Index)}\"");
        Assert.Equal(SceneNames.Select, Data.SceneName(6));
        // Both lookups answer null for the home scene instead of throwing, whether asked by index
        // or by name.
        Assert.Null(ChapterTable.At(6));
        Assert.Null(ChapterTable.ByScene(SceneNames.Select));
    }

    /// <summary>
    /// In these rows the radar and the hint are opposites: the radar works in 0 and 1, and the hint
    /// takes over from 2. Witch rules begin at 7, and 11 alone is final with an epilogue.
    /// </summary>
    [Theory]
    // index, radar works, hint offered, witch stage, final stage, epilogue, first stage
    [InlineData(0, true, false, false, false, false, true)]
    [InlineData(1, true, false, false, false, false, false)]
    [InlineData(2, false, true, false, false, false, false)]
    [InlineData(3, false, true, false, false, false, false)]
    [InlineData(5, false, true, false, false, false, false)]
    [InlineData(7, false, true, true, false, false, false)]
    [InlineData(10, false, true, true, false, false, false)]
    [InlineData(11, false, true, true, true, true, false)]
    public void Each_chapter_takes_the_rules_of_its_index(int index, bool radarWorks, bool hint, bool witch, bool final, bool epilogue, bool first)
    {
        var c = ChapterTable.At(index)!;
        // Comparing the flags as one tuple shows all six in the failure message, not just the
        // first that differs.
        Assert.Equal((radarWorks, hint, witch, final, epilogue, first), (c.RadarWorks, c.ShowsHint, c.IsWitchStage, c.IsFinal, c.HasEpilogue, c.IsFirst));
        // The stage controller keeps the chapter after its own.
        Assert.Equal(index + 1, c.NextScene);
    }

    [Theory]
    [InlineData(SceneNames.Forest, "Forest", SoundNames.DroneForest)]
    [InlineData(SceneNames.Forest2, "Forest2", SoundNames.DroneDeepForest)]
    [InlineData(SceneNames.Cave1, "Cave1", SoundNames.DroneCave)]
    [InlineData(SceneNames.Cave2, "Cave2", SoundNames.DroneLake)]
    [InlineData(SceneNames.Dungeon1, "Dungeon1", SoundNames.DroneDungeon)]
    [InlineData(SceneNames.Dungeon2, "Dungeon2", SoundNames.DroneVault)]
    [InlineData(SceneNames.Witch1, "Threshold", SoundNames.DroneThreshold)]
    [InlineData(SceneNames.Witch2, "Witch2", SoundNames.DroneFlame)]
    [InlineData(SceneNames.Witch3, "Witch3", SoundNames.DroneStrange)]
    [InlineData(SceneNames.Witch4, "Garden", SoundNames.DroneGarden)]
    [InlineData(SceneNames.Witch5, "Witch5", SoundNames.DroneVault)]
    public void Each_chapter_is_made_in_the_palette_and_drone_of_its_colour(string scene, string palette, string drone)
    {
        // The palette's name need not follow the scene's: Witch1 is made in "Threshold" and Witch4
        // in "Garden". Drones may be shared, as DroneVault is by Dungeon2 and Witch5.
        var c = ChapterTable.ByScene(scene)!;
        Assert.Equal(palette, c.Look.Palette.Name);
        Assert.Equal(drone, c.Drone);
        // The drone is a clip of the bank, and one that loops.
        Assert.Equal(drone, SoundBank.Shared.DroneFor(c).Name);
        Assert.Contains(drone, SoundBank.Loops);
    }

    [Fact]
    public void Only_built_chapters_are_registered_and_the_home_screen_names_every_row()
    {
        // A fresh host has only the scenes that RegisterAll gives it, so the check works both
        // ways: built chapters are registered and unbuilt ones are not.
        var host = new HeadlessHost();
        ContentScenes.RegisterAll(host.Scenes);
        foreach (var c in ChapterTable.All)
        {
            Assert.True(host.Scenes.IsRegistered(c.Scene) == c.IsBuilt, $"\"{c.Scene}\" is built: {c.IsBuilt}, registered: {!c.IsBuilt}");
            Assert.Equal(c.Title, HomeTexts.Chapters[c.Index]);
            Assert.False(string.IsNullOrWhiteSpace(c.Title.En) || string.IsNullOrWhiteSpace(c.Title.Jp), $"row {c.Index} lacks a title");
        }
        // The home scene keeps an empty title at 6, so that the titles after it stay at their
        // chapters' indexes.
        Assert.Equal(new TextPair("", ""), HomeTexts.Chapters[6]);
        // The chapters are built in order: the home screen never offers a built chapter after a missing one.
        var built = ChapterTable.Built.Select(c => c.Index).ToList();
        // The built rows must be the first rows of the table: if 0, 1 and 3 were built, the first
        // three rows would give 0, 1, 2 and the test would fail.
        Assert.Equal(ChapterTable.All.Take(built.Count).Select(c => c.Index), built);
    }
}
