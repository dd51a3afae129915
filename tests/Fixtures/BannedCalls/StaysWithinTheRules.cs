namespace BannedCalls;

/// <summary>Neighbours of the banned calls that stay allowed: a seeded Random, fixed dates, spans of time.</summary>
public static class StaysWithinTheRules
{
    public static int Seeded(int seed) => new Random(seed).Next(6);

    public static DateTime Epoch() => DateTime.UnixEpoch;

    public static TimeSpan Frame() => TimeSpan.FromSeconds(1.0 / 60.0);

    public static void Suppressed()
    {
        // The one way past a rule: at the line, with a reason.
#pragma warning disable RS0030
        Console.Error.WriteLine("suppressed on purpose");
#pragma warning restore RS0030
    }
}
