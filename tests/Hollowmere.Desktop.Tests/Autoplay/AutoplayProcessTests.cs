/*
 * Runs the game as a separate process with no display variables and checks what a caller sees: the
 * exit code and standard output.
 */
using Hollowmere.Desktop.Tests.Window;

namespace Hollowmere.Desktop.Tests.Autoplay;

[Collection(WindowCollection.Name)]
public sealed class AutoplayProcessTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string home = Directory.CreateTempSubdirectory("hollowmere-autoplay-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    [Fact]
    public void Headless_autoplay_clears_the_forest_prints_one_summary_line_and_exits_0()
    {
        var r = HollowmereProcess.Game(home, ["--headless", "--scene", "Forest", "--autoplay", "--timeout", "900", "--seed", "3"], NoDisplay);

        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        var line = Assert.Single(r.Output.TrimEnd('\n').Split('\n'));
        // The back-reference \1 demands that bones taken equal the total, so 6/6 matches and 5/6
        // does not; the number of deaths is left open.
        Assert.Matches(@"^autoplay: Forest cleared in \d+\.\d s \(bones (\d+)/\1, deaths \d+\)$", line);
    }
}
