namespace Hollowmere.StoreKillTest;

/// <summary>How many children to kill, where their store lives, and the seed of the kill moments.</summary>
public sealed record KillTestOptions
{
    public int Kills { get; init; } = 1000;
    public required string Folder { get; init; }
    public int Seed { get; init; }

    /// <summary>The child program; by default this assembly, run with the same dotnet host.</summary>
    public string ChildAssembly { get; init; } = typeof(KillTest).Assembly.Location;
}
