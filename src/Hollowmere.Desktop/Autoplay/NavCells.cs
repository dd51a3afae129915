namespace Hollowmere.Desktop.Autoplay;

/// <summary>
/// The cells of a <see cref="NavGrid"/>: one slot per cell ever touched, found by one hash lookup, holding
/// both what sampling found (ground, walkable, blocked) and a search's own state (cost, where it came
/// from, closed), which is valid only while the slot carries that search's stamp. A search of tens of
/// thousands of cells so makes one lookup per neighbour where separate sets made half a dozen (and none
/// once a slot has met its neighbours: their slots are kept beside it), and allocates nothing once the
/// table has grown.
/// </summary>
internal sealed class NavCells
{
    private readonly Dictionary<long, int> index = new(new KeyComparer());
    private Slot[] slots = new Slot[1024];
    private int[] links = new int[1024 * Links];
    private int count;

    /// <summary>Neighbours kept beside each slot: the eight around a cell.</summary>
    public const int Links = 8;

    /// <summary>Cells sampled and not forgotten.</summary>
    public int Sampled { get; private set; }

    public ref Slot this[int slot] => ref slots[slot];

    /// <summary>The slot of a cell, made empty the first time the cell is asked for.</summary>
    public int SlotOf((int X, int Z) c)
    {
        long key = Key(c);
        if (index.TryGetValue(key, out int slot)) return slot;
        if (count == slots.Length)
        {
            Array.Resize(ref slots, count * 2);
            Array.Resize(ref links, count * 2 * Links);
        }
        slot = count++;
        slots[slot] = new Slot { X = c.X, Z = c.Z, From = -1 };
        links.AsSpan(slot * Links, Links).Fill(-1);
        index.Add(key, slot);
        return slot;
    }

    /// <summary>The slot of a cell already touched, or null.</summary>
    public int? Find((int X, int Z) c) => index.TryGetValue(Key(c), out int slot) ? slot : null;

    /// <summary>The slots stamped by search <paramref name="search"/>, one bit a slot.</summary>
    public System.Collections.BitArray Reached(int search)
    {
        var reached = new System.Collections.BitArray(count);
        for (int i = 0; i < count; i++) reached[i] = slots[i].Search == search;
        return reached;
    }

    /// <summary>The slot of the cell <paramref name="dx"/>, <paramref name="dz"/> from a slot's, kept as its neighbour <paramref name="link"/>.</summary>
    public int Neighbour(int slot, int link, int dx, int dz)
    {
        int n = links[slot * Links + link];
        if (n >= 0) return n;
        ref readonly var s = ref slots[slot];
        n = SlotOf((s.X + dx, s.Z + dz));
        links[slot * Links + link] = n;
        return n;
    }

    /// <summary>Stores what sampling found at a slot.</summary>
    public void Store(int slot, bool walkable, float ground, bool hazard = false)
    {
        ref var s = ref slots[slot];
        if (!s.IsSampled) Sampled++;
        s.IsSampled = true;
        s.Walkable = walkable;
        s.Ground = ground;
        s.Hazard = hazard;
    }

    /// <summary>Forgets what was sampled or blocked at a cell, if it was ever touched.</summary>
    public void Forget((int X, int Z) c)
    {
        if (!index.TryGetValue(Key(c), out int slot)) return;
        ref var s = ref slots[slot];
        if (s.IsSampled) Sampled--;
        s.IsSampled = false;
        s.Blocked = false;
    }

    /// <summary>Forgets every cell.</summary>
    public void Clear()
    {
        index.Clear();
        count = 0;
        Sampled = 0;
    }

    private static long Key((int X, int Z) c) => ((long)c.X << 32) | (uint)c.Z;

    /// <summary>A cell and what is known of it.</summary>
    public struct Slot
    {
        public int X, Z;
        public bool IsSampled, Walkable, Blocked;

        /// <summary>Standing here drains the player (a damage area covers the cell).</summary>
        public bool Hazard;
        public float Ground;

        /// <summary>The search whose state the fields below hold; another search's are stale.</summary>
        public int Search;
        public bool Closed;
        public float Cost;
        public int From;
    }

    // A long's own hash folds x onto z, so whole diagonals of a grid would share one: mix the bits instead.
    private sealed class KeyComparer : IEqualityComparer<long>
    {
        public bool Equals(long a, long b) => a == b;
        public int GetHashCode(long key) => (int)((ulong)(key * -7046029254386353131L) >> 32);
    }
}
