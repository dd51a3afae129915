/*
 * Drives adverts, banners and the selection dialog through a `VrFixture`, whose input turns the
 * head and whose left eye is used to measure where things appear. `Open` brings up either kind of
 * overlay and returns it with a count of its closes, so that one test body can cover both kinds.
 * Positions are read with `Centre`, which also proves that the element hangs in world space. A
 * test settles the fixture first, opens something, then moves the head or lets time pass.
 */
using System.Numerics;
using Hollowmere.Engine.Ads;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Tests.VR;
using Hollowmere.Engine.UI;

namespace Hollowmere.Engine.Tests.Ads;

/// <summary>
/// The house adverts and the selection dialog in VR mode, worked by the head alone: they stand where the
/// view was when they came up, their buttons press under a resting gaze, and an advert does not wait for ever.
/// </summary>
public class VrAdvertTests
{
    private static readonly AdSettings Settings = new()
    {
        MainBannerUnitId = "house-banner",
        MainInterstitialUnitId = "house-interstitial",
        RewardedVideoObjectName = "RewardVideo",
        RewardedVideoSeconds = 3f,
        BannerMessages = new[] { new HouseMessage("Tip: a bone must be in sight", "ヒント") },
        InterstitialMessages = new[] { new HouseMessage("Credits", "クレジット") },
        CloseLabel = new HouseMessage("Close", "閉じる"),
    };

    // The player's lens in the game's stages and home screen.
    private const float GameFieldOfView = 62f;

    /// <summary>
    /// Ties an opened overlay to its fixture and counts closes for either kind. `Close` looks up
    /// the current overlay at each use, so it can be read just while one is up.
    /// </summary>
    private sealed class Advert
    {
        public required VrFixture Vr { get; init; }
        public int Closes { get; set; }
        public List<int> States { get; } = new();
        public AdServices Ads => Vr.Host.Engine.Ads;
        public Button Close => Ads.Overlay!.CloseButton;
    }

    /// <summary>
    /// Ends with the requested overlay showing, or fails. An interstitial must load first; its load
    /// time is not set in these settings, so the 2 s step has to cover the default. A video starts
    /// on `Play`. Both feed the same `Closes` counter, one by its event and one by its end
    /// callback.
    /// </summary>
    private static Advert Open(AdOverlayKind kind, bool vr = true)
    {
        var f = new VrFixture(vr);
        var ads = f.Host.Engine.Ads;
        ads.Settings = Settings;
        var advert = new Advert { Vr = f };
        var video = f.World.Create(Settings.RewardedVideoObjectName).AddComponent<RewardedVideoService>(v => v.ApplicationId = "house-app");
        f.Settle();
        if (kind == AdOverlayKind.Interstitial)
        {
            var inter = ads.Main.CreateInterstitial(Settings.MainInterstitialUnitId);
            inter.OnAdClosed += (_, _) => advert.Closes++;
            inter.LoadAd(ads.Main.BuildRequest());
            f.Host.Step(2f);
            inter.Show();
        }
        else video.Play(() => advert.Closes++);
        f.Host.StepFrame();
        Assert.Equal(kind, ads.OverlayKind);
        return advert;
    }

    /// <summary>
    /// Fails the test if the element has no layout or sits on a canvas that is not in world space,
    /// so it suits VR mode and not the flat screen.
    /// </summary>
    private static Vector3 Centre(VrFixture f, GameObject element)
    {
        Assert.True(f.Host.Engine.UI.TryGetCentre(element, out var centre, out var mode), $"{element.Name} is not laid out");
        Assert.Equal(CanvasMode.WorldSpace, mode);
        return centre;
    }

    [Theory]
    [InlineData(AdOverlayKind.Interstitial)]
    [InlineData(AdOverlayKind.RewardedVideo)]
    public void An_advert_stays_where_it_opened_and_a_resting_gaze_on_its_close_control_closes_it(AdOverlayKind kind)
    {
        var a = Open(kind);
        var f = a.Vr;
        var close = Centre(f, a.Close.GameObject);

        // The head turns to the close control: the advert does not turn with it.
        f.Input.LookAt(close);
        // Compares for exact equality: the control may not drift at all while the head turns.
        Assert.Equal(close, Centre(f, a.Close.GameObject));
        Assert.Equal(a.Close.GameObject, f.Vr.GazeTarget);

        // A glance that leaves early presses nothing; the next rest starts again from nothing.
        f.Host.Step(0.7f);
        f.Input.LookAt(Vector3.UnitZ * 3f);
        f.Input.LookAt(close);
        // Two rests of 0.7 s add up to 1.4 s, which would have pressed the button if the glance
        // away had not reset the count.
        f.Host.Step(0.7f);
        Assert.True(a.Ads.IsOverlayShowing, "a gaze of 0.7 s closed the advert");

        // Makes 1.1 s of unbroken gaze, so the press must come somewhere between 0.7 s and 1.1 s.
        f.Host.Step(0.4f);
        Assert.False(a.Ads.IsOverlayShowing);
        f.Host.StepFrames(2);
        Assert.Equal(1, a.Closes);
    }

