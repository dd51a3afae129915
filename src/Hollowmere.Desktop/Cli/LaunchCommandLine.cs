/*
 * Turns the argument array into a CommandLineOutcome: options to run with, or an exit code and
 * perhaps an error line. Parse lets System.CommandLine split the arguments, then hands one
 * LaunchOptions record by ref through the Read steps. Each step returns null after replacing the
 * record with a fuller copy, or returns an error text that ends the chain. Later steps test what
 * earlier ones stored, so their order is part of the rules. File and scene names are checked only
 * as text here; nothing is opened.
 */
using System.CommandLine;
using System.Globalization;

namespace Hollowmere.Desktop.Cli;

/// <summary>
/// The command line of <c>hollowmere</c> (a contract: tests and benchmarks call it). The options are declared in
/// <see cref="LaunchOptionTable"/> and parsed by System.CommandLine; the checks of values and of options that join
/// (<c>--windowed</c> against <c>--fullscreen</c>, <c>--screenshot</c> needing <c>--frames</c> and a window) are
/// ours, in a fixed order, each step reading its part into the options. Every error is one line.
/// </summary>
internal static class LaunchCommandLine
{
    /// <summary>Reads <paramref name="args"/>; help text goes to <paramref name="output"/>.</summary>
    public static CommandLineOutcome Parse(string[] args, TextWriter output)
    {
        var table = new LaunchOptionTable();
        var result = table.Command().Parse(args);
        // Only the first fault is reported. This has to come before the test of Action, whose
        // branch returns Success and would hide the error.
        if (result.Errors.Count > 0) return CommandLineOutcome.Fail(OneLine(result.Errors[0].Message));
        if (result.Action is not null)
        {
            // --help or --version: the root command has no action of its own, so any action is one of those.
            result.Invoke(new InvocationConfiguration { Output = output });
            return new CommandLineOutcome(null, ExitCodes.Success, null);
        }

        var read = new Reading(table, result);
        // These four need no step of their own: three are flags, and the table already limits
        // --lang to its known words. Autoplay has to be set before the chain, because ReadAutoplay
        // and ReadRunFiles test it.
        var options = new LaunchOptions
        {
            Vr = read.Value(table.Vr),
            Language = read.Value(table.Lang),
            Autoplay = read.Value(table.Autoplay),
            Bench = read.Value(table.Bench),
        };
        // The ?? operator runs the next step only while the result is null, so the first error
        // wins. ReadScreenshot needs the size, scale and frame count from ReadWindow and
        // ReadCounts, ReadPlaces needs the chapters from ReadAutoplay, and ReadIcon compares the
        // whole record, so it stays last.
        string? error = ReadWindow(read, ref options) ?? ReadCounts(read, ref options) ?? ReadAutoplay(read, ref options)
            ?? ReadSeed(read, ref options) ?? ReadScreenshot(read, ref options) ?? ReadPlaces(read, ref options)
            ?? ReadRunFiles(read, ref options) ?? ReadIcon(read, ref options);
        return error is null ? CommandLineOutcome.Run(options) : CommandLineOutcome.Fail(error);
    }

    /// <summary>The parsed command line and the options it was parsed against.</summary>
    private sealed record Reading(LaunchOptionTable Table, ParseResult Result)
    {
        /// <summary>
        /// An option that was not given reads as null for text and false for a flag. The ! only
        /// quiets the compiler, so callers still test text for null.
        /// </summary>
        public T Value<T>(Option<T> option) => Result.GetValue(option)!;
    }

    /// <summary>
    /// Reads size, full screen and render scale together. Their conflict with --headless is left to
    /// ReadScreenshot, which reads that flag.
    /// </summary>
    private static string? ReadWindow(Reading read, ref LaunchOptions options)
    {
        (int, int)? size = null;
        if (read.Value(read.Table.Windowed) is { } text)
        {
            if (!TryParseSize(text, out var s)) return $"--windowed wants WIDTHxHEIGHT, such as 1280x720, not '{OneLine(text)}'";
            size = s;
        }
        bool full = read.Value(read.Table.Fullscreen);
        if (size is not null && full) return "--windowed and --fullscreen cannot be used together";
        float? scale = null;
        if (read.Value(read.Table.RenderScale) is { } scaleText)
        {
            // The style allows digits and a decimal point but no sign, exponent or spaces, and the
            // invariant culture keeps "0.5" valid on every system. The range is tested in negated
            // form so that NaN, which fails both comparisons, is refused too.
            if (!float.TryParse(scaleText, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float f) ||
                !(f >= Engine.Rendering.RenderSystem.MinRenderScale && f <= 1f))
                return $"--render-scale wants a number from {Engine.Rendering.RenderSystem.MinRenderScale.ToString(CultureInfo.InvariantCulture)} to 1, not '{OneLine(scaleText)}'";
            scale = f;
        }
        options = options with { WindowSize = size, Fullscreen = full, RenderScale = scale };
        return null;
    }

