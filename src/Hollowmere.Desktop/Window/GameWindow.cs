using System.Numerics;
using Hollowmere.Desktop.Audio;
using Hollowmere.Desktop.Bench;
using Hollowmere.Content.Fonts;
using Hollowmere.Content.Settings;
using Hollowmere.Desktop.Input;
using Hollowmere.Desktop.Rendering;
using Hollowmere.Desktop.Text;
using Hollowmere.Desktop.UI;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Frame;
using Raylib_cs;

namespace Hollowmere.Desktop.Window;

/// <summary>
/// The native window and the game loop inside it. Each frame: poll the devices and write them into the
/// engine's input; BeginDrawing; the engine's whole frame, whose render step has the renderer draw the 3D
/// scene and the user interface (through <see cref="UiOverlay"/>); the screenshot when due; EndDrawing.
/// The window keeps the shape the player gives it: the phone game's portrait and landscape orientations are
/// recorded for the layouts, which fit any aspect, but a desktop window never turns narrow under the player.
/// F11 toggles full screen, the window is resizable, and closing it ends the loop cleanly.
/// </summary>
internal sealed class GameWindow
{
    private const string Title = "Hollowmere";

    private readonly EngineHost host;
    private readonly WindowOptions options;
    private readonly InputMapper mapper;
    private readonly FrameStats? stats;
    private readonly IFrameDevice? device;
    private readonly RaylibDevices devices = new();
    private readonly PointerPolicy pointer = new();
    private bool pointerCaptured;
    // The interface's textures, once the window is up: each frame's end lets go of those long undrawn.
    private SpriteTextures? uiSprites;
    // The full-screen setting as the window last followed it (the command line may start a run otherwise), and the window's own state.
    private bool fullscreenSetting;
    private bool windowFull;

    /// <summary>With a <paramref name="device"/> (the built-in player) it plays instead of the mouse and keys, and the loop ends when it is done.</summary>
    public GameWindow(EngineHost host, WindowOptions options, InputMapper mapper, FrameStats? stats, IFrameDevice? device = null)
    {
        this.device = device;
        this.host = host;
        this.options = options;
        this.mapper = mapper;
        this.stats = stats;
    }

