/*
 * Reads the clock in three ways, each of which must give its own build error.
 */
using System.Diagnostics;

namespace BannedCalls;

public static class ReadsTheClock
{
    public static DateTime Local() => DateTime.Now;

    public static DateTime Universal() => DateTime.UtcNow;

    public static long Ticks() => Stopwatch.GetTimestamp();
}