    /// <summary>
    /// Both values stay null when not given, which means no limit was asked for; zero is refused
    /// rather than read as "no limit".
    /// </summary>
    private static string? ReadCounts(Reading read, ref LaunchOptions options)
    {
        if (read.Value(read.Table.Frames) is { } framesText)
        {
            // NumberStyles.None takes plain digits only, so "+5", "1,000" and " 5" fail, as does a
            // number too large for an int.
            if (!int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out int f) || f <= 0)
                return $"--frames wants a positive whole number of frames, not '{OneLine(framesText)}'";
            options = options with { Frames = f };
        }
        if (read.Value(read.Table.Timeout) is { } timeoutText)
        {
            // Fractions such as "2.5" are welcome. !(t > 0) refuses zero and NaN, and IsFinite
            // refuses infinity.
            if (!double.TryParse(timeoutText, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double t) || !(t > 0) || !double.IsFinite(t))
                return $"--timeout wants a positive number of seconds, not '{OneLine(timeoutText)}'";
            options = options with { Timeout = t };
        }
        return null;
    }

    // The options that steer the built-in player need it.
    private static string? ReadAutoplay(Reading read, ref LaunchOptions options)
    {
        if (read.Value(read.Table.Chapters) is { } chaptersText)
        {
            // The value is checked before the need for --autoplay, so "--chapters 0" on its own is
            // told about the number first. Without the option, Chapters keeps its default of 1.
            if (!int.TryParse(chaptersText, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count <= 0)
                return $"--chapters wants a positive whole number of chapters, not '{OneLine(chaptersText)}'";
            if (!options.Autoplay) return "--chapters tells the built-in player how many chapters to play; it needs --autoplay";
            options = options with { Chapters = count };
        }
        if (read.Value(read.Table.Ending) is { } endingText)
        {
            // TryParse sets Normal even for an unknown word, so only its return value tells a good
            // word from a bad one. Case counts: "True" is refused.
            if (!AutoplayEndingWords.TryParse(endingText, out var ending))
                return $"--ending wants normal or true, not '{OneLine(endingText)}'";
            if (!options.Autoplay) return "--ending tells the built-in player which ending to reach; it needs --autoplay";
            options = options with { Ending = ending };
        }
        var logFile = read.Value(read.Table.AutoplayLog);
        if (logFile is not null && string.IsNullOrWhiteSpace(logFile)) return "--autoplay-log wants a file name";
        if (logFile is not null && !options.Autoplay) return "--autoplay-log writes what the built-in player does; it needs --autoplay";
        options = options with { AutoplayLog = logFile };
        return null;
    }

    /// <summary>
    /// Leaves Seed null when the option is absent, which is different from a seed of 0:
    /// GameSetup.CreateHost draws a random seed only for null. Negative numbers are accepted,
    /// within the range of a long.
    /// </summary>
    private static string? ReadSeed(Reading read, ref LaunchOptions options)
    {
        if (read.Value(read.Table.Seed) is not { } seedText) return null;
        if (!long.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n))
            return $"--seed wants a whole number, not '{OneLine(seedText)}'";
        options = options with { Seed = n };
        return null;
    }

    // A screenshot is of a window's frame N; a headless run has neither window nor screenshot.
    private static string? ReadScreenshot(Reading read, ref LaunchOptions options)
    {
        var shot = read.Value(read.Table.Screenshot);
        var lightLog = read.Value(read.Table.LightLog);
        bool headless = read.Value(read.Table.Headless);
        if (lightLog is not null && string.IsNullOrWhiteSpace(lightLog)) return "--light-log wants a file name";
        if (lightLog is not null && headless) return "--light-log reads the frames a window draws; it cannot be used with --headless";
        if (shot is not null)
        {
            // Case is ignored, so "shot.PNG" passes. A blank name fails here as well, so it needs
            // no check of its own.
            if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return "--screenshot wants a .png file name";
            if (options.Frames is null) return "--screenshot needs --frames N (the picture is of frame N)";
            if (headless) return "--screenshot needs a window; it cannot be used with --headless";
        }
        // WindowSize, Fullscreen and RenderScale were stored by ReadWindow; if this step ran
        // before it, these two conflicts would go unnoticed.
        if (headless && (options.WindowSize is not null || options.Fullscreen)) return "--headless opens no window; --windowed and --fullscreen do not apply";
        if (headless && options.RenderScale is not null) return "--headless draws nothing; --render-scale does not apply";
        options = options with { Screenshot = shot, LightLog = lightLog, Headless = headless };
        return null;
    }

    /// <summary>
    /// Takes the start scene and the save folder. Whether the scene exists is not known here;
    /// GameSetup.PickStartScene checks it against the registered scenes.
    /// </summary>
    private static string? ReadPlaces(Reading read, ref LaunchOptions options)
    {
        var scene = read.Value(read.Table.Scene);
        if (scene is not null && string.IsNullOrWhiteSpace(scene)) return "--scene wants a scene name";
        // Only a run of two or more chapters is tied to the home screen. "--chapters 1" may go
        // with another scene, and a longer run may still name the home scene itself.
        if (options.Chapters > 1 && scene is not null && scene != Hollowmere.Game.Frame.SceneNames.Select)
            return "--chapters plays from the home screen; it cannot start in another --scene";
        var dir = read.Value(read.Table.DataDir);
        if (dir is not null && string.IsNullOrWhiteSpace(dir)) return "--data-dir wants a folder";
        options = options with { Scene = scene, DataDir = dir };
        return null;
    }

    /// <summary>
    /// Reads the files a run is recorded to, replayed from and reported in. Of several blank names,
    /// the first in the order of the array is the one reported.
    /// </summary>
    private static string? ReadRunFiles(Reading read, ref LaunchOptions options)
    {
        var record = read.Value(read.Table.Record);
        var replay = read.Value(read.Table.Replay);
        var report = read.Value(read.Table.Report);
        foreach (var (name, value) in new[] { ("--record", record), ("--replay", replay), ("--report", report) })
            if (value is not null && string.IsNullOrWhiteSpace(value)) return $"{name} wants a file name";
        if (record is not null && replay is not null) return "--record and --replay cannot be used together";
        if (replay is not null && options.Autoplay) return "--replay plays a recorded run; --autoplay cannot drive it too";
        options = options with { Record = record, Replay = replay, Report = report };
        return null;
    }

    // Writing the icon is a packaging step of its own: it runs nothing else, so it takes no other option.
    private static string? ReadIcon(Reading read, ref LaunchOptions options)
    {
        if (read.Value(read.Table.WriteIcon) is not { } icon) return null;
        bool known = icon.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || icon.EndsWith(".ico", StringComparison.OrdinalIgnoreCase);
        // The extension alone is not a name: "out/.ico" has nothing before its extension and is
        // refused.
        if (!known || string.IsNullOrWhiteSpace(Path.GetFileNameWithoutExtension(icon)))
            return "--write-icon wants a .png or .ico file name";
        // Records compare by value, so this one test covers every property the earlier steps
        // filled in. WriteIcon must be stored after it, or the record would differ from a plain
        // one because of the icon itself.
        if (options != new LaunchOptions()) return "--write-icon writes the window's icon and exits; it takes no other option";
        options = options with { WriteIcon = icon };
        return null;
    }

    /// <summary>Reads "1280x720" (also with a capital X); both sides from 1 to 16384.</summary>
    internal static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        // "1280x720" gives two parts. "1280" gives one and "1x2x3" three, and both are refused;
        // "1280x" gives two, but its empty second part then fails to parse as a number.
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return false;
        const NumberStyles digits = NumberStyles.None;
        if (!int.TryParse(parts[0], digits, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(parts[1], digits, CultureInfo.InvariantCulture, out int h)) return false;
        if (w is < 1 or > MaxWindowSide || h is < 1 or > MaxWindowSide) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// The largest side accepted, itself included. It has to stay a constant, because the
    /// relational patterns in TryParseSize take nothing else.
    /// </summary>
    private const int MaxWindowSide = 16384;

    // Messages go out as one line: no line breaks, no tabs, no runs of spaces.
    private static string OneLine(string message) =>
        string.Join(' ', message.Split((char[])['\r', '\n', '\t', ' '], StringSplitOptions.RemoveEmptyEntries));
}