    /// <summary>
    /// Opens the window (the display must have been probed), then <paramref name="loadFirstScene"/> (scenes
    /// may load textures and fonts, which need the window), runs the loop, closes the window.
    /// </summary>
    public int Run(Action loadFirstScene)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        NativeHeap.KeepFreedMemory();
        // The glyphs are rendered while the window opens (a fifth of a second of waiting on the display).
        var glyphs = FontAtlas.StartRasterising(GameFont.DefaultPath);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("hollowmere: the window could not be opened (no usable OpenGL); use --headless.");
            return ExitCodes.NoDisplay;
        }
        WindowIcon.Apply();
        // Escape is the game's menu key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        fullscreenSetting = FullscreenSetting;
        windowFull = options.Fullscreen;
        host.Input.Gyro.Available = true;
        // Textures must go before the window (and its GL context) does: disposed in the finally below.
        var font = FontAtlas.Finish(glyphs.GetAwaiter().GetResult(), message => Console.Error.WriteLine($"hollowmere: {message}"));
        var sprites = new SpriteTextures();
        uiSprites = sprites;
        host.Scenes.SceneLoaded += _ => sprites.Clear();
        string? noAudio = null;
        var audio = AlsaQuiet.Run(() => RaylibAudioBackend.Open(out noAudio));
        if (audio is null) Console.Error.WriteLine($"hollowmere: {noAudio}");
        else host.Audio.Backend = audio;
        var renderer = new RaylibRenderer(host, new UiOverlay(host, new UiPainter(font, sprites)));
        host.Rendering.Backend = stats is null ? renderer : new TimedRenderBackend(renderer, stats);
        if (stats is not null)
        {
            stats.Uploads = () => renderer.Uploads;
            stats.SteadyBegins = renderer.Tally.Reset;
            stats.DrawReport = renderer.Tally.Report;
            stats.NotAChapter = SceneNames.Select;
            host.Scenes.SceneSwitching += stats.SceneSwitching;
            if (audio is not null) stats.Sounds = () => audio.Started;
        }
        try
        {
            GameSetup.FollowDisplayMode(host);
            UpdateScreenSize();
            loadFirstScene();
            return Loop();
        }
        finally
        {
            if (pointerCaptured) Raylib.EnableCursor();
            host.Rendering.Backend = NullRenderBackend.Instance;
            if (audio is not null)
            {
                host.Audio.Backend = new SilentAudioBackend();
                audio.Dispose();
            }
            renderer.Dispose();
            devices.Dispose();
            sprites.Clear();
            font.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Loop()
    {
        int exit = ExitCodes.Success;
        string? logError = null;
        using var lights = options.LightLog is { } logFile ? LightLog.Open(logFile, out logError) : null;
        if (logError is not null)
        {
            Console.Error.WriteLine($"hollowmere: {logError}");
            return ExitCodes.GoalNotReached;
        }
        for (long frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            stats?.BeginFrame();
            float dt;
            GameSetup.FollowDisplayMode(host);
            UpdateScreenSize();
            if (options.ReplayFrameTime is { } replay)
            {
                // A replay's input and frame times come from its file; the devices are not read.
                if (replay() is not { } recorded) break;
                dt = recorded;
            }
            else
            {
                dt = Raylib.GetFrameTime();
                PollInput(dt);
            }

            // From the queue of presses the devices read: a quick tap of F11 is not lost under a slow frame.
            bool polled = device is null && options.ReplayFrameTime is null;
            FollowFullscreen(polled ? devices.State.RawKeysPressed.Contains("F11") : Raylib.IsKeyPressed(KeyboardKey.F11));
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            host.RunFrame(dt);
            stats?.BeginDraw();
            bool last = options.Frames is { } n && frame >= n;
            lights?.Measure(host.Time.Time);
            if (last && options.Screenshot is { } file && !Screenshot.Save(file, out var error))
            {
                Console.Error.WriteLine($"hollowmere: {error}");
                exit = ExitCodes.GoalNotReached;
            }
            Raylib.EndDrawing();
            uiSprites?.EndFrame();
            stats?.EndDraw();
            stats?.EndFrame(dt);
            if (last || device?.Finished == true) break;
        }
        mapper.ReleaseAll(host.Input);
        return exit;
    }

    private bool FullscreenSetting => host.Settings.Row(SettingsTable.Fullscreen) is not null && host.Settings.Flag(SettingsTable.Fullscreen);

    /// <summary>F11 flips full screen through the setting; the window follows the setting whenever it changes (from F11 or the settings screen).</summary>
    private void FollowFullscreen(bool f11)
    {
        bool declared = host.Settings.Row(SettingsTable.Fullscreen) is not null;
        if (f11)
        {
            // A run started windowed by the command line while the setting says full screen: F11 just goes full.
            if (declared && FullscreenSetting != !windowFull) host.Settings.Set(SettingsTable.Fullscreen, !windowFull);
            else SetWindowFull(!windowFull);
        }
        if (FullscreenSetting == fullscreenSetting) return;
        fullscreenSetting = FullscreenSetting;
        SetWindowFull(fullscreenSetting);
    }

    private void SetWindowFull(bool full)
    {
        if (full == windowFull) return;
        windowFull = full;
        Raylib.ToggleBorderlessWindowed();
    }

    private void UpdateScreenSize()
    {
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        host.UI.ScreenSize = size;
        host.Rendering.ScreenSize = size;
    }

    private void PollInput(float dt)
    {
        if (device is not null)
        {
            // A demo to watch: the pointer stays free, the player's hands are the device's.
            stats?.BeginPlayer();
            device.BeforeFrame(dt);
            stats?.EndPlayer();
            return;
        }
        devices.Map = mapper.Map;
        devices.Poll(pointerCaptured);
        var state = devices.State;
        bool captured = pointer.Captured(host.Input.PointerCapture, host.VR.Enabled, host.Scenes.ActiveScene, GameSetup.GameIsHeld,
            new PointerKeys(state.KeysPressed.Contains(Engine.Input.KeyNames.Escape), state.LeftPresses > 0, state.FreePointerHeld, state.FreePointerToggled));
        if (captured != pointerCaptured)
        {
            if (captured) Raylib.DisableCursor(); else Raylib.EnableCursor();
            pointerCaptured = captured;
            // The jump of the pointer when it is caught or let go is no movement of the player's.
            state.MouseDelta = Vector2.Zero;
        }
        mapper.Apply(state, host.Input, dt, pointerCaptured);
    }
}
