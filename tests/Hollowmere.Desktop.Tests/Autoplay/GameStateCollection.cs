namespace Hollowmere.Desktop.Tests.Autoplay;

/// <summary>Tests that run the game in this process share its static global state, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
