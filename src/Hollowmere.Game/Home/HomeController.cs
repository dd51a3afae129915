using System.Collections;
using Hollowmere.Engine.Device;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Sequences;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Ads;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Home;

/// <summary>
/// The home screen "Select": start-up from stored progress, the two menus (normal and VR), chapter pages,
/// the display-mode switch, the review prompt, the VR countdown, and (in the Loading part) the loading of a
/// chapter. Its public methods are bound to the menu's buttons.
/// </summary>
public sealed partial class HomeController : Behaviour
{
    // Scene data: loading panels, notices and countdown (HomeLoadingSlot), menu roots, pages and chapter buttons (HomeSlot).
    internal GameObject[] loading = Array.Empty<GameObject>();
    internal GameObject[] homeobj = Array.Empty<GameObject>();

    internal bool wait = true;
    internal float vrtime;
    internal int vr;
    internal AdBanner? bannerView;
    internal AdBanner? banner;

    /// <summary>The advertising layer; a test may put its own.</summary>
    internal IAdvertising? ads;

    private IAdvertising Ads => ads ??= new Advertising(Host);

    private bool Japanese => Host.Device.IsJapanese;

    private Sequence? modeSwitch;

    /// <summary>True while the display-mode switch runs (about 1.1 s).</summary>
    private bool Switching => modeSwitch is { IsRunning: true };

    protected override void OnStart()
    {
        var store = Host.Store;
        PutBannerUp();

        if (!store.HasKey(ProgressKeys.Clear)) store.SetInt(ProgressKeys.Clear, 0);
        if (!store.HasKey(ProgressKeys.Clear2)) store.SetInt(ProgressKeys.Clear2, 0);
        int clear = Progress.Read(store, ProgressKeys.Clear, Progress.ClearHighest);
        int clear2 = Progress.Read(store, ProgressKeys.Clear2, Progress.Clear2Highest);

        int offset;
        if (Data.vr)
        {
            Show(homeobj[HomeSlot.VrMenu]);
            Hide(homeobj[HomeSlot.NormalMenu]);
            Host.Device.Orientation = ScreenOrientation.LandscapeLeft;
            offset = HomeSlot.VrOffset;
        }
        else
        {
            Show(homeobj[HomeSlot.NormalMenu]);
            Hide(homeobj[HomeSlot.VrMenu]);
            Host.Device.Orientation = ScreenOrientation.Portrait;
            offset = 0;
        }
        ApplyChapterButtons(offset, clear, clear2);

        if (!store.HasKey(ProgressKeys.FirstStart))
        {
            Show(loading[HomeLoadingSlot.FirstStart]);
            store.SetBool(ProgressKeys.FirstStart, true);
        }

        // Either ending finishes the game: a player whose one ending was the true one has seen the end too,
        // and is not to be greeted as if the game had never been finished.
        if (store.HasKey(ProgressKeys.Ending) || store.HasKey(ProgressKeys.TrueEnding))
        {
            Show(homeobj[HomeSlot.EndCrest]);
            Show(homeobj[HomeSlot.TrueEndHint]);
        }

        if (Data.latterhalf)
        {
            Data.latterhalf = false;
            if (homeobj[HomeSlot.FirstHalfPage].ActiveSelf) ShowSecondHalfPage();
        }

        if (!store.HasKey(ProgressKeys.Review) && store.HasKey(ProgressKeys.TrueEnding))
        {
            // Saved before the prompt shows, so it is offered at most once whatever the answer.
            store.SetBool(ProgressKeys.Review, true);
            OfferReview();
        }

        if (Data.adshow)
        {
            Data.adshow = false;
            SendMessage(FindWithTag(Tags.AdController), Messages.ShowInter);
        }
    }

