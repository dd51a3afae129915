using Hollowmere.Desktop.Cli;
using Hollowmere.Desktop.Input;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Home;
using Hollowmere.Game.Stage;

namespace Hollowmere.Desktop.Autoplay;

/// <summary>
/// The built-in player (<c>--autoplay</c>): a device that plays the game through the same input a person
/// uses, deciding each frame from what the game shows. Started in a stage it plays until that stage is
/// cleared and the clear screen tapped on; started on the home screen it plays the first chapter that is
/// open and not yet cleared and stops when the clear leads on (home again in normal mode, the next chapter
/// in VR mode). Given a number of chapters, it goes on from there with the next open, uncleared chapter
/// until that many are cleared, with a report for each. Game time is limited by the timeout, for each
/// chapter. In the final stage it goes on after the clear through the epilogue to the ending asked for,
/// and reports that too. It never writes the game's state.
/// </summary>
internal sealed class AutoPlayer : IFrameDevice
{
    /// <summary>The game-time limit when none is given, in seconds.</summary>
    public const double DefaultTimeout = 900;

    private readonly EngineHost host;
    private readonly double timeout;
    private readonly int chapters;
    private readonly AutoplayEnding ending;
    private readonly List<AutoplayReport> reports = new();
    private readonly DeviceHands hands;
    private readonly ControlPresser presser;
    private bool started;
    private double startedAt;
    private bool fromHome;
    private string stageName = SceneNames.Select;
    private int lastLoadCount = -1;
    private StagePlayer? stage;
    private HomePlayer? home;
    private int? chapter;
    private string? playedScene;
    private bool cleared;
    private double clearedAfter = -1;
    private string? endingReached;
    private bool epilogueBegun;
    private bool deathShown;
    private int deaths;
    private int bones;
    private int boneCount;
    private GameObject? gazed;

