/*
 * Checks how scenes replace one another: immediate and background loads, loads held short of
 * activation, reloads, unknown names and builders that throw. Scenes are registered as builder
 * callbacks, and a change asked of host.Scenes takes effect only as frames are stepped, so the
 * number of steps is part of what is tested. Loader starts a held load from a sequence inside the
 * scene being replaced, so it disappears together with that scene. The SceneLoad object outlives
 * the change and tells whether the load was done, dropped or failed.
 */
using System.Collections;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Scenes;

namespace Hollowmere.Engine.Tests.Scenes;

public class SceneManagerTests
{
    /// <summary>
    /// Plays the part of a loading screen: starts a load that may not activate, records its
    /// progress, then waits for the test to set Release.
    /// </summary>
    private sealed class Loader : Behaviour
    {
        public SceneLoad? Load;
        public List<(long Frame, float Progress)> Seen { get; } = new();
        public bool Release;

        public void Begin(string scene) => StartSequence(Run(scene));

        private IEnumerator Run(string scene)
        {
            Load = Host.Scenes.LoadAsync(scene, allowActivation: false);
            // A held load stops short of completion, so this waits for 0.9 and not for 1; waiting
            // for 1 would never end, because activation is permitted only further down.
            while (Load.Progress < 0.9f) { Seen.Add((Host.Time.FrameCount, Load.Progress)); yield return null; }
            // Records the value that ended the loop, so the last entry is the only one at 0.9 or
            // above. That is why the test leaves it out with SkipLast(1).
            Seen.Add((Host.Time.FrameCount, Load.Progress));
            while (!Release) yield return null;
            Load.AllowActivation = true;
        }
    }

    /// <summary>
    /// Registers "Next" without loading it and makes "Home" the active scene with a Loader in it.
    /// No frame has been stepped yet when it returns.
    /// </summary>
    private static HeadlessHost TwoScenes(out Loader loader)
    {
        var host = new HeadlessHost();
        host.Scenes.Register("Next", w => w.Create("next"));
        Loader? l = null;
        host.Load("Home", w => l = w.Create("loader").AddComponent<Loader>());
        loader = l!;
        return host;
    }

    [Fact]
    public void A_held_background_load_reports_progress_and_waits_for_release()
    {
        var host = TwoScenes(out var loader);
        host.StepFrame();
        loader.Begin("Next");
        host.StepFrames(10);
        // Ten frames are enough to reach the hold, yet the old scene stays active and IsDone stays
        // false until activation is allowed.
        Assert.Equal("Home", host.Scenes.ActiveScene);
        Assert.True(loader.Load!.Progress >= 0.9f);
        Assert.False(loader.Load.IsDone);
        Assert.All(loader.Seen.SkipLast(1), s => Assert.True(s.Progress < 0.9f));

        loader.Release = true;
        // The loader's sequence has to resume and notice Release before it can allow activation,
        // so the change is not immediate when the flag is set.
        host.StepFrames(2);
        Assert.Equal("Next", host.Scenes.ActiveScene);
        Assert.True(loader.Load.IsDone);
        // Progress reads exactly 1 only after activation.
        Assert.Equal(1f, loader.Load.Progress);
        Assert.NotNull(host.World.Find("next"));
        Assert.Null(host.World.Find("loader"));
    }

    [Theory]
    [InlineData("reload")]
    [InlineData("load")]
    [InlineData("a held load released")]
    public void A_held_load_left_by_a_replaced_scene_is_dropped_and_later_loads_go_through(string replacedBy)
    {
        var host = TwoScenes(out var loader);
        host.Scenes.Register("Other", w => w.Create("other"));
        host.StepFrame();
        loader.Begin("Next");
        host.StepFrames(10);
        // Kept here because the Loader goes away with its scene; in the third case below the
        // variable is pointed at another load.
        var left = loader.Load!;

        switch (replacedBy)
        {
            case "reload": host.Scenes.Reload(); break;
            case "load": host.Scenes.Load("Other"); break;
            case "a held load released":
                // Two held loads exist at once here. Releasing "Next" replaces the scene, so the
                // load of "Other" is the one left behind and expected to be dropped.
                left = host.Scenes.LoadAsync("Other", allowActivation: false);
                loader.Release = true;
                break;
        }
        host.StepFrames(2);
        // A dropped load counts as done, so code waiting on IsDone is let go, but it is not a
        // failure; the three flags have to be read together.
        Assert.True(left.Dropped);
        Assert.True(left.IsDone);
        Assert.False(left.Failed);

        // Shows that the abandoned load does not block the queue: a new load of "Other" completes
        // within the preparation frames plus one.
        var later = host.Scenes.LoadAsync("Other");
        host.StepFrames(SceneManager.PreparationFrames + 1);
        Assert.True(later.IsDone);
        Assert.False(later.Dropped);
        Assert.NotNull(host.World.Find("other"));
    }

