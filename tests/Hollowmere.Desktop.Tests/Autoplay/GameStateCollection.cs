namespace Hollowmere.Desktop.Tests.Autoplay;

/// <summary>
/// Tests that run the game in this process share its static global state, so they run one at a time, in
/// this one group. Every test here that touches that state belongs to it; the group runs beside the tests
/// of other processes (the window groups, the playthroughs), which share nothing with it.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
