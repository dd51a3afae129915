using Hollowmere.Content.Settings;
using Hollowmere.Desktop.Autoplay;
using Hollowmere.Desktop.Bench;
using Hollowmere.Desktop.Cli;
using Hollowmere.Desktop.Input;
using Hollowmere.Desktop.Recording;
using Hollowmere.Desktop.Settings;
using Hollowmere.Desktop.Window;
using Hollowmere.Engine.Settings;

namespace Hollowmere.Desktop;

/// <summary>Entry point of the <c>hollowmere</c> executable: command line, settings, then the window or the headless loop.</summary>
public static class Program
{
    /// <summary>Runs the game; the exit code says how it went (see <see cref="ExitCodes"/>).</summary>
    public static int Main(string[] args)
    {
        ParentConsole.Join();
        var outcome = LaunchCommandLine.Parse(args, Console.Out);
        if (outcome.Options is not { } options)
        {
            if (outcome.Error is not null) Console.Error.WriteLine($"hollowmere: {outcome.Error} (see --help)");
            return outcome.ExitCode;
        }
        if (options.WriteIcon is { } iconFile)
        {
            if (WindowIcon.Write(iconFile, out var iconError)) return ExitCodes.Success;
            Console.Error.WriteLine($"hollowmere: {iconError}");
            return ExitCodes.BadCommandLine;
        }

        // The whole command line is checked before the display, so a wrong one is told as such (exit 2)
        // even where no window could open. A replay is checked whole: a refused one starts nothing and
        // writes nothing; its recorded scene is then checked like one asked for.
        using var session = RunSession.Open(options, out options, out var replayStore, out var runError);
        if (session is null)
        {
            Console.Error.WriteLine($"hollowmere: {runError}");
            return ExitCodes.BadCommandLine;
        }
        if (GameSetup.StartScene(options, out var sceneError) is null)
        {
            Console.Error.WriteLine($"hollowmere: {sceneError}");
            return ExitCodes.BadCommandLine;
        }

        void Warn(string message) => Console.Error.WriteLine($"hollowmere: {message}");
        var player = new PlayerSettings();
        SettingsTable.DefineAll(player);
        string settingsPath = SettingsFile.Resolve();
        var settings = SettingsFile.Load(settingsPath, Warn, out var settingsState, player: player);
        if (!options.Headless && DisplayProbe.WhyNoWindow() is { } noWindow)
        {
            Console.Error.WriteLine($"hollowmere: {noWindow}");
            return ExitCodes.NoDisplay;
        }

        var host = GameSetup.CreateHost(options, settings, out var startScene, out var error, replayStore, player);
        if (host is null || startScene is null)
        {
            Console.Error.WriteLine($"hollowmere: {error}");
            return ExitCodes.BadCommandLine;
        }
        if (!session.Begin(host, options, startScene, out runError))
        {
            Console.Error.WriteLine($"hollowmere: {runError}");
            return ExitCodes.BadCommandLine;
        }
        // The player's changes are written as they are made; a replay or the built-in player plays with the
        // settings it found and leaves the player's file alone.
        if (options.Replay is null && !options.Autoplay) new SettingsStore(settingsPath, settingsState, Warn).Follow(player);
        var stats = options.Bench ? new FrameStats(options.Frames ?? FrameStats.MaxRecordedFrames) : null;
        var autoplayer = options.Autoplay ? new AutoPlayer(host, options.Timeout ?? AutoPlayer.DefaultTimeout, options.Chapters, options.Ending) : null;
        using var autoplayLog = autoplayer is not null && options.AutoplayLog is { } logPath ? AutoplayLog.Open(logPath, autoplayer) : null;

        int exit;
        if (options.Headless)
        {
            host.Scenes.LoadNow(startScene);
            exit = HeadlessLoop.Run(host, options.Frames, stats, session.FrameTimes, autoplayer);
        }
        else
        {
            // Built beside the window's opening and the home screen rather than in a scene's first load:
            // the sounds, and the code a chapter's load and first frame run.
            SoundWarmUp.Start();
            CodeWarmUp.Start();
            var look = new MouseLook(SettingsTable.Line(SettingsTable.LookSensitivity)!.Row.Default, false);
            GameSetup.ApplierOf(host)!.Look = look;
            var window = new GameWindow(host, new WindowOptions
            {
                Width = options.WindowSize?.Width ?? WindowOptions.DefaultWidth,
                Height = options.WindowSize?.Height ?? WindowOptions.DefaultHeight,
                Fullscreen = options.Fullscreen || (player.Flag(SettingsTable.Fullscreen) && options.WindowSize is null),
                VSync = !options.Bench,
                Frames = options.Frames,
                Screenshot = options.Screenshot,
                LightLog = options.LightLog,
                ReplayFrameTime = session.FrameTimes,
            }, new InputMapper(look, player), stats, autoplayer);
            exit = window.Run(() => host.Scenes.LoadNow(startScene));
        }
        // The photos still queued are written before the process ends.
        host.Photos?.Dispose();
        host.Photos?.TellProblems(message => Console.Error.WriteLine($"hollowmere: {message}"));
        if (stats is not null)
        {
            Console.WriteLine(stats.Report());
            Console.WriteLine(stats.Slow.Report());
            if (stats.LoadsReport() is { } loaded) Console.WriteLine(loaded);
            if (stats.DrawReport is { } drawn) Console.WriteLine(drawn());
        }
        if (options.Report is { } reportFile && !RunReport.Write(host, reportFile, out var reportError))
        {
            Console.Error.WriteLine($"hollowmere: {reportError}");
            if (exit == ExitCodes.Success) exit = ExitCodes.GoalNotReached;
        }
        if (autoplayer is not null)
        {
            var report = autoplayer.Conclude();
            foreach (var chapter in autoplayer.Reports)
            {
                Console.WriteLine(chapter.SummaryLine);
                if (chapter.EndingLine is { } endingLine) Console.WriteLine(endingLine);
            }
            if (exit == ExitCodes.Success) exit = report.ExitCode;
        }
        return exit;
    }
}
