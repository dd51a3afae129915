/*
 * Measures and merges grid blocks whose corner cells both belong.
 */
namespace Hollowmere.Engine.Physics;

/// <summary>An inclusive block of grid cells.</summary>
internal readonly record struct CellRange(int X0, int Y0, int Z0, int X1, int Y1, int Z1)
{
    /// <summary>
    /// Both ends count, so 2 to 4 is 3 cells; the cast multiplies in long.
    /// </summary>
    public long CellCount => (long)(X1 - X0 + 1) * (Y1 - Y0 + 1) * (Z1 - Z0 + 1);

    public CellRange Union(in CellRange o) =>
        new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Min(Z0, o.Z0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1), Math.Max(Z1, o.Z1));
}
