/*
 * Runs the built game as a process of its own on a virtual X screen and judges it from outside, by
 * its screenshot, its recorded run and the settings file it leaves behind. Each test first writes
 * settings.json under a temporary home, then starts the game through xvfb-run with an environment
 * made for that home. ShowcaseLevel and MeanLevel boil a screenshot down to one number, so that
 * runs with different brightness can be compared.
 */
using Hollowmere.Desktop.Tests.Window;

namespace Hollowmere.Desktop.Tests.Settings;

/// <summary>The settings in the real window: full screen from the file and by F11, and a rebound key read from the real keyboard.</summary>
[Collection(WindowInputCollection.Name)]
public sealed class SettingsWindowTests : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("hollowmere-setwin-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    /// <summary>
    /// Must be the path the game itself works out in the isolated environment, or it would never
    /// see the settings written here.
    /// </summary>
    private string SettingsFile => Path.Combine(home, "config", "hollowmere", "settings.json");

    private void WriteSettings(string json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsFile)!);
        File.WriteAllText(SettingsFile, json);
    }

    [XvfbFact]
    public void Full_screen_in_the_file_opens_the_window_over_the_whole_screen()
    {
        WriteSettings("""{ "fullscreen": true }""");
        var shot = Path.Combine(home, "full.png");
        var r = HollowmereProcess.Run(HollowmereProcess.FindOnPath("xvfb-run")!,
            ["-a", "-s", "-screen 0 1024x768x24", "dotnet", HollowmereProcess.Dll, "--scene", "Showcase", "--frames", "90", "--screenshot", shot],
            HollowmereProcess.Isolated(home));
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        var png = PngPixels.Read(shot);
        // No size is given to the game; 1024 x 768 is the size of the virtual screen, so a picture
        // of that size means the window covered it.
        Assert.Equal((1024, 768), (png.Width, png.Height));
    }

    [XvfbFact(Xdotool = true)]
    public void A_key_bound_in_the_file_fires_its_action_from_the_keyboard_and_F11_is_written_back()
    {
        WriteSettings("""{ "keys": { "camera": "C" } }""");
        var run = Path.Combine(home, "run.txt");
        // The steps are joined by semicolons, so a failing one does not stop the rest, and the
        // closing "true" lets the shell exit with 0. The wait loop holds the keys back until the
        // recording has 30 lines. "kill -0" only asks whether the game is alive, so a crash at the
        // start ends the loop instead of hanging it. Each key is held for 0.3 s to span several
        // frames and released before the next, since overlapping presses would put both names on
        // one line.
        var script = string.Join("; ",
            $"dotnet '{HollowmereProcess.Dll}' --scene Showcase --frames 100000 --record '{run}' & game=$!",
            $"while kill -0 $game 2> /dev/null && {{ [ ! -f '{run}' ] || [ $(wc -l < '{run}') -lt 30 ]; }}; do sleep 0.1; done",
            "xdotool search --name Hollowmere > /dev/null",
            "xdotool keydown c", "sleep 0.3", "xdotool keyup c", "sleep 0.2",
            "xdotool keydown space", "sleep 0.3", "xdotool keyup space", "sleep 0.2",
            "xdotool key F11", "sleep 0.5",
            "kill $game", "wait $game", "true");
        var r = HollowmereProcess.Run(HollowmereProcess.FindOnPath("xvfb-run")!,
            ["-a", "-s", "-screen 0 1280x720x24", "sh", "-c", script], HollowmereProcess.Isolated(home));
        // The script's exit code says nothing about the game, so the recording is the proof that
        // it ran, and the error text is shown if it is missing.
        Assert.True(File.Exists(run), $"no run was recorded: {r.Error}");
        var text = File.ReadAllText(run);
        Assert.Contains(" k=Camera", text);      // C holds the camera now
        Assert.Contains(" k=Space", text);       // Space holds its own name only
        Assert.DoesNotContain("Camera,Space", text);
        Assert.DoesNotContain("Space,Camera", text);
        // F11 goes through the setting, so the next run starts as this one was left.
        Assert.Contains("\"fullscreen\": true", File.ReadAllText(SettingsFile));
        // Writing full screen back must not lose the binding that came from the file.
        Assert.Contains("\"camera\": \"C\"", File.ReadAllText(SettingsFile));
    }

    /// <summary>The mean of the red, green and blue of every pixel, 0 to 255.</summary>
    private static double MeanLevel(PngPixels png)
    {
        // A pixel of 0xFF8000 adds 255 + 128 + 0 = 383. The 3.0 in the divisor makes the division
        // a floating one, so that pixel alone would give 127.67.
        long sum = 0;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                int rgb = png.Rgb(x, y);
                sum += ((rgb >> 16) & 0xFF) + ((rgb >> 8) & 0xFF) + (rgb & 0xFF);
            }
        return sum / (3.0 * png.Width * png.Height);
    }

    /// <summary>
    /// Brightness is passed as text because it goes unchanged into both the JSON and the file name.
    /// Seed, size and frame count are fixed, so that the runs differ in brightness alone.
    /// </summary>
    private double ShowcaseLevel(string brightness)
    {
        WriteSettings($$"""{ "brightness": {{brightness}} }""");
        var shot = Path.Combine(home, $"bright-{brightness}.png");
        var r = HollowmereProcess.Run(HollowmereProcess.FindOnPath("xvfb-run")!,
            ["-a", "-s", "-screen 0 640x360x24", "dotnet", HollowmereProcess.Dll, "--scene", "Showcase", "--seed", "1", "--windowed", "640x360", "--frames", "60", "--screenshot", shot],
            HollowmereProcess.Isolated(home));
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        return MeanLevel(PngPixels.Read(shot));
    }

    [XvfbFact]
    public void Brightness_multiplies_the_picture_of_the_world()
    {
        double normal = ShowcaseLevel("1"), bright = ShowcaseLevel("2"), dark = ShowcaseLevel("0.5");
        // The normal picture must be neither almost black nor almost white, or the ratios below
        // would mean little. They are ranges because a channel stops at 255: a mean of 100 that
        // rises to 180 gives 1.8 and passes.
        Assert.InRange(normal, 2, 200);
        Assert.InRange(bright / normal, 1.5, 2.1);
        Assert.InRange(dark / normal, 0.4, 0.65);
    }
}
