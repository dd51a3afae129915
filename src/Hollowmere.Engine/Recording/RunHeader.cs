namespace Hollowmere.Engine.Recording;

/// <summary>
/// What a recorded run starts from: the game's version, the seed, the first scene, the language, the
/// display mode, and the save store as it was (int or bool values by key), so a replay starts from the
/// same progress without touching the player's own.
/// </summary>
public sealed record RunHeader(string GameVersion, long Seed, string Scene, bool Japanese, bool Vr)
{
    /// <summary>The save store's keys and values when the run began.</summary>
    public IReadOnlyDictionary<string, object> Store { get; init; } = new SortedDictionary<string, object>(StringComparer.Ordinal);

    /// <summary>The header of a run about to start on <paramref name="host"/>, with its save store as it is now.</summary>
    public static RunHeader Capture(Hosting.EngineHost host, string gameVersion, string scene, bool vr)
    {
        var store = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var key in host.Store.Keys)
            if (host.Store.GetRaw(key) is { } value) store[key] = value;
        return new RunHeader(gameVersion, host.Random.Seed, scene, host.Device.IsJapanese, vr) { Store = store };
    }
}
