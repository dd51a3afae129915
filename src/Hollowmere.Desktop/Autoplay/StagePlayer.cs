using System.Numerics;
using Hollowmere.Desktop.Cli;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Desktop.Autoplay;

/// <summary>
/// Plays one stage scene as a person would, reading only what is on screen and in the stage controller:
/// taps on at the clear screen, retries from the death menu, closes conversations and tutorials, deals
/// with a ghost that comes near (turns to it and photographs it, which drives it off), and otherwise
/// hunts the bones. Photographs are taken with the camera button in normal mode and by resting the
/// gaze on the target in VR mode. In the final stage's epilogue it walks to the ending asked for.
/// </summary>
internal sealed class StagePlayer
{
    /// <summary>A hostile ghost nearer than this is dealt with before anything else.</summary>
    public const float ThreatRange = 10f;

    /// <summary>A ghost within this is faced however long it takes to come into view.</summary>
    public const float CloseThreat = 3f;

    /// <summary>How long a farther ghost is faced before the hunt goes on without it.</summary>
    public const float GhostPatience = 2f;

    public const float GhostIgnoreSeconds = 4f;


    /// <summary>How long a step aside goes one way before it tries the other.</summary>
    public const float SidestepSeconds = 1.2f;

    /// <summary>The camera fires once the view is within this of a target (normal mode).</summary>
    public const float ShotTolerance = 12f;

    private static readonly string[] TapOnOps = ["NextTap"];
    private static readonly string[] RetryOps = ["Retry"];
    private static readonly string[] CloseKaiwaOps = ["CloseKaiwa"];
    private static readonly string[] ContinueOps = ["Continue"];
    private static readonly string[] CloseTutorialOps = ["Restart", "Close"];
    private static readonly string[] CameraOps = ["CameraBtn"];
    private static readonly string[] Leaving = ["BackSelect", "Home", "Revive", "ShowHint", "Hint", "MenuBtn", "CameraBtn", "ChangeBtn"];
    private static readonly int[] TutorialPanels = [LoadingSlot.TutorialFirst, LoadingSlot.TutorialGhost, LoadingSlot.TutorialShared, LoadingSlot.RadarFault];

    private readonly EngineHost host;
    private readonly DeviceHands hands;
    private readonly ControlPresser presser;
    private readonly MainController controller;
    private readonly GameObject player;
    private readonly List<GameObject> ghosts = new();
    private readonly BoneHunt hunt;
    private readonly WalkerWatch watch;
    private readonly List<Vector3> route = new();
    private readonly EndingWalk endingWalk;
    private readonly Dictionary<GameObject, double> ignoredUntil = new();
    private GameObject? facedGhost;
    private double facedSince;
    private bool wasHeld;
    private Button? cameraButton;
    private string mode = "";
    private float side = 1f;
    private double sideUntil;

    /// <summary>The chapter index the final stage's epilogue plays under.</summary>
    public const int Epilogue = 13;

    public StagePlayer(EngineHost host, DeviceHands hands, ControlPresser presser, MainController controller, GameObject player,
        AutoplayEnding ending = AutoplayEnding.Normal)
    {
        this.host = host;
        this.hands = hands;
        this.presser = presser;
        this.controller = controller;
        this.player = player;
        hunt = new BoneHunt(host, controller, player) { Trace = presser.Trace };
        watch = new WalkerWatch(host, player);
        endingWalk = new EndingWalk(host, player, hunt, ending) { Trace = presser.Trace };
    }

    public MainController Controller => controller;

    /// <summary>True once the stage was cleared: every bone photographed and the clear under way.</summary>
    public bool Cleared { get; private set; }

    /// <summary>Game time at which the stage was cleared, once it was.</summary>
    public double ClearedAt { get; private set; }

    /// <summary>The ending the epilogue has begun, once one has: "normal" or "true".</summary>
    public string? EndingReached { get; private set; }

    /// <summary>True while the death menu is up.</summary>
    public bool DeathMenuUp => Shown(LoadingSlot.DeathMenu);

