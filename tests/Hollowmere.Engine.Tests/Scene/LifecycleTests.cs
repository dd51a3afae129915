/*
 * Checks when the engine creates, starts, updates, hides and destroys behaviours, by stepping a
 * headless host a known number of frames and reading counters afterwards. Most tests build a small
 * scene through host.Load, whose builder runs immediately, then use StepFrame to let the
 * frame-bound effects happen. Probe is the usual subject: it counts its own calls and can destroy
 * itself or spawn a prefab from inside an update. Creation waits for the end of the scene build,
 * start waits for the next frame, and destruction waits for the end of the current frame, so the
 * assertions depend on where the steps are placed.
 */
using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Tests.Scene;

public class LifecycleTests
{
    /// <summary>Counts its moments; optionally destroys itself or spawns a template in its first update.</summary>
    private sealed class Probe : Behaviour
    {
        public int Creates, Starts, Updates, Steps, Destroys;
        public bool DestroySelfOnUpdate;
        /// <summary>
        /// Stays -1 if the code after Destroy is never reached, becomes -2 if the object already
        /// counts as destroyed there, and otherwise holds the value of Updates at that moment.
        /// </summary>
        public int UpdatesAfterDestroyCall = -1;
        public Prefab? SpawnOnUpdate;
        public GameObject? Spawned;

        protected internal override void OnCreate() => Creates++;
        protected internal override void OnStart() => Starts++;
        protected internal override void OnPhysicsStep() => Steps++;
        protected internal override void OnDestroyed() => Destroys++;

        protected internal override void OnUpdate()
        {
            Updates++;
            if (DestroySelfOnUpdate)
            {
                // Cleared before the call so that Destroy is requested only once, whatever number
                // of updates follow.
                DestroySelfOnUpdate = false;
                Destroy(GameObject);
                // The rest of this step still runs and the object is still there.
                UpdatesAfterDestroyCall = GameObject.IsDestroyed ? -2 : Updates;
            }
            // The null check on Spawned limits this to one spawn however many frames run. The
            // spawned Probe has no SpawnOnUpdate of its own, so it does not spawn in turn.
            if (SpawnOnUpdate is not null && Spawned is null) Spawned = Instantiate(SpawnOnUpdate, Vector3.Zero, Quaternion.Identity);
        }
    }

