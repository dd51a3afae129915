namespace Hollowmere.Engine.Physics;

/// <summary>Bit masks of collision layers (bit n = layer n).</summary>
public static class LayerMask
{
    /// <summary>Every layer.</summary>
    public const int All = ~0;

    /// <summary>Every layer except the given one.</summary>
    public static int AllExcept(int layer) => ~(1 << layer);

    /// <summary>Only the given layers.</summary>
    public static int Only(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }
}
