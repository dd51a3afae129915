using Hollowmere.Engine.Storage;

namespace Hollowmere.Game.Frame;

/// <summary>The two ways the game writes progress: raising a counter and marking something seen.</summary>
public static class Progress
{
    /// <summary>The greatest "clear" the game writes: the next chapter index of the first half's last stage.</summary>
    public const int ClearHighest = 7;

    /// <summary>The greatest "clear2" the game writes: 6, once the epilogue has ended.</summary>
    public const int Clear2Highest = 6;

    /// <summary>
    /// Stores <paramref name="value"/> under <paramref name="key"/> unless a greater or equal integer is
    /// already there, so stored progress never decreases. A missing key (or one holding something other
    /// than an integer) counts as no progress: the value is stored.
    /// </summary>
    public static void Raise(ISaveStore store, string key, int value)
    {
        if (store.GetRaw(key) is int stored && stored >= value) return;
        store.SetInt(key, value);
    }

    /// <summary>
    /// A progress counter as the game reads it: the stored integer held to 0..<paramref name="highest"/>, the
    /// values the game writes. An edited or foreign file's -1 would otherwise lock the first chapter, which
    /// is always open. The stored value itself is left as it is.
    /// </summary>
    public static int Read(ISaveStore store, string key, int highest) => Math.Clamp(store.GetInt(key), 0, highest);

    /// <summary>Saves a boolean key as true; its presence is what the game reads.</summary>
    public static void Mark(ISaveStore store, string key) => store.SetBool(key, true);

    /// <summary>True when the key has been saved before.</summary>
    public static bool Has(ISaveStore store, string key) => store.HasKey(key);
}