    /// <summary>One frame of play.</summary>
    public void Step(Transform view, float dt)
    {
        bool held = MainController.waitmode;
        if (wasHeld && !held)
        {
            hunt.WorldChanged();
            endingWalk.WorldChanged();
        }
        wasHeld = held;
        bool epilogue = controller.nextScene == Epilogue;
        // The true ending's white is shown the moment it begins; the normal ending starts the clear timer.
        if (epilogue && EndingReached is null && Shown(controller.barrier, 2)) EndingReached = "true";

        if (controller.ClearTimer >= 0 || controller.ClearTimer == -2f)
        {
            Mode("clear screen");
            hands.Walk(false);
            if (epilogue) EndingReached ??= "normal";
            else if (controller.BonesPhotographed >= controller.BoneCount && !Cleared)
            {
                Cleared = true;
                ClearedAt = host.Time.Time;
            }
            // The tap-on is wherever the screen shows it: the usual place, under the final clear's grain, or
            // on the true ending's last page.
            if (controller.ClearTimer >= 5f)
            {
                if ((FindTapOn() ?? Controls.FindAnywhere(host.World, TapOnOps)) is { } tap) presser.Press(tap, view, dt);
                else if (Shown(LoadingSlot.TapOn)) presser.PressKey(KeyNames.Enter);
            }
            return;
        }
        if (DeathMenuUp)
        {
            Mode("death menu");
            hands.Walk(false);
            PressOrKey(Controls.Find(Slot(LoadingSlot.DeathMenu), RetryOps, Leaving), null, view, dt);
            return;
        }
        if (Shown(LoadingSlot.DeathBlack) && held)
        {
            Mode("dying");
            hands.Walk(false);
            return;
        }
        if (controller.messages.Length > 0 && controller.messages[0] is { ActiveInHierarchy: true } kaiwa)
        {
            Mode("conversation");
            hands.Walk(false);
            // The companion spoken with is the first target in view; the hunt need not come back to it.
            if (controller.TargetsInView.Count > 0) hunt.Done(controller.TargetsInView[0]);
            // In VR mode a line also closes by itself; the gaze on its close control only hurries it.
            PressOrKey(Controls.Find(kaiwa, CloseKaiwaOps, Leaving), Data.vr ? null : KeyNames.Enter, view, dt);
            return;
        }
        if (controller.menu is { ActiveInHierarchy: true } menu)
        {
            Mode("pause menu");
            hands.Walk(false);
            PressOrKey(Controls.Find(menu, ContinueOps, Leaving), null, view, dt);
            return;
        }
        if (held)
        {
            Mode("held");
            hands.Walk(false);
            foreach (int slot in TutorialPanels)
            {
                if (Controls.Find(Slot(slot), CloseTutorialOps, Leaving) is { } close)
                {
                    presser.Press(close, view, dt);
                    return;
                }
            }
            return;
        }

        if (epilogue)
        {
            Mode("epilogue");
            endingWalk.Step(hands, view, dt);
            if (hunt.Quarry is { } spirit && controller.TargetsInView.Contains(spirit)) Shoot(spirit, view, dt);
            return;
        }
        // A walking witch comes first: her touch kills at once, a ghost only drains.
        hunt.Route(route);
        var verdict = watch.Judge(route, dt);
        if (verdict == WalkerWatch.Verdict.Flee)
        {
            Mode("out of the witch's way");
            watch.Flee(hands, view, dt);
            return;
        }
        if (DealWithGhost(view, dt))
        {
            Mode("ghost " + facedGhost?.Name);
            return;
        }
        if (verdict == WalkerWatch.Verdict.Wait)
        {
            Mode("waiting for the witch to pass");
            hands.Walk(false);
            if (watch.Witch is { } witch) hands.LookAt(view, witch.Transform.Position + new Vector3(0, 1.5f, 0), dt);
            return;
        }
        Mode("hunt " + hunt.Quarry?.Name);
        hunt.Step(hands, view, dt);
        // In VR mode a target in view behind a solid (the witch's face beyond her heart) is not turned to:
        // the gaze would rest on the solid, and the look would keep the hunt from walking round it.
        if (hunt.Quarry is { } quarry && CanPhotograph(quarry)) Shoot(quarry, view, dt);
        else if (!Data.vr && AnyBoneInView()) Shoot(null, view, dt);
    }

    /// <summary>Faces the nearest hostile ghost and photographs it once it counts as in view; false when none is near.</summary>
    private bool DealWithGhost(Transform view, float dt)
    {
        var ghost = NearestThreat();
        if (ghost is null)
        {
            facedGhost = null;
            return false;
        }
        if (ghost != facedGhost)
        {
            facedGhost = ghost;
            facedSince = host.Time.Time;
        }
        float distance = Vector3.Distance(ghost.Transform.Position, player.Transform.Position);
        if (!controller.TargetsInView.Contains(ghost) && distance > CloseThreat && host.Time.Time - facedSince > GhostPatience)
        {
            // Out of range and staying there (a ghost that does not come): go on with the hunt.
            ignoredUntil[ghost] = host.Time.Time + GhostIgnoreSeconds;
            facedGhost = null;
            return false;
        }
        if (Data.vr && controller.TargetsInView.Contains(ghost) && !Sight.GazeMeets(host.Physics, view.Position, ghost, player))
        {
            StepAside(ghost, view, dt);
            return true;
        }
        hands.Walk(false);
        Shoot(ghost, view, dt);
        return true;
    }

