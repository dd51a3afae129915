namespace Hollowmere.Desktop.Cli;

/// <summary>
/// The result of reading the command line: options to run with, or an exit code to leave with at once
/// (0 after <c>--help</c>, <see cref="ExitCodes.BadCommandLine"/> with a one-line <see cref="Error"/>).
/// </summary>
internal sealed record CommandLineOutcome(LaunchOptions? Options, int ExitCode, string? Error)
{
    public static CommandLineOutcome Run(LaunchOptions options) => new(options, ExitCodes.Success, null);

    public static CommandLineOutcome Fail(string error) => new(null, ExitCodes.BadCommandLine, error);
}
