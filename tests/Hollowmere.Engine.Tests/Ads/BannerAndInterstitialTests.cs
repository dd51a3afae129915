/*
 * Exercises banner and interstitial adverts, both through the main service and through the
 * Japanese one, on a headless host that advances time in 0.1 s frames. Tests that use `Home` get a
 * loaded "Select" scene with the shared `Settings`; the tagged-banner test builds its own scene so
 * that the component is part of it. A test asks for an advert, steps the host past the configured
 * load time, then reads the result from the handle and from the `Ads` properties. Nothing loads
 * without stepped time, so the order of request, step and check matters.
 */
using Hollowmere.Engine.Ads;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.UI;

namespace Hollowmere.Engine.Tests.Ads;

public class BannerAndInterstitialTests
{
    /// <summary>
    /// Shared by the whole class, and the numbers matter to the steps below: a banner needs 0.5 s
    /// to load and an interstitial 1 s, so tests step 0.6 s and 1.1 s to get just past them. Two
    /// banner messages let a test see them rotate, while the single interstitial message makes its
    /// text predictable.
    /// </summary>
    private static readonly AdSettings Settings = new()
    {
        MainBannerUnitId = "house-banner",
        MainInterstitialUnitId = "house-interstitial",
        JapaneseInterstitialKey = new string('a', 40),
        JapaneseInterstitialSpotId = "123456",
        JapaneseBannerTag = "JapaneseBanner",
        BannerLoadSeconds = 0.5f,
        InterstitialLoadSeconds = 1f,
        BannerMessages = new[] { new HouseMessage("Tip: walk slowly", "ヒント：ゆっくり歩こう"), new HouseMessage("Made by us", "制作：わたしたち") },
        InterstitialMessages = new[] { new HouseMessage("Credits", "クレジット") },
    };

