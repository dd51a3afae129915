using Hollowmere.Desktop.Tests.Window;

namespace Hollowmere.Desktop.Tests.Cli;

/// <summary>
/// The executable with no display at all: the whole command line (scene name and run file included) is
/// checked before the display, so a wrong one says so and exits 2 even where no window could open.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CheckOrderTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string home = Directory.CreateTempSubdirectory("hollowmere-cli-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    [Theory]
    // command line ({home} is a fresh folder) → exit code, a word the one line of error names
    [InlineData("--scene Nowhere", 2, "\"Nowhere\"")]
    [InlineData("--scene Nowhere --frames 1 --windowed 800x600", 2, "\"Nowhere\"")]
    [InlineData("--replay {home}/no-such-run.txt", 2, "no-such-run.txt")]
    [InlineData("--scene Showcase --frames 1", 3, "--headless")]   // a good command line meets the missing display
    public void A_bad_command_line_is_told_before_the_missing_display(string line, int exit, string named)
    {
        var r = HollowmereProcess.Game(home, line.Replace("{home}", home).Split(' '), NoDisplay);

        Assert.True(r.ExitCode == exit, $"exit {r.ExitCode}: {r.Error}");
        Assert.Contains(named, Assert.Single(r.Error.TrimEnd('\n').Split('\n')));
        Assert.Equal("", r.Output);
    }
}
