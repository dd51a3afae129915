using System.Text.RegularExpressions;

namespace Hollowmere.Build.Tests;

/// <summary>
/// One build of <c>tests/Fixtures/BannedCalls</c>, a tiny project that binds itself to every banned list
/// and makes each banned call once; its bin and obj go to a temporary folder, not into the fixture.
/// </summary>
public sealed partial class BannedCallsBuild : IDisposable
{
    private readonly string artifacts = Directory.CreateTempSubdirectory("hollowmere-banned-").FullName;

    public sealed record Diagnostic(string File, int Line, string Id, string Message);

    public BannedCallsBuild()
    {
        var project = Repository.PathOf("tests/Fixtures/BannedCalls/BannedCalls.csproj");
        Result = DotnetCommand.Run(["build", project, "--artifacts-path", artifacts, "--disable-build-servers", "-nologo", "-clp:NoSummary"], Repository.Root);
        Errors = Result.Output.Split('\n')
            .Select(line => ErrorLine().Match(line))
            .Where(m => m.Success)
            .Select(m => new Diagnostic(Path.GetFileName(m.Groups["file"].Value), int.Parse(m.Groups["line"].Value), m.Groups["id"].Value, m.Groups["message"].Value))
            .Distinct()
            .ToList();
    }

    public DotnetCommand.Result Result { get; }

    /// <summary>The build's errors, each once (MSBuild repeats them in its summary).</summary>
    public IReadOnlyList<Diagnostic> Errors { get; }

    public void Dispose() => Directory.Delete(artifacts, recursive: true);

    // path(line,col): error ID: message (help link) [project]
    [GeneratedRegex(@"^(?<file>[^(]+)\((?<line>\d+),\d+\): error (?<id>[A-Z]+\d+): (?<message>.*?)(?: \(https?://[^)]*\))?\s*\[[^\]]*\]\s*$")]
    private static partial Regex ErrorLine();
}
