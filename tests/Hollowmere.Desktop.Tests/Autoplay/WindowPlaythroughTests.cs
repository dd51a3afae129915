using Hollowmere.Desktop.Tests.Window;

namespace Hollowmere.Desktop.Tests.Autoplay;

/// <summary>
/// The first chapter played in the window. It plays in real time, minutes of wall time, so it is a group
/// of its own: it starts with the suite and runs beside every other test instead of after them.
/// </summary>
public sealed class WindowPlaythroughTests : IDisposable
{
    // The first chapter takes two minutes or more to clear, then the way home.
    private const int WholeChapterSeconds = 420;

    private readonly string home = Directory.CreateTempSubdirectory("hollowmere-autoplay-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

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
