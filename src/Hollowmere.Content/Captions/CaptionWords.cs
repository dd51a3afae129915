using Hollowmere.Content.Sounds;
using Hollowmere.Content.Texts;

namespace Hollowmere.Content.Captions;

/// <summary>
/// Every caption's line made once, for every side and language, so showing a sound builds no string: the
/// words with the arrow of their side ("◀ a ghost wails", "a ghost wails ▶"), in English, in Japanese, or
/// both at once (English above). The distinct captions of <see cref="SoundCaptions"/> are numbered here.
/// </summary>
internal sealed class CaptionWords
{
    /// <summary>The languages a line is shown in.</summary>
    public const int English = 0, Japanese = 1, Both = 2;

    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);
    private readonly string[,,] lines;
    private readonly float[,,] widths;

    // About how wide a character is drawn, in ems: the game's font sets Latin at about half its size, kana and kanji square.
    private const float NarrowEm = 0.5f, WideEm = 1f;

    // Latin and its accents come before this code point; the arrows, kana and kanji after it.
    private const int FirstWide = 0x2000;

    public CaptionWords()
    {
        var distinct = new List<TextPair>();
        foreach (var (name, words) in SoundCaptions.All)
        {
            int index = distinct.IndexOf(words);
            if (index < 0) { index = distinct.Count; distinct.Add(words); }
            byName[name] = index;
        }
        Captions = distinct;
        lines = new string[distinct.Count, CaptionSides.Count, 3];
        widths = new float[distinct.Count, CaptionSides.Count, 3];
        for (int c = 0; c < distinct.Count; c++)
            for (int s = 0; s < CaptionSides.Count; s++)
            {
                var side = (CaptionSide)s;
                lines[c, s, English] = Arrowed(distinct[c].En, side);
                lines[c, s, Japanese] = Arrowed(distinct[c].Jp, side);
                lines[c, s, Both] = Arrowed(distinct[c].En, side) + "\n" + Arrowed(distinct[c].Jp, side);
                for (int l = 0; l < 3; l++) widths[c, s, l] = Ems(lines[c, s, l]);
            }
    }

    /// <summary>The distinct captions, by number.</summary>
    public IReadOnlyList<TextPair> Captions { get; }

    /// <summary>The number of the caption of sound <paramref name="name"/>; false for a sound without one.</summary>
    public bool TryFind(string name, out int caption) => byName.TryGetValue(name, out caption);

    /// <summary>The line of a caption at a side, in a language (<see cref="English"/>, <see cref="Japanese"/>, <see cref="Both"/>).</summary>
    public string Line(int caption, CaptionSide side, int language) => lines[caption, (int)side, language];

    /// <summary>About how wide the line is drawn, in ems (its widest row), so its dim strip fits it.</summary>
    public float Width(int caption, CaptionSide side, int language) => widths[caption, (int)side, language];

    private static float Ems(string line)
    {
        float widest = 0f, row = 0f;
        foreach (char c in line)
        {
            if (c == '\n') { widest = MathF.Max(widest, row); row = 0f; continue; }
            row += c < FirstWide ? NarrowEm : WideEm;
        }
        return MathF.Max(widest, row);
    }

    private static string Arrowed(string words, CaptionSide side) => side switch
    {
        CaptionSide.Left => "◀ " + words,
        CaptionSide.Right => words + " ▶",
        CaptionSide.Ahead => "▲ " + words,
        CaptionSide.Behind => "▼ " + words,
        _ => words,
    };
}
