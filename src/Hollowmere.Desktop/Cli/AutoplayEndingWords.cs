namespace Hollowmere.Desktop.Cli;

/// <summary>The command-line words of <see cref="AutoplayEnding"/>.</summary>
internal static class AutoplayEndingWords
{
    /// <summary>The word the command line and the summary line use: "normal" or "true".</summary>
    public static string Word(this AutoplayEnding ending) => ending == AutoplayEnding.True ? "true" : "normal";

    /// <summary>The ending a command-line word names, exactly "normal" or "true".</summary>
    public static bool TryParse(string word, out AutoplayEnding ending)
    {
        ending = word switch { "true" => AutoplayEnding.True, _ => AutoplayEnding.Normal };
        return word is "normal" or "true";
    }
}
