namespace Hollowmere.Desktop.Tests.Window;

/// <summary>Real keys and clicks into the real window, as the game's input records them.</summary>
[Collection(WindowInputCollection.Name)]
public sealed class InputEndToEndTests : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("hollowmere-input-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    [XvfbFact(Xdotool = true)]
    public void W_walks_with_the_second_finger_a_click_is_the_first_and_S_holds_the_back_control()
    {
        var run = Path.Combine(home, "run.txt");
        // Press and release land in different frames. The recorder writes every frame, so ending the game
        // with SIGTERM after the input loses none of it (a shell's background job ignores SIGINT).
        var script = string.Join("; ",
            $"dotnet '{HollowmereProcess.Dll}' --scene Showcase --frames 100000 --record '{run}' & game=$!",
            // Wait for frames to run (the window is up, the scene is loaded) before touching anything.
            $"while kill -0 $game 2> /dev/null && {{ [ ! -f '{run}' ] || [ $(wc -l < '{run}') -lt 30 ]; }}; do sleep 0.1; done",
            "xdotool search --name Hollowmere > /dev/null", "xdotool mousemove 640 360",
            "xdotool keydown w", "sleep 0.4", "xdotool keyup w", "sleep 0.2",
            "xdotool mousedown 1", "sleep 0.3", "xdotool mouseup 1", "sleep 0.2",
            "xdotool keydown s", "sleep 0.3", "xdotool keyup s", "sleep 0.3",
            "kill $game", "wait $game", "true");
        var r = HollowmereProcess.Run(HollowmereProcess.FindOnPath("xvfb-run")!,
            ["-a", "-s", "-screen 0 1280x720x24", "sh", "-c", script], HollowmereProcess.Isolated(home));
        Assert.True(File.Exists(run), $"no run was recorded: {r.Error}");
        var text = File.ReadAllText(run);

        Assert.Contains(" t=1:b:-1:-1", text);   // W: finger 1 down outside the screen, never over the UI
        Assert.Contains(" t=1:e:-1:-1", text);
        Assert.Contains(" t=0:b:640:360", text); // the captured pointer touches the middle of the stage
        Assert.Contains(" t=0:e:640:360", text);
        Assert.Contains(" k=Back,S", text);      // S holds the back control
        Assert.Contains(" k=W", text);
    }

    /// <summary>
    /// Instant clicks (xdotool's press and release land in one frame, as a touchpad tap's do) on the third
    /// chapter: the first closes the tutorial; then, with the pointer freed for the HUD or not, the second
    /// clicks at the HINT button's place. The run is replayed headless for the state it leaves.
    /// </summary>
    [XvfbTheory(Xdotool = true)]
    [InlineData("", false)]                                     // captured: the click lands at the centre
    [InlineData("xdotool key Tab", true)]                       // Tab frees the pointer (a tapped key, too)
    [InlineData("xdotool keydown alt; sleep 0.1", true)]        // or Alt, while it is held
    public void An_instant_click_presses_a_button_and_a_freed_pointer_reaches_the_HUD_while_playing(string free, bool hintAsked)
    {
        var run = Path.Combine(home, "run.txt");
        var script = string.Join("; ",
            $"dotnet '{HollowmereProcess.Dll}' --scene Cave1 --lang en --frames 100000 --record '{run}' & game=$!",
            $"while kill -0 $game 2> /dev/null && {{ [ ! -f '{run}' ] || [ $(wc -l < '{run}') -lt 30 ]; }}; do sleep 0.1; done",
            "xdotool search --name Hollowmere > /dev/null", "xdotool mousemove 640 522", "sleep 0.2",
            "xdotool click 1", "sleep 0.4",                    // Close, in the middle of the tutorial's sheet
            free.Length > 0 ? free : "true", "sleep 0.3",
            "xdotool mousemove 236 60", "sleep 0.2", "xdotool click 1", "sleep 0.4", // HINT, top left
            "xdotool keyup alt",
            "kill $game", "wait $game", "true");
        var r = HollowmereProcess.Run(HollowmereProcess.FindOnPath("xvfb-run")!,
            ["-a", "-s", "-screen 0 1280x720x24", "sh", "-c", script], HollowmereProcess.Isolated(home));
        Assert.True(File.Exists(run), $"no run was recorded: {r.Error}");

        var report = Path.Combine(home, "report.json");
        var replay = HollowmereProcess.Game(home, ["--replay", run, "--headless", "--report", report]);
        Assert.True(replay.ExitCode == 0, replay.Error);
        var state = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(report))!;
        Assert.False((bool)state["waitmode"]!, "the tutorial is still up: the instant click on Close was lost");
        Assert.Equal(hintAsked, (bool)state["data"]!["invalidvr"]!);
    }
}