    /// <summary>
    /// Loads a scene with a single Probe and hands back both. The configure callback sets the
    /// probe's fields during the build, before its first frame; no frame has been stepped on
    /// return, so Starts and Updates are still 0.
    /// </summary>
    private static (HeadlessHost Host, Probe Probe) Scene(Action<Probe>? configure = null)
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        Probe? p = null;
        host.Load("Test", w => p = w.Create("probe").AddComponent<Probe>(x => configure?.Invoke(x)));
        return (host, p!);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var (host, p) = Scene(x => x.DestroySelfOnUpdate = true);
        host.StepFrame();
        // The value 1 means the first update went on past Destroy with the object still alive; the
        // next two asserts show it gone once that same frame ended.
        Assert.Equal(1, p.UpdatesAfterDestroyCall);
        Assert.True(p.GameObject.IsDestroyed);
        Assert.Equal(1, p.Destroys);
        host.StepFrames(3);
        // Three more frames leave the count at 1, so a destroyed behaviour receives no further
        // updates.
        Assert.Equal(1, p.Updates);
        Assert.Null(host.World.Find("probe"));
    }

    [Fact]
    public void An_object_created_during_a_frame_starts_before_its_first_frame_step()
    {
        var spawnedTemplate = new Prefab("spawned", root => root.AddComponent<Probe>());
        var (host, p) = Scene(x => x.SpawnOnUpdate = spawnedTemplate);
        host.StepFrame();
        var child = p.Spawned!.GetComponent<Probe>()!;
        // Instantiate during an update runs OnCreate straight away, unlike a scene build, while
        // start is left for the following frame.
        Assert.Equal(1, child.Creates);
        Assert.Equal(0, child.Starts);   // created during the update: starts at the next start point
        Assert.Equal(0, child.Updates);
        host.StepFrame();
        Assert.Equal(1, child.Starts);
        Assert.Equal(1, child.Steps);    // start came before its first physics step
        Assert.Equal(1, child.Updates);
    }

    /// <summary>
    /// Hides its target from OnStart, to test what becomes of behaviours whose own start was still
    /// due in that frame.
    /// </summary>
    private sealed class Hider : Behaviour
    {
        public GameObject? Target;
        protected internal override void OnStart() => Target?.SetActive(false);
    }

    [Fact]
    public void A_behaviour_hidden_by_an_earlier_ones_start_starts_when_it_is_shown_again()
    {
        // A menu controller hides the other mode's menu in its start, before that menu's buttons start.
        var host = new HeadlessHost(frameTime: 0.02f);
        Probe? button = null;
        host.Load("Test", w =>
        {
            // The controller is made before the button so that its start comes first; with the
            // order swapped the button would already have started when it was hidden. Target can
            // be filled in last because OnStart does not run until a frame is stepped.
            var hider = w.Create("controller").AddComponent<Hider>();
            var menu = w.Create("menu");
            button = w.Create("button", menu.Transform).AddComponent<Probe>();
            hider.Target = menu;
        });
        host.StepFrame();
        // The pending start must be held back, not lost: it is still 0 here, and the first frame
        // after the menu is shown brings both the start and an update.
        Assert.Equal(0, button!.Starts);
        button.Transform.Parent!.GameObject.SetActive(true);
        host.StepFrame();
        Assert.Equal(1, button.Starts);
        Assert.Equal(1, button.Updates);
    }

    [Fact]
    public void Hidden_objects_get_no_frame_calls_and_resume_when_shown()
    {
        var (host, p) = Scene();
        host.StepFrames(2);
        var parent = host.World.Create("parent");
        // The probe is hidden only through its new parent, so its own flag stays true while
        // ActiveInHierarchy turns false. Frame calls follow the second of these.
        p.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        Assert.False(p.GameObject.ActiveInHierarchy);
        Assert.True(p.GameObject.ActiveSelf);
        host.StepFrames(5);
        // Both counters keep the 2 from the frames before hiding; the five hidden frames add
        // nothing, and they are not made up for later, since one visible frame brings Updates to
        // just 3.
        Assert.Equal(2, p.Updates);
        Assert.Equal(2, p.Steps);
        parent.SetActive(true);
        host.StepFrame();
        Assert.Equal(3, p.Updates);
    }

    [Fact]
    public void An_object_built_hidden_is_created_only_when_first_shown()
    {
        var host = new HeadlessHost();
        Probe? p = null;
        host.Load("Test", w =>
        {
            var go = w.Create("hidden");
            p = go.AddComponent<Probe>();
            // Hiding after AddComponent is still early enough to prevent OnCreate, because
            // creation is held until the builder has returned.
            go.SetActive(false);
        });
        host.StepFrames(3);
        Assert.Equal(0, p!.Creates);
        p.GameObject.SetActive(true);
        // SetActive(true) runs OnCreate inside the call, with no frame stepped in between; start
        // still waits for the next frame.
        Assert.Equal(1, p.Creates);
        host.StepFrame();
        Assert.Equal(1, p.Starts);
        Assert.Equal(1, p.Updates);
    }

    [Fact]
    public void A_disabled_behaviour_is_not_called()
    {
        var (host, p) = Scene();
        host.StepFrame();
        // Disabling acts on this one component while its object stays active; the count remains at
        // the 1 from the first frame.
        p.Enabled = false;
        host.StepFrames(3);
        Assert.Equal(1, p.Updates);
    }

    [Fact]
    public void Scene_fields_set_during_the_build_are_seen_at_creation()
    {
        var host = new HeadlessHost();
        FieldReader? r = null;
        host.Load("Test", w =>
        {
            r = w.Create("reader").AddComponent<FieldReader>();
            // Assigned after AddComponent has returned, so OnCreate can read 42 only if it runs
            // later than the builder's own lines. Scene builders depend on this to wire up fields.
            r.Configured = 42;
        });
        Assert.Equal(42, r!.SeenAtCreate);
    }

    private sealed class FieldReader : Behaviour
    {
        public int Configured;
        public int SeenAtCreate;
        protected internal override void OnCreate() => SeenAtCreate = Configured;
    }

    [Fact]
    public void Find_by_tag_and_name_sees_only_active_objects()
    {
        var host = new HeadlessHost();
        host.Load("Test", w =>
        {
            w.Create("a").Tag = "Player";
            var hidden = w.Create("b");
            hidden.Tag = "Enemy";
            hidden.SetActive(false);
        });
        // The lookups by tag and by name skip inactive objects, so a null result does not prove
        // absence; FindIncludingInactive is the one that still finds "b".
        Assert.Equal("a", host.World.FindWithTag("Player")!.Name);
        Assert.Null(host.World.FindWithTag("Enemy"));
        Assert.Null(host.World.Find("b"));
        Assert.NotNull(host.World.FindIncludingInactive("b"));
    }

    [Fact]
    public void Instantiate_places_the_template_and_builds_its_children()
    {
        var host = new HeadlessHost();
        host.Load("Test", _ => { });
        // The callback receives the new root and hangs a child one unit above it. A turn of 90°
        // about y leaves a point on the y axis where it is, so with the root at (5, 0, 5) the tip
        // must be at (5, 1, 5).
        var template = new Prefab("bone", root => host.World.Create("tip", root.Transform).Transform.LocalPosition = new Vector3(0, 1, 0))
        {
            Tag = "Hone",
            LocalRotation = Hollowmere.Engine.Mathematics.Angles.FromEuler(0, 90, 0),
        };
        var go = host.World.Instantiate(template, new Vector3(5, 0, 5), template.LocalRotation);
        Assert.Equal("Hone", go.Tag);
        Assert.Equal(new Vector3(5, 1, 5), go.Transform.GetChild(0).Position);
        Assert.Equal(90, go.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Objects_kept_across_scenes_survive_a_load_and_the_rest_go()
    {
        var host = new HeadlessHost();
        host.Scenes.Register("B", w => w.Create("fromB"));
        Probe? kept = null;
        host.Load("A", w =>
        {
            var holder = w.Create("holder");
            kept = holder.AddComponent<Probe>();
            w.KeepAcrossScenes(holder);
            w.Create("fromA");
        });
        host.StepFrame();
        // Only requests the change: scene B is built during the next StepFrame, whereas host.Load
        // above took effect at once.
        host.Scenes.Load("B");
        host.StepFrame();
        Assert.Equal("B", host.Scenes.ActiveScene);
        Assert.NotNull(host.World.Find("holder"));
        Assert.Null(host.World.Find("fromA"));
        Assert.NotNull(host.World.Find("fromB"));
        Assert.Equal(0, kept!.Destroys);
        host.StepFrame();
        // Still 1 after a frame in the new scene: a kept behaviour carries on and is not started a
        // second time.
        Assert.Equal(1, kept.Starts);
    }

    [Fact]
    public void A_component_error_is_reported_once_and_the_frame_goes_on()
    {
        var log = new StringWriter();
        // With ThrowComponentErrors off, an exception in a behaviour goes to the log and does not
        // leave StepFrame.
        var host = new HeadlessHost(new EngineHostOptions { ThrowComponentErrors = false, LogWriter = log });
        Probe? p = null;
        host.Load("Test", w =>
        {
            // Made before the good object, so the throw comes ahead of the Probe's update and
            // would cut it off if the frame were abandoned.
            w.Create("bad").AddComponent<Thrower>();
            p = w.Create("good").AddComponent<Probe>();
        });
        host.StepFrames(3);
        Assert.Equal(3, p!.Updates);
        // Three frames run but there is a single line, so a component that fails in the same way
        // again does not flood the log.
        Assert.Single(host.Engine.Log.Lines);
        Assert.Contains("Thrower.OnUpdate", log.ToString());
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
