using Hollowmere.Desktop.Tests.Window;

namespace Hollowmere.Desktop.Tests.Autoplay;

[Collection(WindowCollection.Name)]
public sealed class AutoplayProcessTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    // The window plays in real time: the first chapter takes two minutes or more to clear, then the way home.
    private const int WholeChapterSeconds = 420;

    private readonly string home = Directory.CreateTempSubdirectory("hollowmere-autoplay-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    [Fact]
    public void Headless_autoplay_clears_the_forest_prints_one_summary_line_and_exits_0()
    {
        var r = HollowmereProcess.Game(home, ["--headless", "--scene", "Forest", "--autoplay", "--timeout", "900", "--seed", "3"], NoDisplay);

        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        var line = Assert.Single(r.Output.TrimEnd('\n').Split('\n'));
        Assert.Matches(@"^autoplay: Forest cleared in \d+\.\d s \(bones (\d+)/\1, deaths \d+\)$", line);
    }

    [XvfbFact]
    public void In_the_window_a_fresh_player_goes_home_to_the_first_chapter_clears_it_and_comes_back_home()
    {
        var data = Path.Combine(home, "saves");
        var r = HollowmereProcess.Run(HollowmereProcess.FindOnPath("xvfb-run")!,
            ["-a", "-s", "-screen 0 1280x720x24", "dotnet", HollowmereProcess.Dll, "--autoplay", "--data-dir", data, "--seed", "2", "--windowed", "1280x720"],
            HollowmereProcess.Isolated(home), timeoutSeconds: WholeChapterSeconds);

        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.StartsWith("autoplay: Forest cleared in ", r.Output.Trim());
        var saved = File.ReadAllText(Path.Combine(data, "save.json"));
        Assert.Matches(@"""clear"":\s*\{\s*""int"":\s*1", saved);
    }
}
