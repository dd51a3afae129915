using Hollowmere.Engine.Photos;
using Hollowmere.Game.Home;

namespace Hollowmere.Content.Texts;

/// <summary>The ghost notebook's own texts in both languages; its entries are <see cref="NotebookStories"/>.</summary>
internal static class NotebookTexts
{
    public static readonly TextPair OpenNotebook = new("Notebook", "霊の手帳");
    public static readonly TextPair Title = new("Ghost notebook", "霊の手帳");
    public static readonly TextPair Previous = new("◀  Previous", "◀  前へ");
    public static readonly TextPair Next = new("Next  ▶", "次へ  ▶");
    public static readonly TextPair Close = new("Close", "閉じる");

    /// <summary>The words around the entries, for the notebook screen.</summary>
    public static NotebookWords Words() => new()
    {
        ChaptersEn = HomeTexts.Chapters.Select(c => Place(c.En, "chapter {0}, {1}")).ToArray(),
        ChaptersJp = HomeTexts.Chapters.Select(c => Place(c.Jp, "第{0}章「{1}」")).ToArray(),
        MetIn = ("Met in {0}", "出会った場所：{0}"),
        Unknown = ("? ? ?", "？？？"),
        Hints = new()
        {
            [PhotoCatch.Ghost] = ("A ghost not yet photographed. It walks in {0}.", "まだ撮っていない霊。{0}に現れる。"),
            [PhotoCatch.Companion] = ("Someone in {0} would speak with you.", "{0}で、誰かが話したがっている。"),
            [PhotoCatch.Bone] = ("The lost of {0} still wait for rest.", "{0}の迷い人が、まだ眠りを待っている。"),
        },
        PageLine = ("page {0} of {1}   ·   {2} of {3} found", "{0} / {1} ページ   ·   {3}件中 {2}件"),
    };

    /// <summary>A chapter's menu title ("3  The Caves") as a place in a sentence: {0} its number, {1} its name.</summary>
    private static string Place(string title, string format)
    {
        int gap = title.IndexOf("  ", StringComparison.Ordinal);
        return gap < 0 ? title : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, title[..gap], title[(gap + 2)..].Trim());
    }
}