    /// <summary>
    /// A trunk stands between the eyes and the ghost, so the gaze cannot rest on it: walk a few steps
    /// across the line to it, trying the other side when one side gets nowhere.
    /// </summary>
    private void StepAside(GameObject ghost, Transform view, float dt)
    {
        if (host.Time.Time >= sideUntil)
        {
            side = -side;
            sideUntil = host.Time.Time + SidestepSeconds;
        }
        var to = ghost.Transform.Position - view.Position;
        var across = Vector3.Normalize(new Vector3(to.Z, 0, -to.X) * side + new Vector3(1e-4f, 0, 0));
        float off = hands.LookAt(view, view.Position + across * 5f, dt);
        hands.Walk(off < BoneHunt.WalkHeadingTolerance);
    }

    private GameObject? NearestThreat()
    {
        GameObject? best = null;
        float bestDistance = ThreatRange;
        var p = player.Transform.Position;
        host.World.FindAllWithTag(Tags.Obake, ghosts);
        foreach (var go in ghosts)
        {
            if (go.IsDestroyPending || go.GetComponent<Obake>() is not { } obake) continue;
            // The drifting kind never harms; it is photographed only when it happens to be in view.
            if (obake.tesita == -3f && !controller.TargetsInView.Contains(go)) continue;
            if (ignoredUntil.TryGetValue(go, out double until) && host.Time.Time < until) continue;
            float d = Vector3.Distance(go.Transform.Position, p);
            // A still ghost (behind bars, say) never comes: it is photographed when it can be from here, else passed by.
            if (IsStill(obake) && !CanPhotograph(go)) continue;
            if (d < bestDistance) { best = go; bestDistance = d; }
        }
        return best;
    }

    private bool CanPhotograph(GameObject ghost) =>
        controller.TargetsInView.Contains(ghost) && (!Data.vr || Sight.GazeMeets(host.Physics, host.Rendering.MainCamera?.Transform.Position ?? player.Transform.Position, ghost, player));

    // The ordinary and paced kinds stand still when told not to move; the others always come.
    private static bool IsStill(Obake obake) => !obake.move && obake.tesita is not (-1f or -2f or -3f);

    /// <summary>Turns to the target (when there is one) and fires: the camera button in normal mode, the gaze's dwell in VR mode.</summary>
    private void Shoot(GameObject? target, Transform view, float dt)
    {
        float off = target is null ? 0f : hands.LookAt(view, Sight.AimPoint(target), dt);
        if (target is not null && !controller.TargetsInView.Contains(target)) return;
        if (Data.vr) return; // the gaze resting on it fires the shutter
        if (off > ShotTolerance) return;
        cameraButton = cameraButton is { IsDestroyed: false } known ? known : Controls.FindAnywhere(host.World, CameraOps, KeyNames.Camera);
        if (cameraButton is { } b && b.GameObject.ActiveInHierarchy) presser.Press(b, view, dt);
        else presser.PressKey(KeyNames.Camera);
    }

    private bool AnyBoneInView()
    {
        foreach (var t in controller.TargetsInView)
            if (t.Tag == Tags.Hone && !t.IsDestroyed) return true;
        return false;
    }

    private Button? FindTapOn() =>
        Controls.Find(Slot(LoadingSlot.TapOn), TapOnOps, Leaving) ?? Controls.Find(Slot(LoadingSlot.GhostNoise), TapOnOps, Leaving);

    private void PressOrKey(Button? button, string? key, Transform view, float dt)
    {
        if (button is not null) presser.Press(button, view, dt);
        else if (key is not null) presser.PressKey(key);
    }

    /// <summary>Tells the trace when the player turns to something else.</summary>
    private void Mode(string what)
    {
        if (what == mode) return;
        mode = what;
        presser.Trace?.Invoke(what);
    }

    private GameObject? Slot(int i) => (uint)i < (uint)controller.loading.Length ? controller.loading[i] : null;

    private bool Shown(int slot) => Slot(slot) is { ActiveInHierarchy: true };

    private static bool Shown(GameObject?[] slots, int i) => (uint)i < (uint)slots.Length && slots[i] is { ActiveInHierarchy: true };
}
