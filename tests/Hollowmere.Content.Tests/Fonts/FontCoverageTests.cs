/*
 * Guards the shipped font against texts it can't draw. SourceLiterals collects the non-ASCII
 * characters from literals in the source folders, TrueTypeCmap reads which codepoints the font
 * maps, and the first test subtracts one from the other. The remaining tests check those two
 * readers, because a reader that missed characters or misread a font would make that result
 * worthless.
 */
using System.Text;
using Hollowmere.Content.Fonts;

namespace Hollowmere.Content.Tests.Fonts;

public class FontCoverageTests
{
    private static readonly string FontPath = Path.Combine(AppContext.BaseDirectory, "Fonts", GameFont.FileName);

    [Fact]
    public void The_shipped_font_has_every_character_of_every_text_in_the_sources()
    {
        var root = SourceLiterals.RepositoryRoot();
        var folders = new[] { "Hollowmere.Game", "Hollowmere.Content", "Hollowmere.Engine" }
            .Select(p => Path.Combine(root, "src", p));
        var font = TrueTypeCmap.ReadCodepoints(File.ReadAllBytes(FontPath)).ToHashSet();

        // Each entry has the codepoint as its key; its value goes into the failure message beside
        // the character.
        var missing = SourceLiterals.NonAsciiCharacters(folders).Where(c => !font.Contains(c.Key)).ToList();

        Assert.True(missing.Count == 0,
            "the font lacks " + string.Join(", ", missing.Select(m => $"'{char.ConvertFromUtf32(m.Key)}' (U+{m.Key:X4}, {m.Value})"))
            + ": run tools/make-font.sh and commit the font it writes");
    }

    [Fact]
    public void The_shipped_font_has_printable_ASCII_and_its_licence_beside_it()
    {
        var font = TrueTypeCmap.ReadCodepoints(File.ReadAllBytes(FontPath));
        // Subset takes the larger set first. The range runs from 0x20 to 0x7E, 95 characters,
        // leaving out the control character 0x7F.
        Assert.Subset(font.ToHashSet(), Enumerable.Range(0x20, 0x7F - 0x20).ToHashSet());
        Assert.Contains("IPA Font License Agreement v1.0", File.ReadAllText(Path.ChangeExtension(FontPath, ".LICENSE.txt")));
    }

    [Fact]
    public void A_font_collection_is_refused_with_a_reason()
    {
        // The tag "ttcf" opens a font collection; the zero bytes only give the reader something
        // after it.
        var ttc = Encoding.ASCII.GetBytes("ttcf").Concat(new byte[16]).ToArray();
        var e = Assert.Throws<InvalidDataException>(() => TrueTypeCmap.ReadCodepoints(ttc));
        Assert.Contains(".ttc", e.Message);
    }

    [Fact]
    public void A_truncated_font_is_refused_not_misread()
    {
        var bytes = File.ReadAllBytes(FontPath);
        Assert.Throws<InvalidDataException>(() => TrueTypeCmap.ReadCodepoints(bytes.AsSpan(0, 400)));
    }

    /// <summary>
    /// The cases cover a plain string, a verbatim one with a doubled quote, an escape to decode, a
    /// raw string and a char literal, two of them beside comments.
    /// </summary>
    [Theory]
    [InlineData("var s = \"森の奥\"; // コメント", "森の奥")]
    [InlineData("var s = @\"夜\"\"明け\";", "夜\"明け")]
    [InlineData("var s = \"\\u3042\";", "あ")]
    [InlineData("var s = \"\"\"\n  呪い\n  \"\"\";", "呪い")]
    [InlineData("/* 無視 */ char c = '霧';", "霧")]
    public void Literals_are_found_and_comments_are_not(string source, string expected)
    {
        var text = string.Concat(SourceLiterals.Literals(source));
        // Checks that each character is found somewhere in the joined literals, not their order.
        foreach (var rune in expected.EnumerateRunes()) Assert.Contains(rune.ToString(), text);
        Assert.DoesNotContain("コメント", text);
        Assert.DoesNotContain("無視", text);
    }
}
