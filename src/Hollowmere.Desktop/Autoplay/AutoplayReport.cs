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

    /// <summary>0 when the goal was reached, 1 otherwise.</summary>
    public int ExitCode => Cleared ? ExitCodes.Success : ExitCodes.GoalNotReached;
}
