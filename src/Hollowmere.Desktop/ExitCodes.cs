namespace Hollowmere.Desktop;

/// <summary>The exit codes of <c>hollowmere</c>: tests and scripts rely on them.</summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The run did not reach its goal (the built-in player failed, or is not there).</summary>
    public const int GoalNotReached = 1;

    /// <summary>A bad option or value, or an unknown scene.</summary>
    public const int BadCommandLine = 2;

    /// <summary>No X display or no OpenGL: no window can be opened.</summary>
    public const int NoDisplay = 3;
}
