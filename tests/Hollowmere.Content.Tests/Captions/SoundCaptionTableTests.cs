/*
 * Holds the caption table and the sound bank to each other by name, then checks how a caption
 * becomes a line of text. The lookups go through CaptionWords, which turns a sound's name into an
 * index; equal indexes are what lets several takes count as one caption. The last test passes such
 * an index back with a side and a language to get the finished line.
 */
using Hollowmere.Content.Captions;
using Hollowmere.Content.Sounds;

namespace Hollowmere.Content.Tests.Captions;

/// <summary>Every sound of the bank says what it is, in both languages.</summary>
public class SoundCaptionTableTests
{
    [Fact]
    public void Every_sound_of_the_bank_has_a_caption_in_English_and_in_Japanese()
    {
        foreach (string name in SoundBank.Shared.Names)
        {
            var words = SoundCaptions.For(name);
            Assert.True(words is not null, $"the sound '{name}' has no caption");
            Assert.False(string.IsNullOrWhiteSpace(words!.Value.En), $"the sound '{name}' has no English caption");
            // Japanese words, not the English ones copied over.
            Assert.Contains(words.Value.Jp, c => c >= '\u3040');
        }
        // The loop above finds sounds without captions; this finds captions whose sound is not in
        // the bank.
        Assert.All(SoundCaptions.All.Keys, name => Assert.Contains(name, SoundBank.Shared.Names));
    }

    [Fact]
    public void The_takes_of_one_sound_share_one_caption_so_their_starts_merge()
    {
        var words = new CaptionWords();
        Assert.True(words.TryFind(SoundNames.Cry(0), out int first));
        // Take 0 gave the index to compare with, so the loop starts at 1.
        for (int i = 1; i < GhostSounds.CryCount; i++)
        {
            Assert.True(words.TryFind(SoundNames.Cry(i), out int other));
            Assert.Equal(first, other);
        }
        // A second sound must get another index, or a lookup that gave one index for everything
        // would pass.
        Assert.True(words.TryFind(SoundNames.Shutter, out int shutter));
        Assert.NotEqual(first, shutter);
    }

    public static TheoryData<string, int, string> Lines => new()
    {
        { nameof(CaptionSide.Left), CaptionWords.English, "◀ a ghost wails" },
        { nameof(CaptionSide.Right), CaptionWords.English, "a ghost wails ▶" },
        { nameof(CaptionSide.Ahead), CaptionWords.Japanese, "▲ 霊が叫ぶ" },
        { nameof(CaptionSide.Behind), CaptionWords.Both, "▼ a ghost wails\n▼ 霊が叫ぶ" },
        { nameof(CaptionSide.Around), CaptionWords.English, "a ghost wails" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_carries_the_arrow_of_its_side_in_the_languages_chosen(string sideName, int language, string expected)
    {
        var side = Enum.Parse<CaptionSide>(sideName);
        var words = new CaptionWords();
        Assert.True(words.TryFind(SoundNames.Cry(2), out int cry));
        Assert.Equal(expected, words.Line(cry, side, language));
    }
}
