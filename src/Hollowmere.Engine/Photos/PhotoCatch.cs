namespace Hollowmere.Engine.Photos;

/// <summary>
/// One thing a photo caught: its kind (<see cref="Bone"/>, <see cref="Ghost"/>, <see cref="Companion"/>,
/// <see cref="Door"/>) and the name the game gives it (a kind of its own such as "ghost.rush", else its object's
/// name), so a later reader (a notebook of ghosts met) can tell which ghost or companion it was.
/// </summary>
public readonly record struct PhotoCatch(string Kind, string Name)
{
    public const string Bone = "bone";
    public const string Ghost = "ghost";
    public const string Companion = "companion";
    public const string Door = "door";

    /// <summary>"kind:name" pairs joined by ';' (names lose the two separators): the form the index and the PNG text keep.</summary>
    public static string Join(IEnumerable<PhotoCatch> catches) =>
        string.Join(";", catches.Select(c => $"{Clean(c.Kind)}:{Clean(c.Name)}"));

    /// <summary>The catches of a joined list; parts without a kind are left out.</summary>
    public static IReadOnlyList<PhotoCatch> Split(string? joined)
    {
        if (string.IsNullOrEmpty(joined)) return [];
        var list = new List<PhotoCatch>();
        foreach (var part in joined.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = part.IndexOf(':');
            string kind = colon < 0 ? part : part[..colon];
            if (kind.Length > 0) list.Add(new PhotoCatch(kind, colon < 0 ? "" : part[(colon + 1)..]));
        }
        return list;
    }

    // Text chunks are Latin-1: anything else becomes '?', which keeps the kind readable.
    private static string Clean(string s) =>
        new(s.Select(ch => ch is ';' or ':' ? '_' : ch > '\u00ff' || char.IsControl(ch) ? '?' : ch).ToArray());
}
