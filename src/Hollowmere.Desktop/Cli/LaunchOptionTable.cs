/*
 * Declares the options as typed fields and gathers them into the root command that
 * LaunchCommandLine parses with. The fields are also the keys for reading values back, so the
 * table that built the command must be the one asked afterwards. A new option needs a field, a
 * place in Command() and a step in LaunchCommandLine that copies it into LaunchOptions.
 */
using System.CommandLine;

namespace Hollowmere.Desktop.Cli;

/// <summary>
/// Every option of <c>hollowmere</c>, one line each: its name, the word <c>--help</c> shows for its value and what it
/// does. Values that need checking (numbers, sizes, file names) are read as text and checked by
/// <see cref="LaunchCommandLine"/>, so every fault gets our own one-line message.
/// </summary>
internal sealed class LaunchOptionTable
{
    /// <summary>
    /// The words --lang accepts. The "en|ja" shown by --help is written separately, so the two have
    /// to change together.
    /// </summary>
    private static readonly string[] Languages = ["en", "ja"];

    public readonly Option<string?> Scene = Text("--scene", "NAME", "start in this scene instead of \"Select\"");
    /// <summary>
    /// Can only turn VR on: GameSetup.CreateHost joins it with the player's saved display mode, so
    /// leaving it out does not force VR off.
    /// </summary>
    public readonly Option<bool> Vr = Flag("--vr", "start in VR display mode");
    public readonly Option<string?> Lang = Text("--lang", "en|ja", "override the system language");
    public readonly Option<string?> DataDir = Text("--data-dir", "DIR", "where the save store lives (default: the XDG data dir, hollowmere/)");
    public readonly Option<string?> Seed = Text("--seed", "N", "seed of the random source");
    public readonly Option<string?> Windowed = Text("--windowed", "WxH", "open a window of this size");
    /// <summary>
    /// The range in this text is written by hand, while the check takes its lower bound from
    /// RenderSystem.MinRenderScale; keep them in step.
    /// </summary>
    public readonly Option<string?> RenderScale = Text("--render-scale", "F", "draw the 3D view at this share of the window's size (0.25 to 1, default 1), the user interface at full size");
    public readonly Option<bool> Fullscreen = Flag("--fullscreen", "start in full screen");
    /// <summary>
    /// Excludes --windowed, --fullscreen, --render-scale, --screenshot and --light-log, which all
    /// concern a window or what it draws.
    /// </summary>
    public readonly Option<bool> Headless = Flag("--headless", "no window: run the loop with a fixed frame time of 1/60 s, as fast as it goes");
    public readonly Option<string?> Frames = Text("--frames", "N", "stop after N frames");
    public readonly Option<string?> Screenshot = Text("--screenshot", "FILE", "save a PNG of the last frame (with --frames)");
    public readonly Option<string?> LightLog = Text("--light-log", "FILE", "write each drawn frame's mean luminance (0 to 1) to FILE, a line a frame with the game's time, to look for flashes");
    public readonly Option<bool> Autoplay = Flag("--autoplay", "the built-in player: finds and photographs every bone, taps on, and reports");
    public readonly Option<string?> Chapters = Text("--chapters", "N", "with --autoplay from the home screen: play N open, uncleared chapters in a row");
    public readonly Option<string?> Ending = Text("--ending", "normal|true", "with --autoplay in the final stage: the ending to reach, normal (the default) or true");
    public readonly Option<string?> AutoplayLog = Text("--autoplay-log", "FILE", "with --autoplay: write what the built-in player does, line by line, to FILE");
    public readonly Option<string?> Timeout = Text("--timeout", "SECONDS", "game-time limit for --autoplay");
    public readonly Option<bool> Bench = Flag("--bench", "print frame-time statistics at exit, as one line, and the slowest frames on a second");
    public readonly Option<string?> Record = Text("--record", "FILE", "write everything that enters the game, frame by frame, to a run file");
    /// <summary>
    /// Cannot join --record or --autoplay.
    /// </summary>
    public readonly Option<string?> Replay = Text("--replay", "FILE", "play a recorded run instead of the devices (its seed, scene, language and mode)");
    public readonly Option<string?> Report = Text("--report", "FILE", "write a JSON report of the game's state at exit");
    public readonly Option<string?> WriteIcon = Text("--write-icon", "FILE", "write the window's icon to a PNG file (or a Windows .ico) and exit (for release packages)");

    /// <summary>
    /// Makes the parser itself reject other words, so a bad --lang arrives among the parse errors
    /// and LaunchCommandLine can copy the value unchecked.
    /// </summary>
    public LaunchOptionTable() => Lang.AcceptOnlyFromAmong(Languages);

    /// <summary>The root command holding every option, in the order <c>--help</c> lists them.</summary>
    public RootCommand Command() => new("Hollowmere: a first-person horror exploration game.")
    {
        Scene, Vr, Lang, DataDir, Seed, Windowed, RenderScale, Fullscreen, Headless, Frames, Screenshot, LightLog, Autoplay, Chapters, Ending, AutoplayLog, Timeout, Bench,
        Record, Replay, Report, WriteIcon,
    };

    /// <summary>
    /// The type is string? so that an option left out reads as null and can be told from one given
    /// a value.
    /// </summary>
    private static Option<string?> Text(string name, string valueName, string description) =>
        new(name) { Description = description, HelpName = valueName };

    private static Option<bool> Flag(string name, string description) => new(name) { Description = description };
}