    /// <summary>
    /// Sets the settings and the language flag before the scene loads, so scene start-up already
    /// sees them. `japanese` decides which text of a `HouseMessage` is expected, the first or the
    /// second.
    /// </summary>
    private static HeadlessHost Home(bool japanese = false)
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        host.Engine.Ads.Settings = Settings;
        host.Engine.Device.IsJapanese = japanese;
        host.Load("Select", _ => { });
        return host;
    }

    [Fact]
    public void A_banner_shows_once_its_advert_arrives_and_goes_when_destroyed()
    {
        var host = Home();
        var ads = host.Engine.Ads;
        var banner = ads.Main.CreateBanner(ads.Settings.MainBannerUnitId, AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(ads.Main.BuildRequest());
        Assert.False(ads.IsBannerShowing);

        host.Step(0.6f);
        Assert.True(banner.IsShowing);
        Assert.Equal("Tip: walk slowly", ads.BannerText);
        // Drawn like any UI: a canvas with an image and a text.
        var canvas = host.World.Find("House Banner")!;
        Assert.NotNull(canvas.GetComponent<Canvas>());
        Assert.Contains(canvas.GetComponentsInChildren<Text>(), t => t.Value == "Tip: walk slowly");

        banner.Destroy();
        // The checks come one frame after `Destroy`, so they hold whether the canvas leaves the
        // world at once or with the frame.
        host.StepFrame();
        Assert.False(ads.IsBannerShowing);
        Assert.Null(host.World.Find("House Banner"));
        banner.LoadAd(ads.Main.BuildRequest()); // a dead handle loads nothing
        host.Step(1f);
        Assert.False(ads.IsBannerShowing);
    }

    [Fact]
    public void Banners_take_turns_with_the_messages_and_end_with_their_scene()
    {
        var host = Home(japanese: true);
        var ads = host.Engine.Ads;
        var first = ads.Main.CreateBanner(Settings.MainBannerUnitId, AdSize.Banner, AdPosition.Bottom);
        first.LoadAd(ads.Main.BuildRequest());
        host.Step(1f);
        first.Destroy();
        var second = ads.Main.CreateBanner(Settings.MainBannerUnitId, AdSize.Banner, AdPosition.Bottom);
        second.LoadAd(ads.Main.BuildRequest());
        host.Step(1f);
        // The first banner took message one, so the second must carry message two, in Japanese
        // because the device flag is set. Without rotation this would read the walking tip again.
        Assert.Equal("制作：わたしたち", second.Text);

        // The second banner is left undestroyed on purpose: the scene load alone has to hide it
        // and bring the count to zero, with no frame stepped in between.
        host.Load("Stage", _ => { });
        Assert.False(second.IsShowing);
        Assert.Equal(0, ads.BannersShowing);
    }

    [Fact]
    public void An_interstitial_is_shown_once_loaded_and_reports_its_close_once()
    {
        var host = Home();
        var ads = host.Engine.Ads;
        var inter = ads.Main.CreateInterstitial(Settings.MainInterstitialUnitId);
        int closes = 0;
        inter.OnAdClosed += (sender, _) => { Assert.Same(inter, sender); closes++; };

        inter.Show(); // not loaded: nothing
        Assert.False(ads.IsOverlayShowing);
        inter.LoadAd(ads.Main.BuildRequest());
        // Half of the 1 s load time. The next step brings the total to 1.1 s, so loading must
        // complete between the two checks.
        host.Step(0.5f);
        Assert.False(inter.IsLoaded());
        host.Step(0.6f);
        Assert.True(inter.IsLoaded());

        inter.Show();
        Assert.Equal(AdOverlayKind.Interstitial, ads.OverlayKind);
        Assert.Equal("Credits", ads.OverlayText);
        Assert.False(inter.IsLoaded()); // spent once shown
        host.Step(2f);
        Assert.Equal(0, closes);

        new TestInput(host).Tap(ads.Overlay!.CloseButton.GameObject);
        // The tap has already asked for the close, so this is a second request. `closes` must
        // still be 1, which shows that a close of an overlay already gone raises no further event.
        ads.CloseOverlay();
        Assert.Equal(1, closes);
        Assert.False(ads.IsOverlayShowing);
        // Showing spent the loaded advert and nobody called `LoadAd` again, so this call has
        // nothing to put up.
        inter.Show();
        Assert.False(ads.IsOverlayShowing);
    }

    [Fact]
    public void Destroying_a_shown_interstitial_takes_it_away_without_a_close_event()
    {
        var host = Home();
        var ads = host.Engine.Ads;
        var inter = ads.Main.CreateInterstitial(Settings.MainInterstitialUnitId);
        int closes = 0;
        inter.OnAdClosed += (_, _) => closes++;
        inter.LoadAd(ads.Main.BuildRequest());
        // Passes the 1 s load time, so `Show` really opens the overlay and `Destroy` acts on a
        // visible advert rather than a pending one.
        host.Step(1.1f);
        inter.Show();
        inter.Destroy();
        host.StepFrame();
        Assert.False(ads.IsOverlayShowing);
        Assert.Equal(0, closes);
        Assert.False(inter.IsLoaded());
    }

    [Fact]
    public void An_interstitial_with_no_ad_unit_never_loads_and_says_so_once()
    {
        var host = Home();
        var ads = host.Engine.Ads;
        var inter = ads.Main.CreateInterstitial("");
        inter.LoadAd(ads.Main.BuildRequest());
        inter.LoadAd(ads.Main.BuildRequest());
        host.Step(2f);
        Assert.False(inter.IsLoaded());
        // `LoadAd` ran twice, yet the log may hold just one matching line: the message is given
        // once, not per attempt.
        Assert.Single(host.Engine.Log.Lines, l => l.Contains("interstitial ad unit"));
    }

    /// <summary>
    /// The accepted keys have 40 hexadecimal digits, in either case, and the accepted spots six
    /// decimal digits with leading zeros allowed. The refused rows break one rule at a time: a key
    /// of 4 characters, a key of the right length with letters outside a to f, a spot of five
    /// digits, and a spot ending in a letter.
    /// </summary>
    [Theory]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "123456", true)]
    [InlineData("0123456789abcdefABCDEF0123456789abcdef01", "000001", true)]
    [InlineData("aaaa", "123456", false)]
    [InlineData("zzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzz", "123456", false)]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "12345", false)]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "12345a", false)]
    public void The_Japanese_interstitial_needs_a_well_formed_key_and_spot(string key, string spot, bool prepares)
    {
        var host = Home(japanese: true);
        var jp = host.Engine.Ads.Japanese;
        jp.LoadInterstitial(key, spot);
        host.Step(1.1f);
        Assert.Equal(prepares, jp.IsInterstitialPrepared);
        // Counts the whole log, not just matching lines: a good pair must stay silent and a bad
        // one must write exactly one line.
        Assert.Equal(prepares ? 0 : 1, host.Engine.Log.Lines.Count);
    }

    [Fact]
    public void The_Japanese_interstitial_prepares_again_after_it_is_closed()
    {
        var host = Home(japanese: true);
        var ads = host.Engine.Ads;
        ads.Japanese.ShowInterstitial(); // nothing prepared: nothing shown
        Assert.False(ads.IsOverlayShowing);
        ads.Japanese.LoadInterstitial(Settings.JapaneseInterstitialKey, Settings.JapaneseInterstitialSpotId);
        host.Step(1.1f);
        ads.Japanese.ShowInterstitial();
        Assert.Equal("クレジット", ads.OverlayText);
        ads.CloseOverlay();
        // Straight after the close the next advert is not ready, so nothing appears. The close has
        // started a new 1 s preparation by itself, and 1.1 s later `ShowInterstitial` works
        // without another `LoadInterstitial`.
        ads.Japanese.ShowInterstitial();
        Assert.False(ads.IsOverlayShowing);
        host.Step(1.1f);
        ads.Japanese.ShowInterstitial();
        Assert.True(ads.IsOverlayShowing);
    }

    [Fact]
    public void The_Japanese_banner_shows_pauses_is_destroyed_and_built_again()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        host.Engine.Ads.Settings = Settings;
        host.Engine.Device.IsJapanese = true;
        JapaneseBanner? component = null;
        host.Load("Select", w =>
        {
            var go = w.Create("JpBanner");
            go.Tag = Settings.JapaneseBannerTag;
            // Key and spot are set in the callback given to `AddComponent`, as part of building
            // the component. This key would fail the interstitial's format rule, but the banner
            // accepts it.
            component = go.AddComponent<JapaneseBanner>(b => { b.Key = "house-key"; b.SpotId = "000001"; });
        });
        var banner = host.World.FindWithTag(host.Engine.Ads.Settings.JapaneseBannerTag)!.GetComponent<JapaneseBanner>()!;
        Assert.Same(component, banner);

        banner.Show();
        host.Step(0.6f);
        Assert.True(banner.IsShowing);
        Assert.Equal("ヒント：ゆっくり歩こう", host.Engine.Ads.BannerText);

        banner.Pause();
        banner.Destroy();
        host.StepFrame();
        Assert.False(host.Engine.Ads.IsBannerShowing);
        banner.Show(); // destroyed: must be created first
        host.Step(1f);
        Assert.False(banner.IsShowing);

        // `Create` revives the same component with the key and spot it already had. `Show` must
        // follow it, and the load time runs afresh, hence another 0.6 s.
        banner.Create();
        banner.Show();
        host.Step(0.6f);
        Assert.True(banner.IsShowing);
    }

    [Fact]
    public void A_paused_Japanese_banner_holds_its_pending_advert()
    {
        var host = Home(japanese: true);
        var banner = host.World.Create("JpBanner").AddComponent<JapaneseBanner>(b => { b.Key = "k"; b.SpotId = "1"; });
        banner.Show();
        banner.Pause();
        // Four times the 0.5 s load time, so a countdown that ignored the pause would have shown
        // the banner by now.
        host.Step(2f);
        Assert.False(banner.IsShowing);
        banner.Show();
        host.Step(0.6f);
        Assert.True(banner.IsShowing);
    }
}
