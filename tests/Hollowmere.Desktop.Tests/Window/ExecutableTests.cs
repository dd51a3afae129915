/*
 * Starts the built executable as a child process and checks what a script or player would see:
 * exit code, printed lines, window icon and screenshots. Tests without a window pass NoDisplay to
 * HollowmereProcess.Game; those with one go through xvfb-run, which supplies a virtual screen.
 * Each test has a temporary home for settings and pictures, removed by Dispose.
 * AssertShowsAPicture is the shared test for whether a screenshot shows anything at all.
 */
using System.Text.RegularExpressions;

namespace Hollowmere.Desktop.Tests.Window;

/// <summary>The executable as scripts and players meet it: exit codes, the lines it prints, the window and its screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class ExecutableTests : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("hollowmere-run-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    /// <summary>
    /// Names both variables, because on a desktop either an X or a Wayland session could otherwise
    /// be found and the results would depend on the machine.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--lang fr")]
    [InlineData("--windowed big")]
    [InlineData("--headless --scene Nowhere --frames 1")]
    public void A_bad_command_line_prints_one_line_and_exits_2(string line)
    {
        // The line is cut at each space, so "--lang fr" arrives as two arguments, and no case may
        // contain an argument with a space in it.
        var r = HollowmereProcess.Game(home, line.Split(' '), NoDisplay);
        Assert.Equal(2, r.ExitCode);
        // The final newline is trimmed first, since "x\n" would otherwise split into two pieces,
        // "x" and an empty one.
        Assert.Single(r.Error.TrimEnd('\n').Split('\n'));
        Assert.Equal("", r.Output);
    }

    [Fact]
    public void Headless_runs_600_frames_with_no_X_server_at_all()
    {
        var r = HollowmereProcess.Game(home, ["--headless", "--scene", "Showcase", "--frames", "600"], NoDisplay);
        Assert.True(r.ExitCode == 0, r.Error);
    }

    [Fact]
    public void Without_a_display_the_window_says_so_in_one_sentence_and_exits_3()
    {
        var r = HollowmereProcess.Game(home, ["--scene", "Showcase", "--frames", "1"], NoDisplay);
        Assert.Equal(3, r.ExitCode);
        // The one sentence has to name the option that works without a display.
        Assert.Contains("--headless", r.Error);
        Assert.Single(r.Error.TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void Bench_prints_one_line_of_frame_statistics_and_one_of_the_slowest_frames()
    {
        var r = HollowmereProcess.Game(home, ["--headless", "--scene", "Showcase", "--frames", "120", "--bench"], NoDisplay);
        Assert.True(r.ExitCode == 0, r.Error);
        var lines = r.Output.TrimEnd('\n').Split('\n');
        Assert.Equal(2, lines.Length);
        var line = lines[0];
        Assert.Matches(BenchLine(), line);
        Assert.StartsWith("bench: frames=120 ", line);
        // At least one frame must be listed, in the form " f12=3.4ms(gc=0/0.0ms up=1 snd=0
        // player=0.2ms)".
        Assert.Matches(@"^bench_slowest:( f\d+=[\d.]+ms\(gc=\d+/[\d.]+ms up=\d+ snd=\d+ player=[\d.]+ms\))+$", lines[1]);
    }

    [Fact]
    public void Autoplay_in_a_scene_with_nothing_to_play_runs_out_of_time_says_so_in_one_line_and_exits_1()
    {
        var r = HollowmereProcess.Game(home, ["--headless", "--scene", "Showcase", "--autoplay", "--timeout", "5"], NoDisplay);
        Assert.Equal(1, r.ExitCode);
        // With no bones in the scene, 0/0 does not count as cleared, so the run lasts until the 5
        // seconds are used up. The line is expected on standard output, not among the errors.
        Assert.Equal("autoplay: Showcase not cleared in 5.0 s (bones 0/0, deaths 0): time ran out", r.Output.Trim());
    }

    [Fact]
    public void A_broken_settings_file_is_told_once_and_the_game_plays_on()
    {
        var folder = Path.Combine(home, "config", "hollowmere");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{ not json");
        var r = HollowmereProcess.Game(home, ["--headless", "--scene", "Showcase", "--frames", "10"], NoDisplay);
        Assert.True(r.ExitCode == 0, r.Error);
        // Single returns the only line of the error output, which must then name the file; the
        // exit code above shows that the game went on regardless.
        Assert.Contains("settings.json", Assert.Single(r.Error.TrimEnd('\n').Split('\n')));
    }

    [XvfbFact(Xprop = true)]
    public void The_window_carries_the_games_own_icon()
    {
        // The search with --sync waits for the window to appear; should xdotool fail, a plain
        // pause of 3 seconds takes its place. The icon is read while the game still runs, and only
        // then is the game killed and waited for.
        var script = string.Join("; ",
            $"dotnet '{HollowmereProcess.Dll}' --scene Showcase --frames 100000 & game=$!",
            "xdotool search --sync --name Hollowmere > /dev/null 2>&1 || sleep 3", "sleep 0.5",
            "xprop -name Hollowmere _NET_WM_ICON | head -3", "kill $game", "wait $game", "true");
        var r = HollowmereProcess.Run(HollowmereProcess.FindOnPath("xvfb-run")!,
            ["-a", "-s", "-screen 0 1280x720x24", "sh", "-c", script], HollowmereProcess.Isolated(home));
        Assert.Contains($"Icon ({WindowIconSize} x {WindowIconSize})", r.Output);
    }

    /// <summary>
    /// The size expected in xprop's listing, which then reads "Icon (64 x 64)".
    /// </summary>
    private const int WindowIconSize = 64;

    [XvfbFact]
    public void The_window_opens_under_Xvfb_and_saves_a_screenshot_of_its_last_frame()
    {
        // The test does not create the "shots" folder, so the game has to do so when it saves.
        var shot = Path.Combine(home, "shots", "showcase.png");
        var r = HollowmereProcess.Run(HollowmereProcess.FindOnPath("xvfb-run")!,
            ["-a", "-s", "-screen 0 1280x720x24", "dotnet", HollowmereProcess.Dll, "--scene", "Showcase", "--frames", "120", "--screenshot", shot],
            HollowmereProcess.Isolated(home));
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        var png = PngPixels.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        AssertShowsAPicture(png);
    }

    [XvfbFact]
    public void In_VR_mode_the_window_shows_two_eye_pictures_side_by_side()
    {
        var shot = Path.Combine(home, "vr.png");
        var r = HollowmereProcess.Run(HollowmereProcess.FindOnPath("xvfb-run")!,
            ["-a", "-s", "-screen 0 1280x720x24", "dotnet", HollowmereProcess.Dll, "--scene", "Showcase", "--vr", "--lang", "ja", "--frames", "120", "--screenshot", shot],
            HollowmereProcess.Isolated(home));
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        var png = PngPixels.Read(shot);
        int half = png.Width / 2;
        // Each eye is a picture of its own, and the two are nearly the same scene seen 6.4 cm apart.
        AssertShowsAPicture(png, 0, half);
        // Checked by halves, because one good eye would let the whole frame pass while the other
        // stayed blank.
        AssertShowsAPicture(png, half, png.Width);
        // Every fourth pixel each way is compared with the pixel at the same place in the other
        // eye. The mean difference must stay below 24 of 255 levels, which leaves room for the
        // shift between the eyes but not for two unrelated pictures.
        long difference = 0, samples = 0;
        for (int y = 0; y < png.Height; y += 4)
            for (int x = 0; x < half; x += 4, samples++)
                difference += Math.Abs(Luma(png.Rgb(x, y)) - Luma(png.Rgb(x + half, y)));
        Assert.True(difference / (double)samples < 24, $"the eyes differ by {difference / (double)samples:0.0} levels on average");
    }

    /// <summary>
    /// Red, green and blue weigh 3, 6 and 1 tenths in whole numbers: white stays 255 and pure green
    /// gives 153. Shifts bind tighter than &amp; in C#, so each channel is moved down before it is
    /// masked.
    /// </summary>
    private static int Luma(int rgb) => ((rgb >> 16 & 0xFF) * 3 + (rgb >> 8 & 0xFF) * 6 + (rgb & 0xFF)) / 10;

    /// <summary>Neither blank nor one flat colour: a picture has many colours spread over the frame.</summary>
    internal static void AssertShowsAPicture(PngPixels png, int fromX = 0, int toX = -1)
    {
        // A default must be a constant, so -1 stands for the full width.
        if (toX < 0) toX = png.Width;
        var colours = new HashSet<int>();
        int lit = 0, samples = 0;
        for (int y = 0; y < png.Height; y += 4)
            for (int x = fromX; x < toX; x += 4)
            {
                int c = png.Rgb(x, y);
                colours.Add(c);
                samples++;
                // The top left pixel of the examined part serves as the background that the others
                // are compared with.
                if (c != png.Rgb(fromX, 0)) lit++;
            }
        Assert.True(colours.Count >= 8, $"the screenshot has only {colours.Count} colours");
        // One sample in a hundred must differ: a 1280 x 720 picture gives 320 * 180 = 57,600
        // samples, so 576 are needed.
        Assert.True(lit >= samples / 100, $"only {lit} of {samples} sampled pixels differ from the corner");
    }

    /// <summary>
    /// Times must have exactly two decimals. Further name=value pairs may follow at the end, so a
    /// new figure added there does not break the test, while a renamed or reordered one does.
    /// </summary>
    [GeneratedRegex(@"^bench: frames=\d+ median_ms=\d+\.\d\d p99_ms=\d+\.\d\d update_median_ms=\d+\.\d\d draw_median_ms=\d+\.\d\d alloc_bytes_per_frame=\d+( \w+=\S+)*$")]
    private static partial Regex BenchLine();
}
