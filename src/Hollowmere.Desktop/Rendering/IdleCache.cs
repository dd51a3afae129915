using System.Runtime.InteropServices;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Things loaded on first use and unloaded once unused for a number of frames (GPU copies of meshes and
/// pictures). Keys are compared by reference: what they stand for never changes.
/// </summary>
internal sealed class IdleCache<TKey, TValue> where TKey : class
{
    private readonly Dictionary<TKey, (TValue Value, long LastUsed)> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> stale = new();
    private readonly Func<TKey, TValue> load;
    private readonly Action<TValue> unload;
    private readonly int idleFrames;
    private readonly int sweepEvery;
    private long frame;

    public IdleCache(Func<TKey, TValue> load, Action<TValue> unload, int idleFrames, int sweepEvery)
    {
        this.load = load;
        this.unload = unload;
        this.idleFrames = idleFrames;
        this.sweepEvery = Math.Max(1, sweepEvery);
    }

    public int Count => entries.Count;

    /// <summary>Loads so far: the first use of each key, and each use after it was let go.</summary>
    public long Loads { get; private set; }

    /// <summary>The loaded value, loading it now if needed; marks it used this frame.</summary>
    public TValue Get(TKey key)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, key, out bool known);
        if (!known)
        {
            entry.Value = load(key);
            Loads++;
        }
        entry.LastUsed = frame;
        return entry.Value;
    }

    /// <summary>Ends a frame; every <c>sweepEvery</c> frames, unloads what went unused for <c>idleFrames</c>.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % sweepEvery != 0) return;
        foreach (var (key, entry) in entries)
            if (frame - entry.LastUsed > idleFrames) stale.Add(key);
        foreach (var key in stale)
        {
            unload(entries[key].Value);
            entries.Remove(key);
        }
        stale.Clear();
    }

    /// <summary>Unloads everything.</summary>
    public void Clear()
    {
        foreach (var entry in entries.Values) unload(entry.Value);
        entries.Clear();
    }
}
