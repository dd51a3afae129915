using System.Runtime.CompilerServices;
using Hollowmere.Content;
using Hollowmere.Content.Settings;
using Hollowmere.Content.Texts;
using Hollowmere.Desktop.Cli;
using Hollowmere.Desktop.Settings;
using System.Globalization;
using Hollowmere.Desktop.Window;
using Hollowmere.Engine.Device;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Photos;
using Hollowmere.Engine.Settings;
using Hollowmere.Engine.Storage;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Desktop;

/// <summary>
/// Builds the engine host a run plays in, from the command line and the settings: seed, save store, photo album,
/// the player's settings (applied by a <see cref="SettingsApplier"/>, the command line winning for this run),
/// links and advertising identifiers, the game's global state, every content scene, and the scene to start in.
/// Also the few places where the desktop reads the game's global state.
/// </summary>
internal static class GameSetup
{
    /// <summary>The home scene, where a plain start begins.</summary>
    public const string HomeScene = "Select";

    /// <summary>The host, or null with a one-line <paramref name="error"/> (an unknown scene).</summary>
    public static EngineHost? CreateHost(LaunchOptions options, DesktopSettings settings, out string? startScene, out string? error,
        ISaveStore? storeOverride = null, PlayerSettings? player = null)
    {
        var log = Console.Error;
        if (player is null)
        {
            player = new PlayerSettings();
            SettingsTable.DefineAll(player);
        }
        var dataFolder = SaveLocation.Resolve(options.DataDir);
        var store = storeOverride ?? new FileSaveStore(dataFolder, message => log.WriteLine($"hollowmere: {message}"));
        var host = new EngineHost(new EngineHostOptions
        {
            Seed = options.Seed ?? Random.Shared.NextInt64(),
            Store = store,
            LogWriter = log,
            // The shipped game reports a failing component once and plays on.
            ThrowComponentErrors = false,
            // A replay (its own store) leaves the player's album as it leaves their progress.
            Photos = storeOverride is null ? new PhotoAlbum(PhotoAlbum.FolderIn(dataFolder)) : null,
            WallClock = TimeProvider.System,
            Settings = player,
        });
        // The game's global state outlives hosts: every run starts it afresh, in the display mode asked for.
        Data.ResetForNewRun();
        Data.vr = options.Vr || player.Choice(SettingsTable.DisplayMode) == SettingsTable.Vr;
        ContentScenes.RegisterAll(host.Scenes);
        // A scene not built yet is refused with one line and the game goes home instead.
        host.Scenes.FallbackScene = HomeScene;
        host.Device.IsJapanese = DeviceServices.DetectJapanese(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture, options.Language);
        host.Device.LinkOpener = new BrowserLinkOpener();
        host.Device.StoreLink = settings.StoreLink?.AbsoluteUri ?? "";
        host.Device.AppsLink = settings.AppsLink?.AbsoluteUri ?? "";
        // The player's volumes, look, picture and language (the master the game turns off and on around a
        // rewarded video stays apart from the player's own volume).
        Appliers.AddOrUpdate(host, new SettingsApplier(host,
            () => DeviceServices.DetectJapanese(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture, null),
            languageFixed: options.Language is not null,
            viewFixed: options.Record is not null || options.Replay is not null || options.Autoplay));
        // --render-scale wins over the file for this run (a change on the settings screen applies as made).
        if (options.RenderScale is { } scale) host.Rendering.RenderScale = scale;
        // The object names are the content's; the identifiers come from the settings.
        host.Ads.Settings = AdObjects.WithNames(host.Ads.Settings) with
        {
            MainBannerUnitId = settings.Ads.BannerUnit,
            MainInterstitialUnitId = settings.Ads.InterstitialUnit,
            JapaneseInterstitialKey = settings.Ads.JapaneseInterstitialKey,
            JapaneseInterstitialSpotId = settings.Ads.JapaneseInterstitialSpot,
            BannerMessages = HouseAdTexts.Banners,
            InterstitialMessages = HouseAdTexts.Interstitials,
            RewardedVideoMessages = HouseAdTexts.RewardedVideos,
        };

        startScene = PickStartScene(options.Scene, host.Scenes.Names, out error);
        return startScene is null ? null : host;
    }

    /// <summary>
    /// The scene a run starts in, checked against the content's scenes before anything is opened (the
    /// save store, the window); null with a one-line <paramref name="error"/> when there is no such scene.
    /// </summary>
    public static string? StartScene(LaunchOptions options, out string? error)
    {
        // A bare host only to hold the registrations: nothing of it runs, and it reads and writes nothing.
        var scenes = new EngineHost(new EngineHostOptions { LogWriter = TextWriter.Null }).Scenes;
        ContentScenes.RegisterAll(scenes);
        return PickStartScene(options.Scene, scenes.Names, out error);
    }

    /// <summary>Before each frame: the VR facility follows the game's display mode, which the home screen switches (and the settings remember).</summary>
    public static void FollowDisplayMode(EngineHost host)
    {
        if (Appliers.TryGetValue(host, out var applier)) applier.FollowDisplayMode();
        else host.VR.Enabled = Data.vr;
    }

    /// <summary>What applies a host's settings (none for a host this class did not make).</summary>
    public static SettingsApplier? ApplierOf(EngineHost host) => Appliers.TryGetValue(host, out var a) ? a : null;

    private static readonly ConditionalWeakTable<EngineHost, SettingsApplier> Appliers = new();

    /// <summary>True while the game holds the player still (a conversation, tutorial, pause, death or clear).</summary>
    public static bool GameIsHeld => MainController.waitmode;

    /// <summary>
    /// The asked scene when it exists; without <c>--scene</c> the home scene, or while the game has no home
    /// scene yet the first one registered.
    /// </summary>
    internal static string? PickStartScene(string? asked, IReadOnlyList<string> registered, out string? error)
    {
        error = null;
        if (asked is not null)
        {
            if (registered.Contains(asked)) return asked;
            error = $"there is no scene \"{asked}\" (scenes: {string.Join(", ", registered)}).";
            return null;
        }
        if (registered.Contains(HomeScene)) return HomeScene;
        if (registered.Count > 0) return registered[0];
        error = "the game has no scenes to start in.";
        return null;
    }
}
