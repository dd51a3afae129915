/*
 * Checks what GameSetup makes of launch options, desktop settings and the player's settings: the
 * host it builds and the scene it starts in. Most tests call CreateHost on a fresh data folder and
 * read the result off the host, calling FollowDisplayMode first where the view or VR mode is
 * looked at. The choice of start scene is also tested alone, through PickStartScene, which needs
 * no host.
 */
using Hollowmere.Content.Settings;
using Hollowmere.Desktop.Cli;
using Hollowmere.Desktop.Settings;
using Hollowmere.Engine.Settings;
using Hollowmere.Game.Frame;

namespace Hollowmere.Desktop.Tests;

/// <summary>
/// CreateHost writes to the static Data, which the whole process shares. xUnit runs the tests of
/// one collection one after another, so others in it cannot change Data halfway through.
/// </summary>
[Collection(Autoplay.GameStateCollection.Name)]
public sealed class GameSetupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each row of a theory gets its own folder.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("hollowmere-setup-").FullName;

    public void Dispose()
    {
        // Undoes what a test left in Data, such as the VR flag, before the next one runs.
        Data.ResetForNewRun();
        Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void A_run_starts_with_the_settings_the_language_and_the_display_mode_asked_for()
    {
        Data.latterhalf = true; // left over from an earlier run in this process
        var player = new PlayerSettings();
        SettingsTable.DefineAll(player);
        // The two volumes differ from each other and from 1, so a mix-up between them would show
        // below.
        player.Set(SettingsTable.Volume, 0.4f);
        player.Set(SettingsTable.MusicVolume, 0.3f);
        var settings = new DesktopSettings
        {
            StoreLink = new Uri("https://example.org/store"),
            Ads = new AdIdentifiers { BannerUnit = "banner-7", JapaneseInterstitialSpot = "123456" },
        };
        var host = GameSetup.CreateHost(new LaunchOptions { Scene = "Showcase", Vr = true, Language = "ja", DataDir = dataDir, Seed = 5 },
            settings, out var scene, out var error, player: player)!;

        Assert.Null(error);
        Assert.Equal("Showcase", scene);
        Assert.True(host.Device.IsJapanese);
        // The player's volume, apart from the master the game turns off and on around a rewarded video.
        Assert.Equal(0.4f, host.Audio.PlayerVolume);
        Assert.Equal(1f, host.Audio.MasterVolume);
        Assert.Equal(0.3f, host.Audio.GroupVolume(Hollowmere.Engine.Audio.AudioGroup.Music));
        Assert.Equal(1f, host.Audio.GroupVolume(Hollowmere.Engine.Audio.AudioGroup.Effects));
        Assert.Equal("https://example.org/store", host.Device.StoreLink);
        // A link left out of the settings reaches the device as an empty string, not as null.
        Assert.Equal("", host.Device.AppsLink);
        Assert.Equal("banner-7", host.Ads.Settings.MainBannerUnitId);
        Assert.Equal("123456", host.Ads.Settings.JapaneseInterstitialSpotId);
        Assert.True(Data.vr);
        // CreateHost has cleared the flag set at the top, so an earlier run does not leak into
        // this one.
        Assert.False(Data.latterhalf);
        GameSetup.FollowDisplayMode(host);
        Assert.True(host.VR.Enabled);
    }

    /// <summary>
    /// The scale is the chosen angle over the game's own 62°: 90 / 62 is about 1.452. A scale of 1
    /// means the player's choice is passed over.
    /// </summary>
    [Theory]
    // recorded, replayed, autoplayed, the share of the game's own field of view drawn (the player chose 90°)
    [InlineData(false, false, false, 90f / 62f)]
    [InlineData(true, false, false, 1f)]
    [InlineData(false, true, false, 1f)]
    [InlineData(false, false, true, 1f)]
    public void A_run_that_must_play_the_same_again_keeps_the_games_own_field_of_view(bool record, bool replay, bool autoplay, float scale)
    {
        var player = new PlayerSettings();
        SettingsTable.DefineAll(player);
        player.Set(SettingsTable.FieldOfView, 90f);
        // No run.txt is ever written here, so CreateHost has to return a host even when the replay
        // file is missing.
        var options = new LaunchOptions
        {
            DataDir = dataDir, Seed = 5, Scene = "Showcase", Autoplay = autoplay,
            Record = record ? Path.Combine(dataDir, "run.txt") : null, Replay = replay ? Path.Combine(dataDir, "run.txt") : null,
        };
        var host = GameSetup.CreateHost(options, new DesktopSettings(), out _, out _, player: player)!;
        GameSetup.FollowDisplayMode(host);
        Assert.Equal(scale, host.Rendering.FieldOfViewScale, 3);
    }

    [Fact]
    public void A_scene_that_is_not_there_takes_the_game_back_to_the_home_screen()
    {
        var host = GameSetup.CreateHost(new LaunchOptions { DataDir = dataDir, Seed = 5 }, new DesktopSettings(), out var scene, out _)!;
        Assert.Equal(GameSetup.HomeScene, scene);
        // Every chapter of the table is built now; a scene name nothing registers still must not strand the player.
        Assert.All(Enumerable.Range(0, 12).Select(Data.SceneName), n => Assert.True(host.Scenes.IsRegistered(n), n));
        // True although nothing registers this name: the home scene is loaded in its place, so the
        // result does not prove that the scene asked for is the active one.
        Assert.True(host.Scenes.LoadNow("Witch6"));
        Assert.Equal(GameSetup.HomeScene, host.Scenes.ActiveScene);
    }

    /// <summary>
    /// With nothing asked, Select wins even when it is registered last; where it is not registered,
    /// the scene that is there is taken.
    /// </summary>
    [Theory]
    [InlineData("Showcase", new[] { "Select", "Showcase" }, "Showcase")]
    [InlineData(null, new[] { "Showcase", "Select" }, "Select")]
    [InlineData(null, new[] { "Showcase" }, "Showcase")]
    public void The_start_scene_is_the_one_asked_else_home(string? asked, string[] registered, string expected)
    {
        Assert.Equal(expected, GameSetup.PickStartScene(asked, registered, out var error));
        Assert.Null(error);
    }

    [Fact]
    public void An_unknown_scene_is_refused_naming_it_and_the_ones_there_are()
    {
        // A refusal is a null result with the error filled in, not an exception, so callers must
        // check for null.
        Assert.Null(GameSetup.PickStartScene("Nowhere", ["Select", "Showcase"], out var error));
        Assert.Contains("\"Nowhere\"", error);
        Assert.Contains("Showcase", error);
    }
}
