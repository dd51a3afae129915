/*
 * Drives the advert overlays through a headless engine and checks them by their effects: where the
 * banner is drawn, which presses get through and where the gaze rests. Each test builds its own
 * host, brings an advert up, then sends input with a game button present under it. The screen
 * tests use Host, while the test that covers world panels and gaze uses VrFixture. Presses are
 * counted by the game buttons' own callbacks, so a count of zero means that the input stopped at
 * the advert.
 */
using System.Numerics;
using Hollowmere.Engine.Ads;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Tests.VR;
using Hollowmere.Engine.UI;

namespace Hollowmere.Engine.Tests.Ads;

/// <summary>The house adverts as the player sees them: laid out, drawn and touched through the UI toolkit.</summary>
public class AdsOnScreenTests
{
    private static readonly AdSettings Settings = new()
    {
        MainBannerUnitId = "house-banner",
        MainInterstitialUnitId = "house-interstitial",
        BannerMessages = new[] { new HouseMessage("Tip", "ヒント") },
        InterstitialMessages = new[] { new HouseMessage("Credits", "クレジット") },
    };

    /// <summary>
    /// Builds a host with the house settings in place before the scene loads; the screen size is
    /// set afterwards, so callers see the layout at that size.
    /// </summary>
    private static HeadlessHost Host(int width, int height)
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        host.Engine.Ads.Settings = Settings;
        host.Load("Select", _ => { });
        host.Engine.UI.ScreenSize = new Vector2(width, height);
        return host;
    }

    /// <summary>
    /// Gives the opposite corners of the first drawn item that matches, which the callers read as
    /// its lowest and highest points. First throws when nothing matches, so an advert that was not
    /// drawn fails the test here.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Drawn(HeadlessHost host, Func<UiDrawItem, bool> which)
    {
        var item = host.Engine.UI.BuildDrawList().AllItems().First(which);
        return (item.Corner(0), item.Corner(2));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_banner_strip_spans_the_bottom_of_any_screen(int width, int height)
    {
        var host = Host(width, height);
        var ads = host.Engine.Ads;
        ads.Main.CreateBanner(Settings.MainBannerUnitId, AdSize.Banner, AdPosition.Bottom).LoadAd(ads.Main.BuildRequest());
        host.Step(1f);
        var (min, max) = Drawn(host, i => i.Graphic.GameObject.Name == "House Banner Strip");
        // Y grows upwards from the bottom of the screen, so a strip along the bottom starts at 0.
        Assert.Equal(0f, min.Y, 2);
        Assert.Equal(width / 2f, (min.X + max.X) / 2, 1);
        Assert.Equal(width, max.X - min.X, 1);
        // The limit follows the height: 90 on the 720-high screen and 160 on the 1280-high one.
        Assert.True(max.Y - min.Y < height / 8f);
        Assert.Contains(host.Engine.UI.BuildDrawList().AllItems(), i => i.Text == "Tip");
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("key")]
    public void The_player_closes_an_interstitial_and_nothing_under_it_is_pressed(string how)
    {
        var host = Host(1280, 720);
        var ads = host.Engine.Ads;
        var game = OverlayBuilder.Canvas(host.World, "Game", sortOrder: 0);
        int gamePresses = 0;
        // The game button shares the advert's close hotkey, so a key that also reached the game
        // would show up in gamePresses.
        OverlayBuilder.Button(game.Transform, "Menu", "menu", Vector2.Zero, Vector2.One, () => gamePresses++, Settings.CloseHotkey);
        var inter = ads.Main.CreateInterstitial(Settings.MainInterstitialUnitId);
        int closes = 0;
        inter.OnAdClosed += (_, _) => closes++;
        inter.LoadAd(ads.Main.BuildRequest());
        host.Step(2f);
        inter.Show();
        host.StepFrame();

        var input = new TestInput(host);
        // The overlay exists only once an advert is showing, so this has to come after Show and
        // the frame that follows it.
        if (how == "tap") input.Tap(ads.Overlay!.CloseButton.GameObject);
        else input.PressKey(Settings.CloseHotkey!);
        host.StepFrame();

        // Exactly one close event is expected, so a press handled twice would fail as well.
        Assert.Equal(1, closes);
        Assert.Equal(0, gamePresses);
        Assert.False(ads.IsOverlayShowing);
    }

    [Theory]
    [InlineData(AdOverlayKind.Interstitial, "key on the screen")]
    [InlineData(AdOverlayKind.Interstitial, "key on a world panel")]
    [InlineData(AdOverlayKind.Interstitial, "gaze")]
    [InlineData(AdOverlayKind.RewardedVideo, "key on the screen")]
    [InlineData(AdOverlayKind.RewardedVideo, "key on a world panel")]
    [InlineData(AdOverlayKind.RewardedVideo, "gaze")]
    public void While_an_advert_is_up_no_key_or_gaze_reaches_the_game_under_it(AdOverlayKind kind, string input)
    {
        var vr = new VrFixture();
        var host = vr.Host;
        var ads = host.Engine.Ads;
        // The copy leaves the shared Settings untouched, and its object name matches the
        // RewardVideo object created below.
        ads.Settings = Settings with { RewardedVideoObjectName = "RewardVideo" };
        int presses = 0;
        var game = OverlayBuilder.Canvas(host.World, "Game", sortOrder: 0);
        // This screen button answers to Enter and the world panel's button to Space. Both raise
        // the same counter, so one check covers either route.
        OverlayBuilder.Button(game.Transform, "Retry", "retry", Vector2.Zero, new Vector2(0.2f, 0.1f), () => presses++, "Enter");
        // Off to the side, so the gaze comes to it only when the head turns there.
        var panelButton = vr.Button("Start", 1.5f);
        panelButton.GetComponent<Button>()!.Hotkey = "Space";
        panelButton.GetComponent<Button>()!.AddListener(() => presses++);
        var video = host.World.Create("RewardVideo").AddComponent<RewardedVideoService>(v => v.ApplicationId = "house-app");
        vr.Settle();

        if (kind == AdOverlayKind.Interstitial)
        {
            var inter = ads.Main.CreateInterstitial(Settings.MainInterstitialUnitId);
            inter.LoadAd(ads.Main.BuildRequest());
            host.Step(2f);
            inter.Show();
        }
        else video.Play();
        host.StepFrame();
        // Proves that the right advert is up; without it, the zero presses below could pass with
        // nothing covering the game.
        Assert.Equal(kind, ads.OverlayKind);

        Act();
        // The counter is not reset after this, so the later check for 1 covers both calls of Act
        // together.
        Assert.Equal(0, presses);
        // In VR mode the advert stands in the world: the gaze may rest on its own panel, never on the game's.
        Assert.True(vr.Vr.GazeTarget is null || vr.Vr.GazeTarget.Transform.IsChildOf(ads.Overlay!.Transform), $"the gaze rested on {vr.Vr.GazeTarget?.Name}");
        Assert.Empty(vr.Log);

        // The same input reaches the game again once the advert is closed.
        vr.Input.LookAt(Vector3.UnitZ);
        // The head has just been turned away from the panel, so a gaze found on it afterwards
        // comes from the second Act and is not left over from the first.
        ads.CloseOverlay();
        host.StepFrame();
        Act();
        // Gazing is checked by its target, since it need not have pressed anything yet. A key must
        // have pressed its button once.
        if (input == "gaze") Assert.Equal(panelButton, vr.Vr.GazeTarget);
        else Assert.Equal(1, presses);

        // Sends the one input under test, the same way with the advert up and after it has closed.
        // That second call shows that the input does work, so the silence before it was the
        // advert's doing.
        void Act()
        {
            if (input == "gaze")
            {
                vr.Input.LookAt(panelButton);
                return;
            }
            // Enter belongs to the Retry button on the screen, Space to Start on the world panel.
            vr.Input.PressKey(input == "key on the screen" ? "Enter" : "Space");
        }
    }
}
