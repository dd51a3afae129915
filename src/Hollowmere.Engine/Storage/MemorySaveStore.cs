/*
 * Setters box ints and bools into one sorted dictionary and getters test the stored type without
 * converting, so after SetInt("a", 1), GetBool("a", true) returns its fallback, true.
 */
namespace Hollowmere.Engine.Storage;

/// <summary>A save store that lives only as long as the program: for tests and refused replays.</summary>
public sealed class MemorySaveStore : ISaveStore
{
    /// <summary>
    /// Ordinal order ignores culture and matches FileSaveStore, so both list keys alike.
    /// </summary>
    private readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => values.ContainsKey(key);
    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public bool GetBool(string key, bool fallback = false) => values.TryGetValue(key, out var v) && v is bool b ? b : fallback;
    public void SetInt(string key, int value) => values[key] = value;
    public void SetBool(string key, bool value) => values[key] = value;
    /// <summary>
    /// Copies the keys, so a caller can set values while looping over them.
    /// </summary>
    public IReadOnlyList<string> Keys => values.Keys.ToList();
    public object? GetRaw(string key) => values.TryGetValue(key, out var v) ? v : null;
}
