using Hollowmere.Content.Settings;
using Hollowmere.Content.Ui;
using Hollowmere.Desktop.Input;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Settings;
using Hollowmere.Game.Frame;

namespace Hollowmere.Desktop.Settings;

/// <summary>
/// Puts each of the player's settings to work the moment it changes: the look on <see cref="Look"/>, the field
/// of view and brightness on the renderer, the volumes and the cap on sudden sounds on the mixer, the fear dial on the mixer and the flash governor, the language
/// on the device, the VR comfort and gaze fit on the VR facility (turning in steps on the look). The window follows full screen itself, the input mapping the bindings, and the display mode
/// is the game's own flag (<see cref="FollowDisplayMode"/>): the home screen switches it, and the setting
/// remembers it.
/// </summary>
internal sealed class SettingsApplier
{
    /// <summary>How loud a sudden sound may get with "soften sudden sounds" on: about 10 dB under its own level at its loudest.</summary>
    public const float SoftenedSuddenCap = 0.3f;

    private readonly EngineHost host;
    private readonly Func<bool> systemJapanese;
    private readonly bool viewFixed;
    private bool? shownVr;

    /// <param name="host">The host whose facilities the settings drive.</param>
    /// <param name="systemJapanese">Whether the system's language is Japanese (the "system" choice).</param>
    /// <param name="languageFixed">The command line chose the language for this run: the file's choice waits until the player changes it.</param>
    /// <param name="viewFixed">
    /// The run is recorded, replayed or played by the built-in player: the field of view stays the game's own,
    /// since what the camera takes in decides which objects hear they are seen, and so how the run plays.
    /// </param>
    public SettingsApplier(EngineHost host, Func<bool> systemJapanese, bool languageFixed, bool viewFixed = false)
    {
        this.host = host;
        this.viewFixed = viewFixed;
        this.systemJapanese = systemJapanese;
        Settings.ReservedKeys.UnionWith(KeyMap.Reserved);
        // The mode a run starts in (perhaps from --vr) is not a choice to remember; a switch made later is.
        shownVr = Data.vr;
        foreach (var row in Settings.Rows)
            if (!(languageFixed && row.Key == SettingsTable.Language)) Apply(row.Key);
        Settings.Changed += Apply;
    }

    private PlayerSettings Settings => host.Settings;

    /// <summary>The mouse look of a window (none headless); given the look settings at once.</summary>
    public MouseLook? Look
    {
        get => look;
        set
        {
            look = value;
            Apply(SettingsTable.LookSensitivity);
            Apply(SettingsTable.InvertY);
            Apply(SettingsTable.TurnStyle);
        }
    }

    private MouseLook? look;
    private SnapTurn? snap;

    private const float MillimetresPerMetre = 1000f;

    /// <summary>
    /// Before each frame: the VR facility follows the game's display mode; a switch the home screen made is
    /// remembered in the settings, and the field of view (the player's in normal mode, the viewer's in VR) follows.
    /// </summary>
    public void FollowDisplayMode()
    {
        host.VR.Enabled = Data.vr;
        if (shownVr == Data.vr) return;
        shownVr = Data.vr;
        Settings.Choose(SettingsTable.DisplayMode, Data.vr ? SettingsTable.Vr : SettingsTable.Normal);
        Apply(SettingsTable.FieldOfView);
        Apply(SettingsTable.TurnStyle);
    }

    // Calm softens sudden sounds too: the toggle is for a player who wants only that.
    private static bool IsCalm(PlayerSettings s) => s.Row(SettingsTable.FearDial) is not null && s.Choice(SettingsTable.FearDial) == SettingsTable.Calm;

    private void Apply(string key)
    {
        var s = Settings;
        switch (key)
        {
            case SettingsTable.LookSensitivity:
                if (look is not null) look.Sensitivity = s.Number(key);
                break;
            case SettingsTable.InvertY:
                if (look is not null) look.InvertY = s.Flag(key);
                break;
            case SettingsTable.FieldOfView:
                // A VR viewer's lenses fix the eyes' angle: the player's field of view is for the screen.
                host.Rendering.FieldOfViewScale = Data.vr || viewFixed ? 1f : s.Number(key) / SettingsTable.StageFieldOfView;
                break;
            case SettingsTable.RenderScale:
                host.Rendering.RenderScale = s.Number(key);
                break;
            case SettingsTable.AlbumMegabytes:
                if (host.Photos is { } album) album.SizeCapBytes = (long)(s.Number(key) * (1 << 20));
                break;
            case SettingsTable.Brightness:
                host.Rendering.Brightness = s.Number(key);
                break;
            case SettingsTable.Volume:
                host.Audio.PlayerVolume = s.Number(key);
                break;
            case SettingsTable.MusicVolume: host.Audio.SetGroupVolume(AudioGroup.Music, s.Number(key)); break;
            case SettingsTable.AmbienceVolume: host.Audio.SetGroupVolume(AudioGroup.Ambience, s.Number(key)); break;
            case SettingsTable.EffectsVolume: host.Audio.SetGroupVolume(AudioGroup.Effects, s.Number(key)); break;
            case SettingsTable.VoicesVolume: host.Audio.SetGroupVolume(AudioGroup.Voices, s.Number(key)); break;
            case SettingsTable.SoftenSudden:
                host.Audio.SuddenCap = s.Flag(key) || IsCalm(s) ? SoftenedSuddenCap : 1f;
                break;
            case SettingsTable.FearDial:
                bool calm = IsCalm(s);
                host.Rendering.Flashes.Calm = calm;
                host.Audio.Calm = calm;
                Apply(SettingsTable.SoftenSudden);
                break;
            case SettingsTable.Iris:
                host.VR.Comfort.IrisStrength = s.Number(key);
                break;
            case SettingsTable.FadeScriptedLooks:
                host.VR.Comfort.FadeScriptedLooks = s.Flag(key);
                break;
            case SettingsTable.TurnStyle:
                // Steps only in VR mode, where the view is the head's: on the screen the eased tilt stays.
                if (look is not null) look.Snap = Data.vr && s.Choice(key) == SettingsTable.Snap ? snap ??= new SnapTurn(host.VR.Comfort) : null;
                break;
            case SettingsTable.EyeDistance:
                host.VR.EyeDistance = s.Number(key) / MillimetresPerMetre;
                break;
            case SettingsTable.GazeDwell:
                host.VR.Fit.DwellScale = s.Number(key) / UiStyle.GazeSeconds;
                break;
            case SettingsTable.GazeGrace:
                host.VR.Fit.GraceSeconds = s.Number(key);
                break;
            case SettingsTable.Language:
                host.Device.IsJapanese = s.Choice(key) switch
                {
                    SettingsTable.English => false,
                    SettingsTable.Japanese => true,
                    _ => systemJapanese(),
                };
                break;
        }
    }
}
