using System.Collections;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scenes;
using Hollowmere.Engine.Sequences;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Home;

/// <summary>Chapter select: the loading panel, the held background load, the start control and the VR countdown.</summary>
public sealed partial class HomeController
{
    /// <summary>Seconds of the countdown before a stage starts in VR mode.</summary>
    internal const float VrCountdownSeconds = 5f;

    // One load at a time: a second chapter picked while one loads would queue a second held load behind
    // the first, and releasing the first would leave the second waiting for ever.
    private bool loadRunning;

    /// <summary>Starts loading chapter <paramref name="i"/>; ignored while another chapter loads or the mode switches.</summary>
    public void SelectScene(int i)
    {
        // A load reads the mode at its start and again before its countdown: a switch between would split them.
        if (loadRunning || Switching) return;
        loadRunning = true;
        StartSequence(GoNext(i));
    }

    /// <summary>The start control: lets the loaded stage replace the home screen.</summary>
    public void GoScene() => wait = false;

    private IEnumerator GoNext(int i)
    {
        if (Japanese) { if (banner is not null) Ads.RemoveBanner(banner); }
        else if (bannerView is not null) Ads.RemoveBanner(bannerView);

        vr = Data.vr ? HomeLoadingSlot.VrPanel : HomeLoadingSlot.NormalPanel;
        int p = vr;
        Show(loading[p + HomeLoadingSlot.Root]);
        if (loading[p + HomeLoadingSlot.English].GetComponent<Text>() is { } en)
        {
            en.Value = Data.ExplainEn(i);
            en.Colour = Colour.White;
        }
        if (loading[p + HomeLoadingSlot.Japanese].GetComponent<Text>() is { } jp) jp.Value = Data.ExplainJp(i);
        if (Japanese) Tweens.Value(GameObject, 0f, 1f, 0.2f).OnUpdate(nameof(UpdateAlphaText));
        yield return Wait.Seconds(0.2f);

        Show(loading[p + HomeLoadingSlot.Indicator]);
        string sname = Data.SceneName(i);
        yield return null;

        SceneLoad async = Host.Scenes.LoadAsync(sname, allowActivation: false);
        yield return Wait.Seconds(1f);
        while (async.Progress < 0.9f) yield return null;
        yield return Wait.Seconds(0.5f);

        Hide(loading[p + HomeLoadingSlot.Indicator]);
        Show(loading[p + HomeLoadingSlot.Start]);
        Show(loading[p + HomeLoadingSlot.Prompt]);
        while (wait) yield return null;

        if (!Data.vr)
        {
            async.AllowActivation = true;
            yield break;
        }
        vrtime = VrCountdownSeconds;
        Show(loading[HomeLoadingSlot.Countdown]);
        Hide(loading[HomeLoadingSlot.VrPanel + HomeLoadingSlot.Root]);
        while (vrtime > 0f) yield return null;
        async.AllowActivation = true;
    }
}
