/*
 * Draws from the shared Random and from an unseeded one, both build errors.
 */
namespace BannedCalls;

public static class RollsItsOwnDice
{
    public static int Shared() => Random.Shared.Next(6);

    public static int Unseeded() => new Random().Next(6);
}
