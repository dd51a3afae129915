/*
 * Supplies the photo album's wording in English and Japanese, as fixed pairs and as one AlbumWords
 * that each call to Words builds afresh. Words splits HomeTexts.Chapters into an English and a
 * Japanese array that share their indexes, so an index without a chapter row stays in both as an
 * empty string and later chapters keep their place. The {0}, {1} and {2} marks leave here
 * unfilled, and both languages of a template must keep the same numbers, since word order differs
 * between them.
 */
using Hollowmere.Engine.Photos;
using Hollowmere.Game.Home;

namespace Hollowmere.Content.Texts;

/// <summary>Every text of the photo album, in both languages.</summary>
internal static class AlbumTexts
{
    public static readonly TextPair OpenAlbum = new("Album", "アルバム");
    public static readonly TextPair Title = new("Photo album", "写真アルバム");
    public static readonly TextPair Empty = new(
        "No photographs yet.\nEvery shot of the spirit camera is kept here.",
        "まだ写真がありません。\n霊界カメラで撮った写真はすべてここに残ります。");
    public static readonly TextPair Previous = new("◀  Previous", "◀  前へ");
    public static readonly TextPair Next = new("Next  ▶", "次へ  ▶");
    public static readonly TextPair Close = new("Close", "閉じる");
    public static readonly TextPair Back = new("Back to the page", "ページに戻る");
    public static readonly TextPair ClickHint = new("Click a photo to see it full size", "写真をクリックすると大きく見られます");
    public static readonly TextPair GazeHint = new("Look at a photo for a moment to open it", "写真をしばらく見つめると開きます");

    /// <summary>The words the album's captions are made of, for the album screen.</summary>
    public static AlbumWords Words() => new()
    {
        ChaptersEn = HomeTexts.Chapters.Select(c => c.En).ToArray(),
        ChaptersJp = HomeTexts.Chapters.Select(c => c.Jp).ToArray(),
        Catches = new()
        {
            [PhotoCatch.Bone] = ("bone", "bones", "骨"),
            [PhotoCatch.Ghost] = ("ghost", "ghosts", "霊"),
            [PhotoCatch.Companion] = ("companion", "companions", "仲間"),
            [PhotoCatch.Door] = ("door", "doors", "扉"),
        },
        NothingCaught = ("Nothing caught", "何も写っていない"),
        Caught = ("Caught: ", "写ったもの："),
        PageTitle = ("{0}   ·   page {1} of {2}", "{0}   ·   {1} / {2} ページ"),
        OtherChapter = ("Chapter {0}", "第{0}章"),
    };
}
