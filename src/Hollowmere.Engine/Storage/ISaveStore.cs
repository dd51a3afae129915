namespace Hollowmere.Engine.Storage;

/// <summary>
/// Typed values under string keys that outlive the program. Every save is written through at once;
/// there is no separate commit.
/// </summary>
public interface ISaveStore
{
    /// <summary>True when a value of any type is stored under the key.</summary>
    bool HasKey(string key);

    /// <summary>The stored integer, or <paramref name="fallback"/> when absent or not an integer.</summary>
    int GetInt(string key, int fallback = 0);

    /// <summary>The stored boolean, or <paramref name="fallback"/> when absent or not a boolean.</summary>
    bool GetBool(string key, bool fallback = false);

    /// <summary>Stores an integer under the key, replacing whatever was there.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a boolean under the key, replacing whatever was there.</summary>
    void SetBool(string key, bool value);

    /// <summary>Every key, sorted.</summary>
    IReadOnlyList<string> Keys { get; }

    /// <summary>The raw stored value of a key (int or bool), or null.</summary>
    object? GetRaw(string key);
}
