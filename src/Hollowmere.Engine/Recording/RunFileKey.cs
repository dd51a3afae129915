using System.Globalization;
using System.Text;

namespace Hollowmere.Engine.Recording;

/// <summary>
/// A save key as one token of a run file's store line. The store may hold any key, but the line is split at
/// spaces and each entry at its first '='; so every character that could split it (whitespace, controls,
/// '=', and the list marks ',', ';' and ':'), the escape mark '%' itself, and surrogates (which a lone one
/// would not survive UTF-8) are written as '%' and four hex digits of the UTF-16 unit. Other keys, the
/// game's own among them, are written as they are, as earlier files wrote them.
/// </summary>
internal static class RunFileKey
{
    private const char Mark = '%';
    private const int HexDigits = 4;

    public static string Escape(string key)
    {
        if (!key.Any(NeedsEscape)) return key;
        var sb = new StringBuilder(key.Length + 8);
        foreach (char c in key)
        {
            if (NeedsEscape(c)) sb.Append(Mark).Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>The key a token stands for, or null when the token is not one <see cref="Escape"/> writes.</summary>
    public static string? Unescape(string token)
    {
        if (token.IndexOf(Mark) < 0) return token.Any(NeedsEscape) ? null : token;
        var sb = new StringBuilder(token.Length);
        for (int i = 0; i < token.Length; i++)
        {
            char c = token[i];
            if (c != Mark)
            {
                if (NeedsEscape(c)) return null;
                sb.Append(c);
                continue;
            }
            if (i + HexDigits >= token.Length) return null;
            if (!ushort.TryParse(token.AsSpan(i + 1, HexDigits), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort unit)) return null;
            sb.Append((char)unit);
            i += HexDigits;
        }
        return sb.ToString();
    }

    private static bool NeedsEscape(char c) =>
        char.IsWhiteSpace(c) || char.IsControl(c) || char.IsSurrogate(c) || c is Mark or '=' or ',' or ';' or ':';
}