    [Fact]
    public void A_load_started_while_the_new_scene_is_built_is_kept()
    {
        var host = new HeadlessHost();
        SceneLoad? started = null;
        host.Scenes.Register("Next", w => w.Create("next"));
        // The load begins inside the builder, in the middle of the change from "Home" to "Hall".
        // Clearing out the loads of the old scene must not take this one with them.
        host.Scenes.Register("Hall", w => started = w.Host.Scenes.LoadAsync("Next"));
        host.Load("Home", w => w.Create("home"));
        host.Scenes.Load("Hall");
        host.StepFrame();
        Assert.Equal("Hall", host.Scenes.ActiveScene);

        // "Hall" was built in the frame before, so its load needs just the preparation frames to
        // finish and activate.
        host.StepFrames(SceneManager.PreparationFrames);
        Assert.False(started!.Dropped);
        Assert.Equal("Next", host.Scenes.ActiveScene);
    }

    [Fact]
    public void Reload_builds_the_current_scene_anew()
    {
        var host = new HeadlessHost();
        int builds = 0;
        host.Load("Stage", w => { builds++; w.Create("thing"); });
        var first = host.World.Find("thing");
        host.StepFrame();
        // The rebuild waits for the next frame. The builder then runs a second time, giving a new
        // "thing" while the old one is destroyed.
        host.Scenes.Reload();
        host.StepFrame();
        Assert.Equal(2, builds);
        Assert.True(first!.IsDestroyed);
        Assert.NotSame(first, host.World.Find("thing"));
        Assert.Equal("Stage", host.Scenes.ActiveScene);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_one_line_and_the_fallback_loads()
    {
        var log = new StringWriter();
        var host = new HeadlessHost(new EngineHostOptions { LogWriter = log });
        host.Scenes.Register("Select", w => w.Create("home"));
        host.Scenes.FallbackScene = "Select";
        host.Load("Forest", w => w.Create("tree"));
        // Was never registered. The call does not throw; the next frame loads the fallback in its
        // place and writes a single log line with the missing name.
        host.Scenes.Load("Witch9");
        host.StepFrame();
        Assert.Equal("Select", host.Scenes.ActiveScene);
        Assert.Single(host.Engine.Log.Lines);
        Assert.Contains("Witch9", log.ToString());
    }

    [Fact]
    public void Without_a_fallback_an_unknown_scene_keeps_the_current_one()
    {
        var host = new HeadlessHost(new EngineHostOptions { LogWriter = TextWriter.Null });
        host.Load("Forest", w => w.Create("tree"));
        var load = host.Scenes.LoadAsync("Nowhere");
        host.StepFrames(2);
        Assert.Equal("Forest", host.Scenes.ActiveScene);
        // A refused load ends as both done and failed, so waiting on IsDone cannot hang, and the
        // caller has to read Failed to learn the outcome.
        Assert.True(load.IsDone);
        Assert.True(load.Failed);
        Assert.NotNull(host.World.Find("tree"));
    }

    [Fact]
    public void A_scene_build_error_names_the_scene()
    {
        var host = new HeadlessHost();
        host.Scenes.Register("Broken", _ => throw new InvalidOperationException("prefabs[3] is missing on 'GameController'"));
        // The builder's exception comes out as a SceneDataException whose message holds the quoted
        // scene name as well as the original text, so that the faulty data can be located.
        var e = Assert.Throws<SceneDataException>(() => host.Load("Broken"));
        Assert.Contains("\"Broken\"", e.Message);
        Assert.Contains("prefabs[3]", e.Message);
    }
}