    /// <summary>A player for <paramref name="chapters"/> chapters in a row (more than one only from the home screen).</summary>
    public AutoPlayer(EngineHost host, double timeout = DefaultTimeout, int chapters = 1, AutoplayEnding ending = AutoplayEnding.Normal)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(chapters, 1);
        this.host = host;
        this.ending = ending;
        this.timeout = timeout;
        this.chapters = chapters;
        hands = new DeviceHands(host.Input);
        presser = new ControlPresser(host, hands);
    }

    /// <summary>Told what the player does and meets (scenes, deaths, presses, what the gaze rests on), for following a run.</summary>
    public Action<string>? Trace
    {
        get => presser.Trace;
        set => presser.Trace = value is null ? null : line => value($"{Elapsed:0.00} {line}");
    }

    /// <summary>How the run ended, once it has: the last chapter's report.</summary>
    public AutoplayReport? Report { get; private set; }

    /// <summary>One report for each chapter played so far, the one being played once it ends.</summary>
    public IReadOnlyList<AutoplayReport> Reports => reports;

    public bool Finished => Report is not null;

    /// <summary>Game time since the first frame played.</summary>
    public double Elapsed => started ? host.Time.Time - startedAt : 0;

    public void BeforeFrame(float dt)
    {
        if (Report is not null) return;
        if (!started) Start();
        if (Elapsed >= timeout)
        {
            Finish(false, "time ran out");
            return;
        }
        hands.BeginFrame();
        if (host.Scenes.LoadCount != lastLoadCount)
        {
            SceneChanged();
            if (Report is not null) return;
        }
        Play(dt);
        hands.EndFrame();
        if (presser.Trace is { } trace && host.VR.GazeTarget != gazed)
        {
            gazed = host.VR.GazeTarget;
            trace($"gaze {gazed?.Name ?? "-"}");
        }
    }

    /// <summary>The report, made now if the run was stopped before it ended (the window closed, <c>--frames</c> ran out).</summary>
    public AutoplayReport Conclude()
    {
        if (Report is null) Finish(false, "stopped before the end", last: true);
        return Report!;
    }

    private void Start()
    {
        started = true;
        startedAt = host.Time.Time;
        string? scene = host.Scenes.ActiveScene;
        fromHome = scene is null or SceneNames.Select;
        stageName = scene ?? SceneNames.Select;
    }

    private void SceneChanged()
    {
        bool first = lastLoadCount < 0;
        lastLoadCount = host.Scenes.LoadCount;
        presser.Trace?.Invoke($"scene {host.Scenes.ActiveScene}");
        if (stage?.Cleared == true) cleared = true;
        endingReached ??= stage?.EndingReached;
        stage = null;
        home = null;
        if (first) return;

        string? scene = host.Scenes.ActiveScene;
        if (fromHome)
        {
            if (playedScene is not null && scene != playedScene)
            {
                if (EndingProblem() is { } problem) Finish(false, problem);
                else Finish(ChapterCleared(), cleared ? null : "the chapter ended without a clear");
            }
            return;
        }
        if (cleared && EndingProblem() is { } endingProblem) Finish(false, endingProblem);
        else if (cleared) Finish(true);
        else if (scene != stageName) Finish(false, $"the stage was left for \"{scene}\" without a clear");
    }

    private void Play(float dt)
    {
        var view = host.Rendering.MainCamera?.Transform;
        if (stage is null && FindStage() is { } found) stage = found;
        if (stage is not null)
        {
            var controller = stage.Controller;
            if (fromHome && chapter is null && reports.Count > 0)
            {
                // In VR mode a clear leads straight into the next chapter, with no home screen between.
                chapter = controller.nextScene - 1;
                stageName = Data.SceneName(chapter.Value);
            }
            if (stage.Cleared && clearedAfter < 0) clearedAfter = stage.ClearedAt - startedAt;
            if (controller.nextScene == StagePlayer.Epilogue) epilogueBegun = true;
            bones = controller.BonesPhotographed;
            boneCount = controller.BoneCount;
            if (fromHome) playedScene ??= host.Scenes.ActiveScene;
            if (stage.DeathMenuUp && !deathShown)
            {
                deaths++;
                presser.Trace?.Invoke($"died ({deaths})");
            }
            deathShown = stage.DeathMenuUp;
            if (view is not null) stage.Step(view, dt);
            return;
        }

        home ??= FindComponent<HomeController>() is { } h ? new HomePlayer(host, presser, h) : null;
        if (home is null) return;
        if (!fromHome)
        {
            Finish(false, "back on the home screen without a clear");
            return;
        }
        home.Step(view, dt);
        if (home.Chosen is { } k && chapter is null)
        {
            chapter = k;
            stageName = Data.SceneName(k);
        }
        if (home.Problem is { } problem) Finish(false, problem);
    }

    private StagePlayer? FindStage()
    {
        var controller = host.World.FindWithTag(Tags.GameController)?.GetComponent<MainController>();
        var player = host.World.FindWithTag(Tags.Player);
        if (controller is null || player is null || !controller.IsStarted) return null;
        return new StagePlayer(host, hands, presser, controller, player, ending);
    }

    private T? FindComponent<T>() where T : Component
    {
        foreach (var go in host.World.Objects)
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.GetComponent<T>() is { } c) return c;
        return null;
    }

    /// <summary>Why the ending reached is not the one asked for; null when it is, or when no ending was played.</summary>
    private string? EndingProblem()
    {
        if (!epilogueBegun && endingReached is null) return null;
        if (endingReached is null) return "the epilogue ended without an ending";
        return endingReached == ending.Word() ? null : $"the {endingReached} ending was reached, not the {ending.Word()} one";
    }

    /// <summary>True when the stored progress says the chapter played is cleared.</summary>
    private bool ChapterCleared()
    {
        if (chapter is not { } k) return false;
        const int secondHalf = 7;
        return k < secondHalf
            ? host.Store.GetInt(ProgressKeys.Clear) > k
            : host.Store.GetInt(ProgressKeys.Clear2) > k - secondHalf;
    }

    private void Finish(bool success, string? reason = null, bool last = false)
    {
        hands.ReleaseAll();
        endingReached ??= stage?.EndingReached;
        // The final stage's report: the clear's time, and the ending reached with the time it took to reach it.
        bool final = epilogueBegun || endingReached is not null;
        var report = new AutoplayReport(stageName, success || (final && clearedAfter >= 0), final && clearedAfter >= 0 ? clearedAfter : Elapsed,
            bones, boneCount, deaths, success || (final && clearedAfter >= 0) ? null : reason)
        {
            Ending = final ? endingReached ?? ending.Word() : null,
            EndingReached = final && success,
            EndingSeconds = Elapsed,
            EndingProblem = final && !success ? reason : null,
        };
        reports.Add(report);
        if (success && fromHome && !last && reports.Count < chapters)
        {
            NextChapter();
            return;
        }
        Report = report;
    }

    /// <summary>Starts the count of a new chapter: the clock, the bones and the deaths are its own.</summary>
    private void NextChapter()
    {
        startedAt = host.Time.Time;
        stageName = SceneNames.Select;
        chapter = null;
        playedScene = null;
        cleared = false;
        clearedAfter = -1;
        endingReached = null;
        epilogueBegun = false;
        deathShown = false;
        deaths = 0;
        bones = 0;
        boneCount = 0;
        stage = null;
        home = null;
    }
}
