using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Hollowmere.Content.Tests.Fonts;

/// <summary>
/// The characters of the string and character literals of C# sources (comments left out), the same way
/// <c>tools/collect-glyphs.py</c> finds the characters the font is cut to.
/// </summary>
internal static partial class SourceLiterals
{
    /// <summary>The folder holding <c>Hollowmere.slnx</c>, found upwards from the test assembly.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hollowmere.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Hollowmere.slnx is not above the test assembly.");
    }

    /// <summary>Every character above printable ASCII in a literal of a .cs file under the folders, with a file it occurs in.</summary>
    public static SortedDictionary<int, string> NonAsciiCharacters(IEnumerable<string> folders)
    {
        var found = new SortedDictionary<int, string>();
        foreach (var folder in folders)
            foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            {
                if (IsBuildOutput(folder, file)) continue;
                foreach (var literal in Literals(File.ReadAllText(file)))
                    foreach (var rune in literal.EnumerateRunes())
                        if (rune.Value > 0x7E) found.TryAdd(rune.Value, Path.GetRelativePath(folder, file));
            }
        return found;
    }

    internal static IEnumerable<string> Literals(string source)
    {
        foreach (Match m in Literal().Matches(source))
        {
            if (m.Groups["comment"].Success) continue;
            if (m.Groups["regular"].Success || m.Groups["char"].Success) yield return Unescape(m.Value);
            else yield return m.Value;
        }
    }

    private static bool IsBuildOutput(string folder, string file)
    {
        var parts = Path.GetRelativePath(folder, file).Split(Path.DirectorySeparatorChar);
        return parts.Contains("bin") || parts.Contains("obj");
    }

    private static string Unescape(string text) => Escape().Replace(text, m =>
    {
        var e = m.Groups[1].Value;
        if (e[0] is 'u' or 'U' or 'x') return char.ConvertFromUtf32(int.Parse(e[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        return e switch { "n" => "\n", "t" => "\t", "r" => "\r", "0" => "\0", _ => e };
    });

    [GeneratedRegex("(?<raw>\\$*(?<q>\"{3,})(?:.|\\n)*?\\k<q>)"
        + "|(?<verbatim>(?:\\$@|@\\$|@)\"(?:[^\"]|\"\")*\")"
        + "|(?<regular>\\$?\"(?:[^\"\\\\\\n]|\\\\.)*\")"
        + "|(?<char>'(?:[^'\\\\\\n]|\\\\.){1,10}')"
        + "|(?<comment>//[^\\n]*|/\\*(?:.|\\n)*?\\*/)")]
    private static partial Regex Literal();

    [GeneratedRegex("\\\\(u[0-9A-Fa-f]{4}|U[0-9A-Fa-f]{8}|x[0-9A-Fa-f]{1,4}|.)")]
    private static partial Regex Escape();
}