    protected override void OnUpdate()
    {
        if (vrtime <= 0f) return;
        vrtime = Math.Max(0f, vrtime - Time.DeltaTime);
        if (loading[HomeLoadingSlot.CountdownNumber].GetComponent<Text>() is { } countdown)
            countdown.Value = vrtime == 0f ? "0" : ((int)MathF.Floor(vrtime) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (loading[HomeLoadingSlot.CountdownRing].GetComponent<Image>() is { } circle)
            circle.FillAmount = vrtime - MathF.Floor(vrtime);
    }

    /// <summary>Flips between the first-half and the second-half chapter page, in both menus.</summary>
    public void ChangeChapter()
    {
        if (homeobj[HomeSlot.FirstHalfPage].ActiveSelf) ShowSecondHalfPage();
        else
        {
            Show(homeobj[HomeSlot.FirstHalfPage]);
            Hide(homeobj[HomeSlot.SecondHalfPage]);
            Show(homeobj[HomeSlot.VrFirstHalfPage]);
            Hide(homeobj[HomeSlot.VrSecondHalfPage]);
        }
    }

    /// <summary>
    /// Switches between the normal and the VR display mode (the name is spelled so). Ignored while a switch
    /// runs: both runs would read the mode at their start and the second would undo the flag but not the
    /// menu. Ignored, too, once a chapter is loading: the load has read the mode already.
    /// </summary>
    public void ChageMode()
    {
        if (Switching || loadRunning) return;
        modeSwitch = StartSequence(SwitchMode());
    }

    /// <summary>Opens the maker's list of apps.</summary>
    public void OtherApps() => Host.Device.OpenUrl(Host.Device.AppsLink);

    /// <summary>Colour of the current loading panel's Japanese text: white with alpha <paramref name="value"/>.</summary>
    public void UpdateAlphaText(float value)
    {
        if (loading[vr + HomeLoadingSlot.Japanese].GetComponent<Text>() is { } t) t.Colour = new Colour(1, 1, 1, value);
    }

    private IEnumerator SwitchMode()
    {
        TakeBannerDown();
        int stagevr = 0;
        int clearstage = Progress.Read(Host.Store, ProgressKeys.Clear, Progress.ClearHighest);
        int clearstage2 = Progress.Read(Host.Store, ProgressKeys.Clear2, Progress.Clear2Highest);
        bool toVr = !Data.vr;
        if (toVr)
        {
            stagevr = HomeSlot.VrOffset;
            Show(loading[HomeLoadingSlot.VrNotice]);
        }
        else Show(loading[HomeLoadingSlot.NormalNotice]);

        yield return Wait.Seconds(1f);

        if (!toVr)
        {
            Show(homeobj[HomeSlot.NormalMenu]);
            Hide(loading[HomeLoadingSlot.NormalNotice]);
            Hide(homeobj[HomeSlot.VrMenu]);
            Host.Device.Orientation = ScreenOrientation.Portrait;
        }
        else
        {
            Show(homeobj[HomeSlot.VrMenu]);
            Hide(homeobj[HomeSlot.NormalMenu]);
            Host.Device.Orientation = ScreenOrientation.LandscapeLeft;
        }
        ApplyChapterButtons(stagevr, clearstage, clearstage2);
        Data.vr = !Data.vr;

        yield return Wait.Seconds(0.1f);
        PutBannerUp();
    }

    /// <summary>First-half button k is open when clear ≥ k, second-half button k when clear2 ≥ k.</summary>
    private void ApplyChapterButtons(int offset, int clear, int clear2)
    {
        for (int k = 0; k < HomeSlot.FirstHalfCount; k++) SetInteractable(homeobj[HomeSlot.FirstHalf(k, offset)], clear >= k);
        for (int k = 0; k < HomeSlot.SecondHalfCount; k++) SetInteractable(homeobj[HomeSlot.SecondHalf(k, offset)], clear2 >= k);
    }

    private void ShowSecondHalfPage()
    {
        Show(homeobj[HomeSlot.SecondHalfPage]);
        Hide(homeobj[HomeSlot.FirstHalfPage]);
        Show(homeobj[HomeSlot.VrSecondHalfPage]);
        Hide(homeobj[HomeSlot.VrFirstHalfPage]);
    }

    private void OfferReview()
    {
        var device = Host.Device;
        if (Japanese) device.SetDialogLabels(ReviewPrompt.ConfirmJp, ReviewPrompt.CancelJp, ReviewPrompt.CloseJp);
        else device.SetDialogLabels(ReviewPrompt.ConfirmEn, ReviewPrompt.CancelEn, ReviewPrompt.CloseEn);
        device.ShowSelectDialog(Japanese ? ReviewPrompt.MessageJp : ReviewPrompt.MessageEn, answer =>
        {
            if (answer) device.OpenUrl(device.StoreLink);
        });
    }

    private void PutBannerUp()
    {
        var b = Ads.ShowBanner();
        if (b.JapaneseService) banner = b;
        else bannerView = b;
    }

    private void TakeBannerDown()
    {
        if (Japanese) { if (banner is not null) Ads.RemoveBanner(banner); }
        else if (bannerView is not null) Ads.RemoveBanner(bannerView);
    }

    private static void SetInteractable(GameObject? go, bool on)
    {
        if (go?.GetComponent<Button>() is { } b) b.Interactable = on;
    }

    private static void Show(GameObject? go) => go?.SetActive(true);

    private static void Hide(GameObject? go) => go?.SetActive(false);
}
