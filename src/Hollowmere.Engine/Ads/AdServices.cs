using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Ads;

/// <summary>
/// The advertising services the game calls: the main banner and interstitial service, the Japanese one,
/// and the rewarded-video service. Ours are house services: the adverts carry our own messages, arrive
/// after a load time on the host clock, and close like real ones. Everything is driven by the host's
/// frame time and can be worked from tests (<see cref="CloseOverlay"/>, <see cref="Rewarded"/>).
/// A renderer needs nothing special: banners and overlays are ordinary UI objects; the summary members
/// (<see cref="IsBannerShowing"/>, <see cref="OverlayText"/>, …) say what is up.
/// </summary>
public sealed class AdServices
{
    private readonly EngineHost host;
    private readonly List<IAdClock> waiting = new();
    private readonly List<HouseBannerStrip> strips = new();
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private int bannerTurn, interstitialTurn, videoTurn;

    internal AdServices(EngineHost host)
    {
        this.host = host;
        Main = new MainAdService(this);
        Japanese = new JapaneseAdService(this);
        Rewarded = new RewardedVideos(this);
    }

    /// <summary>Identifiers and house texts; set by the desktop (or a test) before the first scene.</summary>
    public AdSettings Settings { get; set; } = new();

    /// <summary>The main service: banners and interstitials for players whose language is not Japanese.</summary>
    public MainAdService Main { get; }

    /// <summary>The service used instead of the main one for Japanese players.</summary>
    public JapaneseAdService Japanese { get; }

    /// <summary>The rewarded videos: the side tests and the desktop work (the game uses <see cref="RewardedVideoService"/>).</summary>
    public RewardedVideos Rewarded { get; }

    /// <summary>The full-screen advert that is up, or null.</summary>
    internal HouseOverlay? Overlay { get; private set; }

    // ---- What is up, for renderers and tests ----

    /// <summary>True while any banner is showing.</summary>
    public bool IsBannerShowing => FirstShowingStrip() is not null;

    /// <summary>The message of the first banner showing, or null.</summary>
    public string? BannerText => FirstShowingStrip()?.Text;

    /// <summary>How many banners are showing (a leaked banner shows up here).</summary>
    public int BannersShowing
    {
        get
        {
            int n = 0;
            foreach (var s in strips) if (s.IsShowing) n++;
            return n;
        }
    }

    /// <summary>Which full-screen advert is up.</summary>
    public AdOverlayKind OverlayKind => OverlayUp?.Kind ?? AdOverlayKind.None;

    /// <summary>True while an interstitial or a rewarded clip covers the game.</summary>
    public bool IsOverlayShowing => OverlayUp is not null;

    /// <summary>The message of the advert that is up, or null.</summary>
    public string? OverlayText => OverlayUp?.Message;

    /// <summary>0 to 1 through the rewarded clip that is up; 0 otherwise.</summary>
    public float OverlayProgress => OverlayUp?.Progress ?? 0f;

    /// <summary>Works the close control of the advert that is up, as the player would.</summary>
    public void CloseOverlay() => OverlayUp?.Close();

    private HouseOverlay? OverlayUp => Overlay is { IsOpen: true } o ? o : null;

    private HouseBannerStrip? FirstShowingStrip()
    {
        foreach (var s in strips) if (s.IsShowing) return s;
        return null;
    }

    // ---- Shared by the services ----

    internal bool IsJapanese => host.Device.IsJapanese;

    /// <summary>VR display mode: adverts stand in the world and close by themselves when their time is up.</summary>
    internal bool IsVr => host.VR.Enabled;

    internal string CloseLabel => Settings.CloseLabel.For(IsJapanese);

    internal string NextBannerMessage() => Next(Settings.BannerMessages, ref bannerTurn);

    internal string NextInterstitialMessage() => Next(Settings.InterstitialMessages, ref interstitialTurn);

    internal string NextVideoMessage() => Next(Settings.RewardedVideoMessages, ref videoTurn);

    private string Next(IReadOnlyList<HouseMessage> messages, ref int turn)
    {
        if (messages.Count == 0) return "";
        var m = messages[turn % messages.Count];
        turn = (turn + 1) % messages.Count;
        return m.For(IsJapanese);
    }

    /// <summary>True for a usable identifier: not empty, no spaces or control characters.</summary>
    internal static bool IsIdentifier(string? id) =>
        !string.IsNullOrEmpty(id) && !id.Any(static c => char.IsWhiteSpace(c) || char.IsControl(c));

    internal HouseBannerStrip AddStrip(string name, AdSize size, AdPosition position, Scene.Transform? parent = null)
    {
        strips.RemoveAll(static s => !s.IsAlive);
        var strip = new HouseBannerStrip(host.World, name, size, position, parent);
        strips.Add(strip);
        return strip;
    }

    /// <summary>Puts a full-screen advert up unless one already is (a second one waits for nothing: it is not shown).</summary>
    internal HouseOverlay? OpenOverlay(AdOverlayKind kind, string message, bool withProgress, Action onClose)
    {
        if (OverlayUp is not null) return null;
        Overlay = HouseOverlay.Open(host.World, kind, message, CloseLabel, Settings.CloseHotkey, withProgress, onClose);
        return Overlay;
    }

    /// <summary>Ticks <paramref name="clock"/> every frame until it says it is done.</summary>
    internal void Wait(IAdClock clock)
    {
        if (!waiting.Contains(clock)) waiting.Add(clock);
    }

    /// <summary>Says once per distinct problem what is wrong with the advertising settings.</summary>
    internal void Warn(string message)
    {
        if (reported.Add(message)) host.Log.Warn(message);
    }

    /// <summary>Advances loads and the rewarded clip by the frame time and delivers reports.</summary>
    internal void Update(float dt)
    {
        for (int i = 0; i < waiting.Count; i++)
        {
            if (waiting[i].Tick(dt)) continue;
            waiting.RemoveAt(i);
            i--;
        }
        Rewarded.Update(dt);
        OverlayUp?.Tick(dt);
    }
}
