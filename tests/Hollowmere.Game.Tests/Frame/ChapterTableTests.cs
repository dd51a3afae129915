/*
 * Pins the index-to-text tables that Data exposes as static lookups: scene names by chapter index,
 * and the English and Japanese explanations. Both theories mix listed indices with negative and
 * oversized ones, so the fallback result is checked as well as the entries.
 */
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Tests.Frame;

public class ChapterTableTests
{
    /// <summary>
    /// Indices 6 and 12 give "Select" just as -1 and 100 do, although both have explanations of
    /// their own below.
    /// </summary>
    [Theory]
    [InlineData(0, "Forest")]
    [InlineData(1, "Forest2")]
    [InlineData(2, "Cave1")]
    [InlineData(3, "Cave2")]
    [InlineData(4, "Dungeon1")]
    [InlineData(5, "Dungeon2")]
    [InlineData(6, "Select")]
    [InlineData(7, "Witch1")]
    [InlineData(8, "Witch2")]
    [InlineData(11, "Witch5")]
    [InlineData(12, "Select")]
    [InlineData(-1, "Select")]
    [InlineData(100, "Select")]
    [InlineData(int.MinValue, "Select")]
    public void Each_chapter_index_names_its_scene_and_every_other_index_the_home_scene(int index, string scene) =>
        Assert.Equal(scene, Data.SceneName(index));

    /// <summary>
    /// Strings are compared exactly, so rewording an explanation means editing its row here too.
    /// </summary>
    [Theory]
    [InlineData(0, "It's a dark forest...", "そこは暗い森だった...")]
    [InlineData(2, "Something's wrong with the rader...", "レーダーの調子がおかしい...")]
    [InlineData(6, "You executed a mission...", "あなたは使命を果たした...")]
    [InlineData(7, "Friend, I still cannot sleep.", "友よ、私はまだ眠ることができないようだ")]
    [InlineData(11, "Hunt douwn a Witch...", "魔女を追い詰めた...")]
    [InlineData(12, "The curse is broken...", "呪いは解かれた...")]
    [InlineData(13, "The End", "The End")]
    [InlineData(-1, "The End", "The End")]
    [InlineData(1000, "The End", "The End")]
    public void Explanations_run_to_index_12_and_say_The_End_beyond(int index, string english, string japanese)
    {
        Assert.Equal(english, Data.ExplainEn(index));
        Assert.Equal(japanese, Data.ExplainJp(index));
    }
}
