using Hollowmere.Engine.Storage;

namespace Hollowmere.Game.Frame;

/// <summary>The two ways the game writes progress: raising a counter and marking something seen.</summary>
public static class Progress
{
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

    /// <summary>Saves a boolean key as true; its presence is what the game reads.</summary>
    public static void Mark(ISaveStore store, string key) => store.SetBool(key, true);

    /// <summary>True when the key has been saved before.</summary>
    public static bool Has(ISaveStore store, string key) => store.HasKey(key);
}
