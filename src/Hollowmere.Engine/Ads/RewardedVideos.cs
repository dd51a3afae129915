using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Ads;

/// <summary>
/// Our rewarded video: a short house clip over the game with a progress bar and a close control.
/// A watched clip reports started (2), finished (3) and, when the player closes it, closed (5); a clip
/// closed early reports 2 then 5; a clip that fails reports 4 and nothing after it (a failure grants
/// nothing, a close would). Reports arrive between frames, in that order, advanced by the frame time.
/// A clip outlives the scene that asked for it (like a real advert's window), so a receiver may be gone
/// when its reports arrive; the end of each clip (4 or 5) is also told to the caller's own callback, which
/// runs whichever scene is current.
/// In VR mode a watched clip closes itself after <see cref="AdSettings.VrClipCloseSeconds"/>.
/// States 0 and 1 (not prepared, prepared) are never sent: our clip is always at hand.
/// Tests (and the desktop) work it through <see cref="FailNext"/>, <see cref="FailCurrent"/> and
/// <see cref="Close"/>.
/// </summary>
public sealed class RewardedVideos
{
    private readonly AdServices ads;
    private readonly Queue<Report> pending = new();
    private readonly List<int> reported = new();
    private Session? current;
    private bool failNext;

    internal RewardedVideos(AdServices ads) => this.ads = ads;

    /// <summary>True while a clip is up.</summary>
    public bool IsPlaying => current is not null;

    /// <summary>Seconds of the clip played so far.</summary>
    public float Elapsed => current?.Elapsed ?? 0f;

    /// <summary>0 to 1 through the clip.</summary>
    public float Progress => current is { } s ? Math.Clamp(s.Elapsed / s.Length, 0f, 1f) : 0f;

    /// <summary>Every state reported so far, in order (for tests and diagnostics).</summary>
    public IReadOnlyList<int> ReportedStates => reported;

    /// <summary>The next video fails before it starts (reports 4 only).</summary>
    public void FailNext() => failNext = true;

    /// <summary>The clip that is up fails now (reports 4; no close follows).</summary>
    public void FailCurrent()
    {
        if (current is not { } s) return;
        current = null;
        s.Overlay.Remove();
        Queue(s.Target, RewardedVideoState.Failed, s.AppId, "playback failed", s.WhenOver);
    }

    /// <summary>The player works the close control (early or after the end).</summary>
    public void Close() => current?.Overlay.Close();

    internal void Play(RewardedVideoService service, Action? whenOver)
    {
        if (current is not null) return; // one clip at a time; the one up keeps reporting
        var target = service.Receiver;
        string appId = service.ApplicationId;
        if (failNext)
        {
            failNext = false;
            Queue(target, RewardedVideoState.Failed, appId, "no video available", whenOver);
            return;
        }
        if (!AdServices.IsIdentifier(appId))
        {
            ads.Warn($"adverts: the rewarded-video service on '{service.GameObject.Name}' has no application identifier; videos fail.");
            Queue(target, RewardedVideoState.Failed, appId, "not configured", whenOver);
            return;
        }
        var overlay = ads.OpenOverlay(AdOverlayKind.RewardedVideo, ads.NextVideoMessage(), withProgress: true, ClosedByPlayer);
        if (overlay is null)
        {
            Queue(target, RewardedVideoState.Failed, appId, "another advert is showing", whenOver);
            return;
        }
        float length = Math.Max(ads.Settings.RewardedVideoSeconds, 0f);
        current = new Session(overlay, target, appId, length, whenOver);
        overlay.SetProgress(0f, SecondsLeft(current));
        Queue(target, RewardedVideoState.Started, appId, "playback started");
    }

    internal void Update(float dt)
    {
        if (current is { } s)
        {
            // The frame a clip starts in is not part of it: it plays from the next frame on.
            if (s.JustStarted) s.JustStarted = false;
            else s.Elapsed += dt;
            s.Overlay.SetProgress(s.Length > 0f ? s.Elapsed / s.Length : 1f, SecondsLeft(s));
            if (!s.Finished && s.Elapsed + Timing.FrameTime.Epsilon >= s.Length)
            {
                s.Finished = true;
                Queue(s.Target, RewardedVideoState.Finished, s.AppId, "playback finished");
                // In a viewer the clip closes itself once watched, as the player's close would (the reward follows).
                if (ads.IsVr) s.Overlay.CloseAfter(ads.Settings.VrClipCloseSeconds);
            }
        }
        while (pending.Count > 0)
        {
            var (target, state, appId, note, whenOver) = pending.Dequeue();
            reported.Add(state);
            if (GameObject.Exists(target))
                target!.SendMessage(RewardedVideoService.ReportMessage, new List<object> { state, appId, note });
            whenOver?.Invoke();
        }
    }

    private void ClosedByPlayer()
    {
        if (current is not { } s) return;
        current = null;
        Queue(s.Target, RewardedVideoState.Closed, s.AppId, s.Finished ? "closed" : "closed early", s.WhenOver);
    }

    private void Queue(GameObject? target, int state, string appId, string note, Action? whenOver = null) =>
        pending.Enqueue(new Report(target, state, appId, note, whenOver));

    private static int SecondsLeft(Session s) => (int)MathF.Ceiling(Math.Max(s.Length - s.Elapsed, 0f));

    // whenOver travels only with the last report of a clip (failed or closed).
    private readonly record struct Report(GameObject? Target, int State, string AppId, string Note, Action? WhenOver);

    private sealed class Session(HouseOverlay overlay, GameObject? target, string appId, float length, Action? whenOver)
    {
        public HouseOverlay Overlay { get; } = overlay;
        public GameObject? Target { get; } = target;
        public string AppId { get; } = appId;
        public float Length { get; } = length;
        public Action? WhenOver { get; } = whenOver;
        public float Elapsed { get; set; }
        public bool JustStarted { get; set; } = true;
        public bool Finished { get; set; }
    }
}
