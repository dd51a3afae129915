using System.Globalization;

namespace Hollowmere.Desktop.Autoplay;

/// <summary>
/// How a run of the built-in player ended: the stage it played, whether it reached its goal, the game time
/// it took, the bones photographed of the stage's count, and how often it died.
/// </summary>
internal sealed record AutoplayReport(string Stage, bool Cleared, double Seconds, int Bones, int BoneCount, int Deaths, string? Reason = null)
{
    /// <summary>The one line printed at the end, e.g. <c>autoplay: Forest cleared in 143.2 s (bones 6/6, deaths 0)</c>.</summary>
    public string SummaryLine
    {
        get
        {
            var line = string.Create(CultureInfo.InvariantCulture,
                $"autoplay: {Stage} {(Cleared ? "cleared" : "not cleared")} in {Seconds:0.0} s (bones {Bones}/{BoneCount}, deaths {Deaths})");
            return Reason is null ? line : $"{line}: {Reason}";
        }
    }

    /// <summary>The final stage only: the ending played after the clear ("normal" or "true"), or null.</summary>
    public string? Ending { get; init; }

    /// <summary>The ending asked for was reached.</summary>
    public bool EndingReached { get; init; }

    /// <summary>Game time from the start of the stage to the ending.</summary>
    public double EndingSeconds { get; init; }

    /// <summary>Why the ending was not reached, when it was not.</summary>
    public string? EndingProblem { get; init; }

    /// <summary>The final stage's second line, e.g. <c>autoplay: ending true reached in 312.4 s</c>; null for other stages.</summary>
    public string? EndingLine => Ending is null
        ? null
        : EndingReached
            ? string.Create(CultureInfo.InvariantCulture, $"autoplay: ending {Ending} reached in {EndingSeconds:0.0} s")
            : string.Create(CultureInfo.InvariantCulture, $"autoplay: ending {Ending} not reached in {EndingSeconds:0.0} s: {EndingProblem}");

    /// <summary>0 when the goal was reached (in the final stage: the ending asked for), 1 otherwise.</summary>
    public int ExitCode => Cleared && (Ending is null || EndingReached) ? ExitCodes.Success : ExitCodes.GoalNotReached;
}
