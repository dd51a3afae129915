using System.Numerics;
using Hollowmere.Content.Settings;
using Hollowmere.Desktop.Cli;
using Hollowmere.Desktop.Input;
using Hollowmere.Desktop.Settings;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Settings;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;

namespace Hollowmere.Desktop.Tests.Settings;

/// <summary>
/// The whole game headless as the desktop runs it (host, settings applier, the settings file written as it
/// changes), played through the desktop's own input mapping: a click is the left button at a control's place
/// on the screen (refused when something else covers it), a key is a key of the keyboard by raylib's name,
/// a gaze is the mouse turning the VR head until the control's dwell presses it.
/// </summary>
internal sealed class SettingsPlayer : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly string dataDir = Directory.CreateTempSubdirectory("hollowmere-set-data-").FullName;
    private readonly string configDir = Directory.CreateTempSubdirectory("hollowmere-set-config-").FullName;

    public SettingsPlayer(bool vr = false, string? language = "en", string scene = "Select", Vector2? screen = null, string? settingsJson = null)
    {
        Data.ResetForNewRun();
        SettingsPath = Path.Combine(configDir, SettingsFile.FileName);
        if (settingsJson is not null) File.WriteAllText(SettingsPath, settingsJson);
        Player = Fresh();
        var desktop = SettingsFile.Load(SettingsPath, Warnings.Add, out var state, player: Player);
        Host = GameSetup.CreateHost(new LaunchOptions { DataDir = dataDir, Seed = 3, Vr = vr, Language = language, Scene = scene },
            desktop, out var start, out var error, player: Player) ?? throw new InvalidOperationException(error);
        new SettingsStore(SettingsPath, state, Warnings.Add).Follow(Player);
        Look = new MouseLook(0.15f, false);
        GameSetup.ApplierOf(Host)!.Look = Look;
        Mapper = new InputMapper(Look, Player);
        // The first start's how-to-play panel is another test's matter.
        Host.Store.SetBool(ProgressKeys.FirstStart, true);
        Size = screen ?? new Vector2(1280, 720);
        Host.Scenes.LoadNow(start!);
        Frames(3);
    }

    public EngineHost Host { get; }
    public PlayerSettings Player { get; }
    public MouseLook Look { get; }
    public InputMapper Mapper { get; }
    public DeviceState Devices { get; } = new();
    public List<string> Warnings { get; } = new();
    public string SettingsPath { get; }

    /// <summary>The window's size; the screen and the layouts follow it.</summary>
    public Vector2 Size
    {
        get => Devices.ScreenSize;
        set
        {
            Devices.ScreenSize = value;
            Host.UI.ScreenSize = value;
            Host.Rendering.ScreenSize = value;
        }
    }

    /// <summary>A store of every setting at its default.</summary>
    public static PlayerSettings Fresh()
    {
        var p = new PlayerSettings();
        SettingsTable.DefineAll(p);
        return p;
    }

    /// <summary>The settings a new run would start with: the file read back.</summary>
    public PlayerSettings Restarted()
    {
        var p = Fresh();
        SettingsFile.Load(SettingsPath, Warnings.Add, player: p);
        return p;
    }

    public void Frame(bool pointerCaptured = false)
    {
        GameSetup.FollowDisplayMode(Host);
        Mapper.Apply(Devices, Host.Input, Dt, pointerCaptured);
        Host.RunFrame(Dt);
        Devices.KeysPressed.Clear();
        Devices.RawKeysPressed.Clear();
        Devices.PadPressed.Clear();
        Devices.LeftPresses = 0;
        Devices.MouseDelta = Vector2.Zero;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt));

    /// <summary>The shown control of that name.</summary>
    public Button Control(string name) =>
        Host.World.Objects.FirstOrDefault(o => !o.IsDestroyed && o.Name == name && o.ActiveInHierarchy && o.GetComponent<Button>() is not null)?.GetComponent<Button>()
        ?? throw new Xunit.Sdk.XunitException($"No control \"{name}\" is shown.");

    /// <summary>The screen the player sees now: the shown settings screen.</summary>
    public SettingsScreen Screen =>
        Host.World.Objects.Select(o => o.GetComponent<SettingsScreen>()).FirstOrDefault(s => s is not null && s.GameObject.ActiveInHierarchy)
        ?? throw new Xunit.Sdk.XunitException("No settings screen is shown.");

    /// <summary>A click with the left button on a control's place, as the player makes it; a control something else covers fails the test.</summary>
    public void Click(string name)
    {
        var button = Control(name);
        Host.UI.UpdateLayout();
        if (!Host.UI.TryGetCentre(button.GameObject, out var centre, out var mode) || mode != CanvasMode.ScreenSpace)
            throw new Xunit.Sdk.XunitException($"\"{name}\" is not on the screen to be clicked.");
        var point = new Vector2(centre.X, centre.Y);
        if (point.X < 0 || point.Y < 0 || point.X > Size.X || point.Y > Size.Y)
            throw new Xunit.Sdk.XunitException($"\"{name}\" lies outside the window at {point}.");
        var hit = Host.UI.HitTest(point);
        var pressed = hit?.Transform;
        while (pressed is not null && pressed.GameObject.GetComponent<Button>() is null) pressed = pressed.Parent;
        if (pressed?.GameObject != button.GameObject)
            throw new Xunit.Sdk.XunitException($"\"{name}\" is covered by \"{hit?.Name ?? "nothing"}\" where the player would click it.");
        Devices.MousePosition = new Vector2(point.X, Size.Y - point.Y);
        Devices.LeftButton = true;
        Devices.LeftPresses = 1;
        Frame();
        Devices.LeftButton = false;
        Frame();
    }

    /// <summary>A key of the keyboard tapped (raylib's name: "C", "Space", "Escape").</summary>
    public void Tap(string key)
    {
        Devices.RawKeysPressed.Add(key);
        Devices.KeysPressed.UnionWith(Mapper.Map.NamesOf(key));
        Frame();
    }

    /// <summary>A gamepad button pressed and held for a few frames, then let go.</summary>
    public void PadPress(string button)
    {
        Devices.GamepadPresent = true;
        Devices.PadHeld.Add(button);
        Devices.PadPressed.Add(button);
        Frames(3);
        Devices.PadHeld.Remove(button);
        Frame();
    }

    /// <summary>
    /// Turns the VR head with the mouse onto a control standing in the world, at a person's pace, and holds it
    /// there until <paramref name="done"/> (its dwell pressed it); fails after <paramref name="timeout"/> seconds.
    /// A control that appeared under the gaze ignores it at first, as a person finds: then the head looks away
    /// a moment and comes back.
    /// </summary>
    public void Gaze(string name, Func<bool> done, float timeout = 8f)
    {
        const float TurnPerSecond = 240f, Patience = 2f, AwaySeconds = 0.3f, AwayDegrees = 12f;
        var button = Control(name);
        float onTarget = 0f, away = 0f;
        for (int frame = 0; frame * Dt < timeout; frame++)
        {
            if (done()) return;
            Host.UI.UpdateLayout();
            if (!Host.UI.TryGetCentre(button.GameObject, out var centre, out var mode) || mode != CanvasMode.WorldSpace)
                throw new Xunit.Sdk.XunitException($"\"{name}\" does not stand in the world to be looked at.");
            var head = Host.Rendering.MainCamera!.Transform;
            var (yaw, pitch) = Angles(head.Forward);
            var (wantYaw, wantPitch) = Angles(centre - head.Position);
            if (Host.VR.GazeTarget == button.GameObject && (onTarget += Dt) > Patience) { onTarget = 0f; away = AwaySeconds; }
            if (away > 0f) { away -= Dt; wantPitch -= AwayDegrees; }
            var turn = new Vector2(((wantYaw - yaw) % 360f + 540f) % 360f - 180f, wantPitch - pitch);
            float most = TurnPerSecond * Dt;
            if (turn.Length() > most) turn *= most / turn.Length();
            Devices.MouseDelta = turn / Look.Sensitivity;
            Frame(pointerCaptured: true);
        }
        if (!done()) throw new Xunit.Sdk.XunitException($"Resting the gaze on \"{name}\" for {timeout} s did not press it (the gaze met \"{Host.VR.GazeTarget?.Name ?? "nothing"}\").");
    }

    private static (float Yaw, float Pitch) Angles(Vector3 d)
    {
        d = Vector3.Normalize(d);
        return (MathF.Atan2(d.X, d.Z) * Hollowmere.Engine.Mathematics.Angles.Rad2Deg, -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * Hollowmere.Engine.Mathematics.Angles.Rad2Deg);
    }

    public void Dispose()
    {
        Data.ResetForNewRun();
        Directory.Delete(dataDir, recursive: true);
        Directory.Delete(configDir, recursive: true);
    }
}
