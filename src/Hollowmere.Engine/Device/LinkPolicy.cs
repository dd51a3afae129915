namespace Hollowmere.Engine.Device;

/// <summary>
/// Which links the game may open: absolute, well-formed https links to a named host, with no spaces,
/// control characters, backslashes or user names. Anything else (javascript:, file:, http:, relative
/// links, a link with spaces that a shell could split) is refused.
/// </summary>
public static class LinkPolicy
{
    /// <summary>Longer links are refused; no store page needs one.</summary>
    public const int MaxLength = 2048;

    private const string RequiredPrefix = "https://";
    private const int ShownLength = 80;

    /// <summary>True when <paramref name="link"/> may be opened; <paramref name="uri"/> is then its parsed form.</summary>
    public static bool IsAllowed(string? link, out Uri? uri, out string reason)
    {
        uri = null;
        reason = Check(link, ref uri);
        return reason.Length == 0;
    }

    private static string Check(string? link, ref Uri? uri)
    {
        if (string.IsNullOrEmpty(link)) return "it is empty";
        if (link.Length > MaxLength) return $"it is longer than {MaxLength} characters";
        foreach (char c in link)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return "it contains spaces or control characters";
            if (c == '\\') return "it contains a backslash";
        }
        if (!link.StartsWith(RequiredPrefix, StringComparison.OrdinalIgnoreCase)) return "only https links are opened";
        if (!Uri.TryCreate(link, UriKind.Absolute, out var parsed) || parsed.Scheme != Uri.UriSchemeHttps) return "it is not a well-formed https link";
        if (string.IsNullOrEmpty(parsed.Host)) return "it names no host";
        if (parsed.UserInfo.Length > 0) return "it carries a user name";
        uri = parsed;
        return "";
    }

    /// <summary>A link made safe to print on one log line: control characters escaped, cut short.</summary>
    public static string Describe(string? link)
    {
        if (link is null) return "(none)";
        var sb = new System.Text.StringBuilder(Math.Min(link.Length, ShownLength) + 2);
        foreach (char c in link)
        {
            if (sb.Length >= ShownLength) { sb.Append('…'); break; }
            if (char.IsControl(c)) sb.Append($"\\u{(int)c:x4}");
            else sb.Append(c);
        }
        return $"\"{sb}\"";
    }
}
