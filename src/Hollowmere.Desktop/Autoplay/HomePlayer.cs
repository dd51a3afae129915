using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Home;

namespace Hollowmere.Desktop.Autoplay;

/// <summary>
/// Works the home screen as a person would: closes an advert and the first-start panel, picks the first
/// chapter that is open and not yet cleared (turning the page for the second half), presses its button,
/// and presses the start control once the chapter has loaded.
/// </summary>
internal sealed class HomePlayer
{
    private const int FirstHalfChapters = HomeSlot.FirstHalfCount;
    private const int SecondHalfStart = 7;
    private const int SecondHalfChapters = HomeSlot.SecondHalfCount;

    private static readonly string[] CloseOps = ["Close", "Hide", "Ok"];
    private static readonly string[] StartOps = ["GoScene", "Start"];
    private static readonly string[] PageOps = ["ChangeChapter"];
    private static readonly string[] Leaving = ["ChageMode", "OtherApps", "ChangeChapter"];

    private readonly EngineHost host;
    private readonly ControlPresser presser;
    private readonly HomeController home;
    private int? pressed;

    public HomePlayer(EngineHost host, ControlPresser presser, HomeController home)
    {
        this.host = host;
        this.presser = presser;
        this.home = home;
    }

    /// <summary>The chapter picked (its index), once its button was pressed.</summary>
    public int? Chosen { get; private set; }

    /// <summary>Why nothing can be played from here, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>The chapter a person would play next: the first open one not yet cleared; null when every one is.</summary>
    public static int? NextChapter(int clear, int clear2)
    {
        if (clear < FirstHalfChapters) return Math.Max(clear, 0);
        if (clear2 < SecondHalfChapters) return SecondHalfStart + Math.Max(clear2, 0);
        return null;
    }

    /// <summary>One frame on the home screen.</summary>
    public void Step(Transform? view, float dt)
    {
        if (host.Ads.IsOverlayShowing && host.Ads.Overlay is { } advert)
        {
            presser.Press(advert.CloseButton, view, dt);
            return;
        }
        if (Element(home.loading, HomeLoadingSlot.FirstStart) is { ActiveInHierarchy: true } firstStart)
        {
            if (Controls.Find(firstStart, CloseOps) is { } close) presser.Press(close, view, dt);
            else presser.PressKey(KeyNames.Escape);
            return;
        }

        int p = Data.vr ? HomeLoadingSlot.VrPanel : HomeLoadingSlot.NormalPanel;
        foreach (int slot in new[] { p + HomeLoadingSlot.Start, p + HomeLoadingSlot.Prompt })
        {
            if (Controls.Find(Element(home.loading, slot), StartOps, Leaving) is { } start)
            {
                presser.Press(start, view, dt);
                return;
            }
        }
        // Loading, or counting down in VR mode: the start has been pressed or is coming.
        if (Chosen is not null) return;
        if (pressed is { } picked && (Shown(home.loading, p) || Shown(home.loading, HomeLoadingSlot.Countdown)))
        {
            Chosen = picked;
            return;
        }

        var store = host.Store;
        var chapter = NextChapter(store.GetInt(ProgressKeys.Clear), store.GetInt(ProgressKeys.Clear2));
        if (chapter is not { } k)
        {
            Problem = "every chapter is cleared";
            return;
        }
        int offset = Data.vr ? HomeSlot.VrOffset : 0;
        int index = k < SecondHalfStart ? HomeSlot.FirstHalf(k, offset) : HomeSlot.SecondHalf(k - SecondHalfStart, offset);
        if (Element(home.homeobj, index)?.GetComponent<Button>() is not { } button)
        {
            Problem = $"the home screen has no button for chapter {k}";
            return;
        }
        if (!button.GameObject.ActiveInHierarchy)
        {
            // On the other page: turn it.
            if (Controls.FindAnywhere(host.World, PageOps) is { } page) presser.Press(page, view, dt);
            return;
        }
        presser.Press(button, view, dt);
        pressed = k;
    }

    private static bool Shown(GameObject[] list, int i) => Element(list, i) is { ActiveInHierarchy: true };

    private static GameObject? Element(GameObject[] list, int i) => (uint)i < (uint)list.Length ? list[i] : null;
}
