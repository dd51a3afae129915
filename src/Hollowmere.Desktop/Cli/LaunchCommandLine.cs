using System.CommandLine;
using System.Globalization;

namespace Hollowmere.Desktop.Cli;

/// <summary>
/// The command line of <c>hollowmere</c> (a contract: tests and benchmarks call it). Parsing is
/// System.CommandLine's; the checks that join options (<c>--windowed</c> against <c>--fullscreen</c>,
/// <c>--screenshot</c> needing <c>--frames</c> and a window) are ours. Every error is one line.
/// </summary>
internal static class LaunchCommandLine
{
    private static readonly string[] Languages = ["en", "ja"];

    /// <summary>Reads <paramref name="args"/>; help text goes to <paramref name="output"/>.</summary>
    public static CommandLineOutcome Parse(string[] args, TextWriter output)
    {
        var scene = new Option<string?>("--scene") { Description = "start in this scene instead of \"Select\"", HelpName = "NAME" };
        var vr = new Option<bool>("--vr") { Description = "start in VR display mode" };
        var lang = new Option<string?>("--lang") { Description = "override the system language", HelpName = "en|ja" };
        var dataDir = new Option<string?>("--data-dir") { Description = "where the save store lives (default: the XDG data dir, hollowmere/)", HelpName = "DIR" };
        var seed = new Option<string?>("--seed") { Description = "seed of the random source", HelpName = "N" };
        var windowed = new Option<string?>("--windowed") { Description = "open a window of this size", HelpName = "WxH" };
        var renderScale = new Option<string?>("--render-scale") { Description = "draw the 3D view at this share of the window's size (0.25 to 1, default 1), the user interface at full size", HelpName = "F" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "start in full screen" };
        var headless = new Option<bool>("--headless") { Description = "no window: run the loop with a fixed frame time of 1/60 s, as fast as it goes" };
        var frames = new Option<string?>("--frames") { Description = "stop after N frames", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "save a PNG of the last frame (with --frames)", HelpName = "FILE" };
        var autoplay = new Option<bool>("--autoplay") { Description = "the built-in player: finds and photographs every bone, taps on, and reports" };
        var chapters = new Option<string?>("--chapters") { Description = "with --autoplay from the home screen: play N open, uncleared chapters in a row", HelpName = "N" };
        var ending = new Option<string?>("--ending") { Description = "with --autoplay in the final stage: the ending to reach, normal (the default) or true", HelpName = "normal|true" };
        var autoplayLog = new Option<string?>("--autoplay-log") { Description = "with --autoplay: write what the built-in player does, line by line, to FILE", HelpName = "FILE" };
        var timeout = new Option<string?>("--timeout") { Description = "game-time limit for --autoplay", HelpName = "SECONDS" };
        var bench = new Option<bool>("--bench") { Description = "print frame-time statistics at exit, as one line" };
        var record = new Option<string?>("--record") { Description = "write everything that enters the game, frame by frame, to a run file", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "play a recorded run instead of the devices (its seed, scene, language and mode)", HelpName = "FILE" };
        var report = new Option<string?>("--report") { Description = "write a JSON report of the game's state at exit", HelpName = "FILE" };
        lang.AcceptOnlyFromAmong(Languages);

        var root = new RootCommand("Hollowmere: a first-person horror exploration game.")
        {
            scene, vr, lang, dataDir, seed, windowed, renderScale, fullscreen, headless, frames, screenshot, autoplay, chapters, ending, autoplayLog, timeout, bench,
            record, replay, report,
        };

        var result = root.Parse(args);
        if (result.Errors.Count > 0) return CommandLineOutcome.Fail(OneLine(result.Errors[0].Message));
        if (result.Action is not null)
        {
            // --help or --version: the root command has no action of its own, so any action is one of those.
            result.Invoke(new InvocationConfiguration { Output = output });
            return new CommandLineOutcome(null, ExitCodes.Success, null);
        }

        (int, int)? size = null;
        if (result.GetValue(windowed) is { } text)
        {
            if (!TryParseSize(text, out var s)) return CommandLineOutcome.Fail($"--windowed wants WIDTHxHEIGHT, such as 1280x720, not '{OneLine(text)}'");
            size = s;
        }
        bool full = result.GetValue(fullscreen);
        if (size is not null && full) return CommandLineOutcome.Fail("--windowed and --fullscreen cannot be used together");

        float? scale = null;
        if (result.GetValue(renderScale) is { } scaleText)
        {
            if (!float.TryParse(scaleText, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float f) ||
                !(f >= Engine.Rendering.RenderSystem.MinRenderScale && f <= 1f))
                return CommandLineOutcome.Fail($"--render-scale wants a number from {Engine.Rendering.RenderSystem.MinRenderScale.ToString(CultureInfo.InvariantCulture)} to 1, not '{OneLine(scaleText)}'");
            scale = f;
        }

        int? frameCount = null;
        if (result.GetValue(frames) is { } framesText)
        {
            if (!int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out int f) || f <= 0)
                return CommandLineOutcome.Fail($"--frames wants a positive whole number of frames, not '{OneLine(framesText)}'");
            frameCount = f;
        }
        double? timeoutSeconds = null;
        if (result.GetValue(timeout) is { } timeoutText)
        {
            if (!double.TryParse(timeoutText, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double t) || !(t > 0) || !double.IsFinite(t))
                return CommandLineOutcome.Fail($"--timeout wants a positive number of seconds, not '{OneLine(timeoutText)}'");
            timeoutSeconds = t;
        }
        int chapterCount = 1;
        if (result.GetValue(chapters) is { } chaptersText)
        {
            if (!int.TryParse(chaptersText, NumberStyles.None, CultureInfo.InvariantCulture, out chapterCount) || chapterCount <= 0)
                return CommandLineOutcome.Fail($"--chapters wants a positive whole number of chapters, not '{OneLine(chaptersText)}'");
            if (!result.GetValue(autoplay)) return CommandLineOutcome.Fail("--chapters tells the built-in player how many chapters to play; it needs --autoplay");
        }
        var endingWanted = AutoplayEnding.Normal;
        if (result.GetValue(ending) is { } endingText)
        {
            if (!AutoplayEndingWords.TryParse(endingText, out endingWanted))
                return CommandLineOutcome.Fail($"--ending wants normal or true, not '{OneLine(endingText)}'");
            if (!result.GetValue(autoplay)) return CommandLineOutcome.Fail("--ending tells the built-in player which ending to reach; it needs --autoplay");
        }
        var logFile = result.GetValue(autoplayLog);
        if (logFile is not null && string.IsNullOrWhiteSpace(logFile)) return CommandLineOutcome.Fail("--autoplay-log wants a file name");
        if (logFile is not null && !result.GetValue(autoplay)) return CommandLineOutcome.Fail("--autoplay-log writes what the built-in player does; it needs --autoplay");
        long? seedValue = null;
        if (result.GetValue(seed) is { } seedText)
        {
            if (!long.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n))
                return CommandLineOutcome.Fail($"--seed wants a whole number, not '{OneLine(seedText)}'");
            seedValue = n;
        }

        var shot = result.GetValue(screenshot);
        bool isHeadless = result.GetValue(headless);
        if (shot is not null)
        {
            if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return CommandLineOutcome.Fail("--screenshot wants a .png file name");
            if (frameCount is null) return CommandLineOutcome.Fail("--screenshot needs --frames N (the picture is of frame N)");
            if (isHeadless) return CommandLineOutcome.Fail("--screenshot needs a window; it cannot be used with --headless");
        }
        if (isHeadless && scale is not null) return CommandLineOutcome.Fail("--headless draws nothing; --render-scale does not apply");
        if (isHeadless && (size is not null || full)) return CommandLineOutcome.Fail("--headless opens no window; --windowed and --fullscreen do not apply");

        var sceneName = result.GetValue(scene);
        if (sceneName is not null && string.IsNullOrWhiteSpace(sceneName)) return CommandLineOutcome.Fail("--scene wants a scene name");
        if (chapterCount > 1 && sceneName is not null && sceneName != Hollowmere.Game.Frame.SceneNames.Select)
            return CommandLineOutcome.Fail("--chapters plays from the home screen; it cannot start in another --scene");
        var dir = result.GetValue(dataDir);
        if (dir is not null && string.IsNullOrWhiteSpace(dir)) return CommandLineOutcome.Fail("--data-dir wants a folder");

        var recordFile = result.GetValue(record);
        var replayFile = result.GetValue(replay);
        var reportFile = result.GetValue(report);
        foreach (var (name, value) in new[] { ("--record", recordFile), ("--replay", replayFile), ("--report", reportFile) })
            if (value is not null && string.IsNullOrWhiteSpace(value)) return CommandLineOutcome.Fail($"{name} wants a file name");
        if (recordFile is not null && replayFile is not null) return CommandLineOutcome.Fail("--record and --replay cannot be used together");
        if (replayFile is not null && result.GetValue(autoplay)) return CommandLineOutcome.Fail("--replay plays a recorded run; --autoplay cannot drive it too");

        return CommandLineOutcome.Run(new LaunchOptions
        {
            Scene = sceneName,
            Vr = result.GetValue(vr),
            Language = result.GetValue(lang),
            DataDir = dir,
            Seed = seedValue,
            WindowSize = size,
            RenderScale = scale,
            Fullscreen = full,
            Headless = isHeadless,
            Frames = frameCount,
            Screenshot = shot,
            Autoplay = result.GetValue(autoplay),
            Chapters = chapterCount,
            Ending = endingWanted,
            AutoplayLog = logFile,
            Timeout = timeoutSeconds,
            Bench = result.GetValue(bench),
            Record = recordFile,
            Replay = replayFile,
            Report = reportFile,
        });
    }

    /// <summary>Reads "1280x720" (also with a capital X); both sides from 1 to 16384.</summary>
    internal static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return false;
        const NumberStyles digits = NumberStyles.None;
        if (!int.TryParse(parts[0], digits, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(parts[1], digits, CultureInfo.InvariantCulture, out int h)) return false;
        if (w is < 1 or > MaxWindowSide || h is < 1 or > MaxWindowSide) return false;
        size = (w, h);
        return true;
    }

    private const int MaxWindowSide = 16384;

    // Messages go out as one line: no line breaks, no tabs, no runs of spaces.
    private static string OneLine(string message) =>
        string.Join(' ', message.Split((char[])['\r', '\n', '\t', ' '], StringSplitOptions.RemoveEmptyEntries));
}