    [Fact]
    public void An_advert_opens_before_the_view_as_it_is_and_whole_in_the_eye()
    {
        var f = new VrFixture();
        f.Host.Engine.Ads.Settings = Settings;
        f.Settle();
        // Turns the head before the advert is shown, which `Open` does not allow for. An advert
        // placed in a fixed direction would miss the middle of the view here.
        f.Input.LookAt(new Vector3(-2f, 1f, 2f));
        var inter = f.Host.Engine.Ads.Main.CreateInterstitial(Settings.MainInterstitialUnitId);
        inter.LoadAd(f.Host.Engine.Ads.Main.BuildRequest());
        f.Host.Step(2f);
        inter.Show();
        f.Host.StepFrame();

        var eye = f.Vr.LeftEye!;
        var card = f.Host.Engine.Ads.Overlay!.Transform.Find("Panel")!.GameObject;
        // Viewport coordinates run from 0 to 1 across the view, so the card's centre must lie
        // within 0.05 of the middle on both axes.
        var v = eye.WorldToViewportPoint(Centre(f, card));
        Assert.InRange(v.X, 0.45f, 0.55f);
        Assert.InRange(v.Y, 0.45f, 0.55f);
        // The close control, in the card's corner, is in sight without turning.
        var c = eye.WorldToViewportPoint(Centre(f, f.Host.Engine.Ads.Overlay.CloseButton.GameObject));
        Assert.InRange(c.X, 0f, 1f);
        Assert.InRange(c.Y, 0f, 1f);
    }

    /// <summary>
    /// `closesAfter` is in seconds: 5 for an interstitial, and for a video its 3 s clip plus 1.5 s,
    /// so 4.5. Infinity marks the rows outside VR mode, where nothing closes by itself; the video
    /// there reports 2 and 3 but no 5.
    /// </summary>
    [Theory]
    [InlineData(AdOverlayKind.Interstitial, true, 5f, new int[0])]
    [InlineData(AdOverlayKind.RewardedVideo, true, 3f + 1.5f, new[] { 2, 3, 5 })]
    [InlineData(AdOverlayKind.Interstitial, false, float.PositiveInfinity, new int[0])]
    [InlineData(AdOverlayKind.RewardedVideo, false, float.PositiveInfinity, new[] { 2, 3 })]
    public void In_VR_mode_an_advert_closes_by_itself_when_its_time_is_up(AdOverlayKind kind, bool vr, float closesAfter, int[] states)
    {
        var a = Open(kind, vr);
        var f = a.Vr;
        // The head stays away from the close control the whole time.
        f.Input.LookAt(new Vector3(0, -3f, 1f));
        // Adds up simulated time, so `Step` has to equal the fixture's frame time. The 30 s limit
        // ends the loop for adverts that stay up.
        float up = 0f;
        const float Step = 0.02f;
        while (a.Ads.IsOverlayShowing && up < 30f)
        {
            f.Host.StepFrame();
            up += Step;
        }
        if (float.IsPositiveInfinity(closesAfter))
            Assert.True(a.Ads.IsOverlayShowing, "outside VR mode the advert waits for the player's close");
        else
        {
            // Allows three frames either way, so 4.44 s to 4.56 s for the video. `Open` has
            // already run a frame with the advert up, so the count starts slightly late.
            Assert.InRange(up, closesAfter - 3 * Step, closesAfter + 3 * Step);
            f.Host.StepFrames(2);
            Assert.Equal(1, a.Closes);
        }
        Assert.Equal(states, a.Ads.Rewarded.ReportedStates);
    }

    [Fact]
    public void The_selection_dialog_is_answered_by_a_resting_gaze()
    {
        var f = new VrFixture();
        f.Settle();
        // Null means not answered yet. `Assert.True` fails on null as well as on false, so a
        // dialog that ignored the gaze is caught.
        bool? answer = null;
        f.Host.Engine.Device.ShowSelectDialog("Rate the game?", a => answer = a);
        f.Host.StepFrame();
        var dialog = f.Host.Engine.Device.OpenDialog!;
        f.Input.Gaze(dialog.ConfirmButton.GameObject, 1.4f);
        Assert.True(answer);
    }

    /// <summary>
    /// Three screen shapes, 16:9, 4:3 and a very wide one, because the type size is judged in
    /// pixels of the given height.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(2560, 1080)]
    public void In_VR_mode_a_banner_hangs_below_the_view_in_type_that_reads_and_does_not_ride_with_the_head(int width, int height)
    {
        var f = new VrFixture();
        f.Main.FieldOfView = GameFieldOfView;
        f.Host.Engine.Ads.Settings = Settings;
        f.Host.Engine.UI.ScreenSize = new Vector2(width, height);
        f.Settle();
        var ads = f.Host.Engine.Ads;
        ads.Main.CreateBanner(Settings.MainBannerUnitId, AdSize.Banner, AdPosition.Bottom).LoadAd(ads.Main.BuildRequest());
        f.Host.Step(1f);
        Assert.True(ads.IsBannerShowing);
        // `Single` also checks that exactly one object in the world carries the banner's text.
        var label = f.World.Objects.Single(o => o.GetComponent<Text>() is { Value: "Tip: a bone must be in sight" });
        var at = Centre(f, label);

        var eye = f.Vr.LeftEye!;
        var v = eye.WorldToViewportPoint(at);
        // Height 0 is the bottom edge of the view and 0.5 its middle, so the banner must be below
        // the middle yet still in sight.
        Assert.True(v.Y < 0.4f && v.Y > 0f, $"the banner hangs at {v.Y:0.00} of the view's height");
        // Its type: at least 12 of the eye's pixels tall.
        float metres = label.GetComponent<Text>()!.FontSize * label.Transform.LossyScale.Y;
        // The angle the type fills in the eye, in degrees, from its height and distance. Type 0.05
        // m tall at 2 m fills about 1.43°; in a 62° view 720 pixels high that is 1.43 / 62 × 720,
        // or about 17 pixels, which passes the limit of 12.
        float degrees = 2f * MathF.Atan(metres * 0.5f / Vector3.Distance(at, eye.Transform.Position)) * 180f / MathF.PI;
        Assert.True(degrees / eye.FieldOfView * height >= 12f, $"the banner's type is {degrees / eye.FieldOfView * height:0.0} pixels tall");

        f.Input.LookAt(new Vector3(3f, 0, 1f));
        Assert.Equal(at, Centre(f, label));
    }
}
