using System.Globalization;
using System.Text;

namespace Hollowmere.Desktop.Bench;

/// <summary>
/// The slowest steady frames of a <c>--bench</c> run and what happened in each: garbage collections (and their pause),
/// GPU uploads (a mesh or picture seen for the first time, or again after it was let go), sounds started,
/// and how long the built-in player took to decide. A hitch is found by what its frame did, not by guessing.
/// Kept in a small fixed array, so recording a frame allocates nothing.
/// </summary>
internal sealed class SlowFrames
{
    /// <summary>How many of the slowest frames are kept.</summary>
    public const int Kept = 6;

    /// <summary>One frame's time and what happened in it.</summary>
    public readonly record struct Entry(long Frame, double Ms, int Collections, double PauseMs, int Uploads, int Sounds, double PlayerMs);

    private readonly Entry[] slowest = new Entry[Kept];
    private int count;

    /// <summary>Keeps the frame if it is among the slowest so far.</summary>
    public void Record(in Entry entry)
    {
        if (count == Kept && entry.Ms <= slowest[Kept - 1].Ms) return;
        int at = count < Kept ? count++ : Kept - 1;
        // Insertion into a list kept slowest first.
        while (at > 0 && slowest[at - 1].Ms < entry.Ms)
        {
            slowest[at] = slowest[at - 1];
            at--;
        }
        slowest[at] = entry;
    }

    /// <summary>The frames kept, slowest first.</summary>
    public ReadOnlySpan<Entry> Slowest => slowest.AsSpan(0, count);

    /// <summary>The line <c>--bench</c> prints under its figures: <c>bench_slowest: fN=ms(gc=count/pause up= snd= player=) ...</c>.</summary>
    public string Report()
    {
        var c = CultureInfo.InvariantCulture;
        var line = new StringBuilder("bench_slowest:");
        foreach (var e in Slowest)
            line.Append(c, $" f{e.Frame}={e.Ms:0.0}ms(gc={e.Collections}/{e.PauseMs:0.0}ms up={e.Uploads} snd={e.Sounds} player={e.PlayerMs:0.0}ms)");
        return line.ToString();
    }
}
