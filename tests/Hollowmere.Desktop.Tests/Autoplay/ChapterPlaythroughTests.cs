using System.Text.RegularExpressions;
using Hollowmere.Engine.Photos;
using Hollowmere.Game.Frame;

namespace Hollowmere.Desktop.Tests.Autoplay;

/// <summary>The built-in player clears every built chapter, in both modes, through the player's own input; its photos fill the album.</summary>
public sealed class ChapterPlaythroughTests(ChapterPlaythroughs playthroughs) : IClassFixture<ChapterPlaythroughs>
{
    private static readonly Regex Cleared = new(@"^autoplay: (\w+) cleared in (\d+\.\d) s \(bones (\d+)/\3, deaths \d+\)$");
    private static readonly Regex EndingReached = new(@"^autoplay: ending (normal|true) reached in (\d+\.\d) s$");

    [Theory]
    [MemberData(nameof(ChapterPlaythroughs.Runs), MemberType = typeof(ChapterPlaythroughs))]
    public void The_player_clears_the_chapter_well_within_the_timeout(ChapterPlaythroughs.Run run)
    {
        var outcome = playthroughs.Of(run);

        Assert.True(outcome.ExitCode == 0, outcome.Story);
        var lines = outcome.Output.TrimEnd('\n').Split('\n').Where(l => l.StartsWith("autoplay: ") && !l.StartsWith("autoplay: ending ")).ToList();
        var endings = outcome.Output.TrimEnd('\n').Split('\n').Where(l => l.StartsWith("autoplay: ending ")).ToList();
        if (run.Ending is null) Assert.Empty(endings);
        else
        {
            // The final stage goes on after its clear to the ending asked for, and the save records it.
            Assert.True(endings.Count == 1 && EndingReached.Match(endings[0]) is { Success: true } e && e.Groups[1].Value == run.Ending, outcome.Story);
            Assert.Contains(run.Ending == "true" ? "\"TrueEnding\"" : "\"Ending\"", outcome.Save ?? "");
            Assert.Matches(@"""clear2"":\s*\{\s*""int"":\s*6", outcome.Save ?? "");
        }
        Assert.True(lines.Count == run.Chapters, outcome.Story);
        foreach (var line in lines)
        {
            var m = Cleared.Match(line);
            Assert.True(m.Success, outcome.Story);
            Assert.True(double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) < 300, line);
        }
        // Every shot is in the album, whole, in the chapters played, and every bone laid to rest is in a photo
        // of its chapter (a bone taken before a death is taken again after it, so there may be more).
        var album = outcome.Album;
        Assert.Empty(album.Problems);
        Assert.Equal(album.Photos.Count, album.PicturesRead);
        foreach (var line in lines)
        {
            var m = Cleared.Match(line);
            int chapter = Enumerable.Range(0, 12).First(i => Data.SceneName(i) == m.Groups[1].Value);
            int bones = int.Parse(m.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(album.Caught(PhotoCatch.Bone, chapter) >= bones, $"{line}: {album.Caught(PhotoCatch.Bone, chapter)} bones in the album");
            // The notebook holds the chapter's bones as met there, saved with the progress.
            Assert.Matches($@"""notebook\.bone\.{chapter}"":\s*\{{\s*""int"":\s*{chapter}\s*\}}", outcome.Save ?? "");
        }
        var played = lines.Select(l => Enumerable.Range(0, 12).First(i => Data.SceneName(i) == Cleared.Match(l).Groups[1].Value)).ToHashSet();
        Assert.All(album.Photos, p => Assert.Contains(p.Chapter, played));
        if (run.Scene != "Select") Assert.Equal(run.Scene, Cleared.Match(lines[0]).Groups[1].Value);
        else
        {
            // From a fresh home screen the chapters come in order, and the save holds how far the player came.
            // Index 6 is the home screen between the halves.
            var chapters = Enumerable.Range(0, 12).Where(i => i != 6).Take(run.Chapters).ToList();
            Assert.Equal(chapters.Select(Data.SceneName), lines.Select(l => Cleared.Match(l).Groups[1].Value));
            Assert.Matches(@"""clear"":\s*\{\s*""int"":\s*" + Math.Min(run.Chapters, 6), outcome.Save ?? "");
            // An ending raises the second half's count to 6, past the chapters played.
            if (run.Chapters > 6) Assert.Matches(@"""clear2"":\s*\{\s*""int"":\s*" + (run.Ending is null ? run.Chapters - 6 : 6), outcome.Save ?? "");
        }
    }
}
