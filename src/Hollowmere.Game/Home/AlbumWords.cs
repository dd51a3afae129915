namespace Hollowmere.Game.Home;

/// <summary>The album's texts in both languages, set by the content: chapter names and the words of captions.</summary>
public sealed class AlbumWords
{
    /// <summary>Chapter names by chapter index, English and Japanese.</summary>
    public string[] ChaptersEn { get; init; } = [];
    public string[] ChaptersJp { get; init; } = [];

    /// <summary>Catch kinds to their names: English singular, English plural, Japanese.</summary>
    public Dictionary<string, (string One, string Many, string Jp)> Catches { get; init; } = new();

    public (string En, string Jp) NothingCaught { get; init; } = ("Nothing caught", "");
    public (string En, string Jp) Caught { get; init; } = ("Caught: ", "");

    /// <summary>The page title: {0} the chapter, {1} the page, {2} the pages.</summary>
    public (string En, string Jp) PageTitle { get; init; } = ("{0}   {1} / {2}", "{0}   {1} / {2}");

    /// <summary>A chapter index with no name (a photo of a chapter this build does not have): {0} the index.</summary>
    public (string En, string Jp) OtherChapter { get; init; } = ("Chapter {0}", "第{0}章");
}
