using System.Numerics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Engine.Ads;

/// <summary>
/// A full-screen house advert (interstitial or rewarded clip) over the game: a dimmed screen that takes
/// every pointer, a card with the message, an optional progress bar and the close control. It is kept
/// across scene loads like the system window of a real advert, and closes only once. In VR mode it stands
/// in the world where the view was when it opened, its close control pressed by a gaze dwell, and it may
/// be told to close by itself (<see cref="CloseAfter"/>).
/// </summary>
internal sealed class HouseOverlay : Component
{
    private static readonly Vector2 CardMin = new(0.08f, 0.15f), CardMax = new(0.92f, 0.85f);
    private static readonly Vector2 MessageMin = new(0.05f, 0.3f), MessageMax = new(0.95f, 0.9f);
    private static readonly Vector2 BarMin = new(0.1f, 0.12f), BarMax = new(0.9f, 0.18f);
    private static readonly Vector2 CountdownMin = new(0.1f, 0.19f), CountdownMax = new(0.9f, 0.28f);
    private static readonly Vector2 CloseMin = new(0.84f, 0.88f), CloseMax = new(0.97f, 0.97f);

    private Text message = null!;
    private Image? bar;
    private Text? countdown;
    private Action? onClose;
    private bool closed;
    private int shownSeconds = -1;
    private float closeIn = -1f;

    public AdOverlayKind Kind { get; private set; }

    /// <summary>The close control.</summary>
    public Button CloseButton { get; private set; } = null!;

    public string Message => message.Value;

    /// <summary>0 to 1 through the clip; 0 for interstitials.</summary>
    public float Progress => bar?.FillAmount ?? 0f;

    /// <summary>True until closed or removed.</summary>
    public bool IsOpen => !closed && !IsDestroyed;

    public static HouseOverlay Open(World world, AdOverlayKind kind, string text, string closeLabel, string? hotkey, bool withProgress, Action onClose)
    {
        var (root, card) = OverlayBuilder.Modal(world, $"House {kind}", OverlayBuilder.AdvertSortOrder, CardMin, CardMax);
        var overlay = root.AddComponent<HouseOverlay>(o =>
        {
            o.Kind = kind;
            o.onClose = onClose;
            o.message = OverlayBuilder.Label(card.Transform, "Message", text, OverlayBuilder.MessageFontSize, MessageMin, MessageMax);
        });
        if (withProgress)
        {
            var track = OverlayBuilder.Panel(card.Transform, "Progress", BarMin, BarMax, OverlayBuilder.ButtonColour, takesPointer: false);
            overlay.bar = OverlayBuilder.Panel(track.Transform, "Progress Fill", Vector2.Zero, Vector2.One, OverlayBuilder.AccentColour, takesPointer: false);
            overlay.bar.FillMethod = FillMethod.Horizontal;
            overlay.bar.FillAmount = 0f;
            overlay.countdown = OverlayBuilder.Label(card.Transform, "Countdown", "", OverlayBuilder.ButtonFontSize, CountdownMin, CountdownMax);
        }
        overlay.CloseButton = OverlayBuilder.Button(root.Transform, "Close", closeLabel, CloseMin, CloseMax, overlay.Close, hotkey);
        OverlayBuilder.StandForVr(root);
        return overlay;
    }

    /// <summary>The advert closes by itself, as the player's close would, <paramref name="seconds"/> from now (the first call counts).</summary>
    public void CloseAfter(float seconds)
    {
        if (closeIn < 0f) closeIn = Math.Max(seconds, 0f);
    }

    /// <summary>Advances a close that was asked for by the frame time.</summary>
    internal void Tick(float dt)
    {
        if (closeIn < 0f || !IsOpen) return;
        closeIn -= dt;
        if (closeIn <= Timing.FrameTime.Epsilon) Close();
    }

    /// <summary>Moves the progress bar and the seconds-left figure of a clip.</summary>
    public void SetProgress(float fraction, int secondsLeft)
    {
        if (bar is not null) bar.FillAmount = Math.Clamp(fraction, 0f, 1f);
        if (countdown is null || secondsLeft == shownSeconds) return;
        shownSeconds = secondsLeft; // a new text only when the figure changes, not every frame
        countdown.Value = secondsLeft > 0 ? secondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }

    /// <summary>The player closes the advert: it disappears and the close is reported once.</summary>
    public void Close() => Close(tearDown: true);

    private void Close(bool tearDown)
    {
        if (closed || IsDestroyed) return;
        closed = true;
        if (tearDown) TearDown();
        var report = onClose;
        onClose = null;
        if (report is not null) Host.Guard(this, "closed", _ => report());
    }

    /// <summary>The service takes the advert away; nothing is reported.</summary>
    public void Remove()
    {
        if (closed || IsDestroyed) return;
        closed = true;
        onClose = null;
        TearDown();
    }

    protected internal override void OnDestroyed()
    {
        // Removed by something else (a host tearing everything down): count it as closed, so whoever
        // waits for the close (the next interstitial, the reward) is not left waiting for ever.
        if (!closed) Close(tearDown: false);
    }

    private void TearDown()
    {
        GameObject.SetActive(false);
        GameObject.World.Destroy(GameObject);
    }
}
