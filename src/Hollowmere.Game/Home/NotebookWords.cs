namespace Hollowmere.Game.Home;

/// <summary>The notebook's own texts in both languages, set by the content: chapter names and the lines around its entries.</summary>
public sealed class NotebookWords
{
    /// <summary>Chapter names by chapter index, English and Japanese.</summary>
    public string[] ChaptersEn { get; init; } = [];
    public string[] ChaptersJp { get; init; } = [];

    /// <summary>Under a found entry's name: {0} the chapter where it was met.</summary>
    public (string En, string Jp) MetIn { get; init; } = ("Met in {0}", "{0}で出会った");

    /// <summary>A blank entry's name.</summary>
    public (string En, string Jp) Unknown { get; init; } = ("? ? ?", "？？？");

    /// <summary>A blank entry's hint by the kind of its catch: {0} the chapter it belongs to.</summary>
    public Dictionary<string, (string En, string Jp)> Hints { get; init; } = new();

    /// <summary>The page line: {0} the page, {1} the pages, {2} the entries found, {3} all entries.</summary>
    public (string En, string Jp) PageLine { get; init; } = ("page {0} of {1}   ·   {2} of {3} found", "{0} / {1} ページ   ·   {3}件中 {2}件");
}
