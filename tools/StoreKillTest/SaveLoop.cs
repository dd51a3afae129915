using Hollowmere.Engine.Storage;

namespace Hollowmere.StoreKillTest;

/// <summary>
/// The child of the kill test: opens the store, reports what it loaded, then saves as fast as it can until
/// it is killed, reporting each save once the call has returned. One line per event on standard output:
/// <c>opening</c>, <c>loaded C B</c> (the counter, and 1 when the "begun" mark was there), <c>inconsistent …</c>,
/// <c>warning …</c> (anything the store said), <c>begun</c>, <c>saved N</c>.
/// </summary>
internal static class SaveLoop
{
    /// <summary>Keys the saves rotate through, so a file that mixed two saves would show.</summary>
    public const int RotatingKeys = 4;

    public static int Run(string folder, bool checkOnly)
    {
        var output = Console.Out;
        output.WriteLine("opening");
        var store = new FileSaveStore(folder, message => output.WriteLine($"warning {message.ReplaceLineEndings(" ")}"));
        int counter = store.GetInt("counter");
        output.WriteLine(Inconsistency(store, counter) is { } problem ? $"inconsistent {problem}" : $"loaded {counter} {(store.GetBool("begun") ? 1 : 0)}");
        if (checkOnly) return 0;

        if (!store.GetBool("begun"))
        {
            store.SetBool("begun", true);
            output.WriteLine("begun");
        }
        for (int n = counter + 1; ; n++)
        {
            // First the rotating key, then the counter: a file holding counter C is a snapshot taken at or after
            // the counter's save of C, so every rotating key holds the last value given it up to C (or C + 1).
            store.SetInt(Key(n), n);
            store.SetInt("counter", n);
            output.WriteLine($"saved {n}");
        }
    }

    private static string Key(int n) => $"k{n % RotatingKeys}";

    /// <summary>Null when every rotating key holds what a snapshot with this counter must hold.</summary>
    private static string? Inconsistency(FileSaveStore store, int counter)
    {
        for (int j = 0; j < RotatingKeys; j++)
        {
            string key = $"k{j}";
            // The last n ≤ counter with n % RotatingKeys == j; none when the counter has not reached it yet.
            int last = counter - ((counter - j) % RotatingKeys + RotatingKeys) % RotatingKeys;
            int? expected = last >= 1 ? last : null;
            int? held = store.HasKey(key) ? store.GetInt(key) : null;
            if (held == expected || held == counter + 1 && Key(counter + 1) == key) continue;
            return $"counter {counter} but {key} = {held?.ToString() ?? "absent"} (expected {expected?.ToString() ?? "absent"})";
        }
        return null;
    }
}
