/*
 * Checks the rewarded video from the request to the last report, as a stage controller would use
 * it. `Stage` builds a scene with the service and a receiver, and `RequestVideo` finds the service
 * by name, registers the receiver and plays. Reports reach the receiver as state numbers: 2 when
 * the video starts, 3 when it has run its length, 5 when it is closed and 4 when it fails.
 * `Ads.Rewarded` keeps its own list of reported states, which the tests read once a scene load has
 * removed the receiver.
 */
using Hollowmere.Engine.Ads;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Tests.Ads;

public class RewardedVideoTests
{
    /// <summary>Stands in for the stage controller: records every report it receives.</summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<int> States = new();
        public readonly List<(object, object)> Texts = new();

        /// <summary>
        /// Private and called by no code here: the service reaches it through the registered game
        /// object, so its name and single list parameter are the contract. The list must hold at
        /// least three entries, and the cast unboxes, so a state boxed as a `long` would throw.
        /// </summary>
        private void MovieRewardCallback(List<object> vars)
        {
            States.Add((int)vars[0]);
            Texts.Add((vars[1], vars[2]));
        }
    }

    /// <summary>
    /// Same method name as in `Receiver` but with a read-only list parameter, to show that delivery
    /// accepts that signature too.
    /// </summary>
    private sealed class ReadOnlyReceiver : Behaviour
    {
        public readonly List<int> States = new();
        private void MovieRewardCallback(IReadOnlyList<object> vars) => States.Add((int)vars[0]);
    }

    private static readonly AdSettings Settings = new()
    {
        RewardedVideoObjectName = "RewardVideo",
        RewardedVideoSeconds = 3f,
        RewardedVideoMessages = new[] { new HouseMessage("Thanks for playing", "遊んでくれてありがとう") },
    };

    /// <summary>
    /// Returns the service and receiver captured while the scene is built; the null-forgiving marks
    /// rely on `Load` running the builder before it returns. `ApplicationId` is set in the
    /// `AddComponent` callback, so it is in place from the start.
    /// </summary>
    private static (HeadlessHost Host, RewardedVideoService Service, Receiver Receiver) Stage(string appId = "house-app")
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        host.Engine.Ads.Settings = Settings;
        RewardedVideoService? service = null;
        Receiver? receiver = null;
        host.Load("Stage", w =>
        {
            service = w.Create(Settings.RewardedVideoObjectName).AddComponent<RewardedVideoService>(s => s.ApplicationId = appId);
            receiver = w.Create("MainController").AddComponent<Receiver>();
        });
        return (host, service!, receiver!);
    }

    /// <summary>What the stage controller does: find the service by its name, register, play.</summary>
    private static void RequestVideo(HeadlessHost host, GameObject receiver, Action? whenOver = null)
    {
        var service = host.World.Find(host.Engine.Ads.Settings.RewardedVideoObjectName)!.GetComponent<RewardedVideoService>()!;
        service.SetReceiver(receiver);
        service.Play(whenOver);
    }

    /// <summary>
    /// Pairs a scenario name with the states it must report. The tests compare these names as
    /// strings, so renaming one here without changing the `if` lines would quietly turn it into a
    /// plain run with no close. A failure (4) ends the list without a 5.
    /// </summary>
    public static TheoryData<string, int[]> Scenarios => new()
    {
        { "watched", new[] { 2, 3, 5 } },
        { "closed early", new[] { 2, 5 } },
        { "fails before it starts", new[] { 4 } },
        { "fails while playing", new[] { 2, 4 } },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Each_kind_of_video_reports_its_states_in_order(string scenario, int[] expected)
    {
        var (host, _, receiver) = Stage();
        var videos = host.Engine.Ads.Rewarded;
        // Has to come before the request, since it marks the next video to fail; `FailCurrent`
        // below needs one already playing.
        if (scenario == "fails before it starts") videos.FailNext();
        RequestVideo(host, receiver.GameObject);
        // One second into a 3 s clip, so an early close or a failure strikes in the middle. The
        // later 3 s carry the total to 4 s, past the end, where a video that had not really
        // stopped would add a 3.
        host.Step(1f);
        if (scenario == "closed early") videos.Close();
        if (scenario == "fails while playing") videos.FailCurrent();
        host.Step(3f);
        if (scenario == "watched") host.Engine.Ads.CloseOverlay();
        host.Step(1f);

        Assert.Equal(expected, receiver.States);
        Assert.Equal(expected, videos.ReportedStates);
        Assert.False(videos.IsPlaying);
        Assert.False(host.Engine.Ads.IsOverlayShowing);
        Assert.All(receiver.Texts, t => { Assert.IsType<string>(t.Item1); Assert.IsType<string>(t.Item2); });
    }

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void The_caller_hears_the_end_of_every_video_once_even_after_a_scene_load_took_its_receiver(string scenario, int[] expected)
    {
        var (host, _, receiver) = Stage();
        var videos = host.Engine.Ads.Rewarded;
        if (scenario == "fails before it starts") videos.FailNext();
        var heard = new List<int>();
        // Stores how many states had been reported when the callback ran. For "watched" the
        // expected list is one entry of 3: one entry means a single call, and the value 3 means it
        // came after all three reports.
        RequestVideo(host, receiver.GameObject, () => heard.Add(videos.ReportedStates.Count));
        // Loads before any frame has run, so the receiver is gone before the first report. That is
        // why its list stays empty while `ReportedStates` fills up.
        host.Load("Home", _ => { });
        host.Step(1f);
        if (scenario == "closed early") videos.Close();
        if (scenario == "fails while playing") videos.FailCurrent();
        host.Step(3f);
        if (scenario == "watched") host.Engine.Ads.CloseOverlay();
        host.Step(1f);

        Assert.Empty(receiver.States);
        Assert.Equal(expected, videos.ReportedStates);
        // Once, and only after the last report.
        Assert.Equal(new[] { expected.Length }, heard);
    }

    [Fact]
    public void A_watched_video_finishes_after_its_length_and_waits_for_the_close_control()
    {
        var (host, _, receiver) = Stage();
        RequestVideo(host, receiver.GameObject);
        Assert.Empty(receiver.States); // reports arrive between frames, not inside the request
        host.StepFrame();
        Assert.Equal(new[] { 2 }, receiver.States);
        Assert.Equal(AdOverlayKind.RewardedVideo, host.Engine.Ads.OverlayKind);
        Assert.Equal("Thanks for playing", host.Engine.Ads.OverlayText);

        host.Step(1.5f);
        // About 1.5 s of the 3 s clip has run, so progress is near 0.5; the margin absorbs the
        // first frame, which may or may not count (1.6 / 3 is 0.53).
        Assert.InRange(host.Engine.Ads.OverlayProgress, 0.45f, 0.55f);
        Assert.Equal(new[] { 2 }, receiver.States);

        // Brings the total to at least 3.1 s, just past the clip's length, so state 3 is due but 5
        // is not.
        host.Step(1.6f);
        Assert.Equal(new[] { 2, 3 }, receiver.States);
        Assert.Equal(1f, host.Engine.Ads.OverlayProgress);
        host.Step(10f);
        Assert.Equal(new[] { 2, 3 }, receiver.States); // up until the player closes it

        var close = host.Engine.Ads.Overlay!.CloseButton;
        // Two fingers on the close control, lifted in one frame: a second press of a closing advert counts for nothing.
        var input = new TestInput(host);
        input.TouchDown(close.GameObject, finger: 0);
        input.TouchDown(close.GameObject, finger: 1);
        input.TouchUp(0, 1);
        host.StepFrame();
        Assert.Equal(new[] { 2, 3, 5 }, receiver.States);
    }

    [Fact]
    public void A_second_request_while_a_video_is_up_starts_nothing_new()
    {
        var (host, _, receiver) = Stage();
        RequestVideo(host, receiver.GameObject);
        host.Step(1f);
        // Asked while the first video is one second in. A restart or a queued second video would
        // add another 2 to the list checked below.
        RequestVideo(host, receiver.GameObject);
        host.Step(5f);
        host.Engine.Ads.CloseOverlay();
        host.StepFrame();
        Assert.Equal(new[] { 2, 3, 5 }, receiver.States);
    }

    [Fact]
    public void A_service_without_an_application_identifier_fails_with_one_log_line()
    {
        var (host, _, receiver) = Stage(appId: "");
        RequestVideo(host, receiver.GameObject);
        host.StepFrame();
        RequestVideo(host, receiver.GameObject);
        host.StepFrame();
        // Both requests fail and both are reported to the receiver, while the explanation is
        // logged once.
        Assert.Equal(new[] { 4, 4 }, receiver.States);
        Assert.Single(host.Engine.Log.Lines, l => l.Contains("application identifier"));
    }

    [Fact]
    public void Reports_reach_a_receiver_that_takes_a_read_only_list()
    {
        var (host, _, _) = Stage();
        ReadOnlyReceiver? other = null;
        other = host.World.Create("Other").AddComponent<ReadOnlyReceiver>();
        RequestVideo(host, other.GameObject);
        host.Step(4f);
        host.Engine.Ads.CloseOverlay();
        host.StepFrame();
        Assert.Equal(new[] { 2, 3, 5 }, other.States);
    }

    [Fact]
    public void The_video_stays_up_through_a_scene_load_and_still_closes()
    {
        var (host, _, receiver) = Stage();
        RequestVideo(host, receiver.GameObject);
        host.StepFrame();
        // The clip is closed about one second in, so the list ends 2, 5 without a 3. It is read
        // from the service because the receiver went with its scene.
        host.Load("Other", _ => { });
        host.Step(1f);
        Assert.True(host.Engine.Ads.IsOverlayShowing);
        host.Engine.Ads.CloseOverlay();
        host.StepFrame();
        Assert.False(host.Engine.Ads.IsOverlayShowing);
        Assert.Equal(new[] { 2, 5 }, host.Engine.Ads.Rewarded.ReportedStates);
    }

    [Fact]
    public void A_playing_clip_allocates_nothing_between_its_reports()
    {
        var (host, _, receiver) = Stage();
        RequestVideo(host, receiver.GameObject);
        host.StepFrame();
        var ads = host.Engine.Ads;
        // Runs the update path once before measuring. The rounds then advance 5 × 20 × 0.001 = 0.1
        // s, far from the clip's end, so no report falls due while bytes are counted.
        ads.Update(0.01f);
        // A cost per frame shows in every round; the runtime's own one-off work does not.
        long fewest = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) ads.Update(0.001f); // well inside one second of the countdown
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }
}
