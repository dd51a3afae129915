using System.Numerics;
using System.Runtime.CompilerServices;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Desktop.Autoplay;

/// <summary>
/// The walk to each bone in turn: choose the nearest bone not given up on, find a place within reach
/// of it with a clear line of sight on the grid, walk there, turn to it and wait until it counts as in
/// view. A bone that will not come into view is tried again from closer; a walk that gets stuck re-samples
/// the cells around and plans again. When no bone can be reached, the companions and doors are visited
/// instead (speaking with them opens ways), and the grid is sampled afresh after every event. The witch's
/// images, while any is shown, come before everything: photographing them is what ends her hold.
/// </summary>
internal sealed class BoneHunt
{
    /// <summary>Nearer than this a bone is hard to keep in view (it sits under the camera).</summary>
    public const float MinStandoff = 0.8f;

    /// <summary>How long the player looks at a bone that does not come into view before walking closer.</summary>
    public const float AimPatience = 2f;

    /// <summary>A walk that covers less than this in <see cref="StuckSeconds"/> is stuck.</summary>
    public const float StuckDistance = 0.4f;

    public const float StuckSeconds = 1f;

    /// <summary>Tries of a quarry (plans failed, walks stuck, views missed) before it waits until the others were tried.</summary>
    public const int MaxMisses = 4;

    /// <summary>How long after a walk was not found the next one is looked for (a search can take the whole stage).</summary>
    public const float PlanRetrySeconds = 1f;

    /// <summary>Close enough to a waypoint to head for the next one.</summary>
    public const float WaypointReached = 0.35f;

    /// <summary>A search's work in one frame, in cells opened (see <see cref="NavGrid.ContinueSearch"/>): a search over a whole forest takes some frames, none of them long.</summary>
    public const int PlanCellsPerFrame = 2000;

    /// <summary>The view turns towards the next waypoint before walking on when it is off by more than this.</summary>
    public const float WalkHeadingTolerance = 30f;

    /// <summary>A gap between two steps of the hunt longer than this means the player was busy with something else.</summary>
    public const float AwaySeconds = 0.25f;

    /// <summary>How long after a door was told to open the grid is looked at again (it swings open meanwhile).</summary>
    public const float SwingSettleSeconds = 1.5f;

    private readonly EngineHost host;
    private readonly MainController controller;
    private readonly GameObject player;
    private readonly NavGrid nav;
    private readonly float standoff;
    private readonly float bodyRadius;
    private readonly Dictionary<GameObject, int> misses = new();
    private readonly Dictionary<GameObject, float> reach = new();
    private readonly HashSet<GameObject> spokenWith = new();
    private GameObject? quarry;
    // The quarry of the search under way, which may take a few frames.
    private GameObject? planningFor;
    private Vector3 planFrom;
    // Targets no walk was found to, with what that search reached: asked again from there, the answer is the same.
    private readonly Dictionary<GameObject, (Vector3 Aim, float Reach, NavGrid.NoWay Cells)> noWay = new();
    private List<Vector3>? path;
    private int next;
    private double aimingSince = -1;
    private double stuckCheckAt;
    private double nextPlanAt;
    private double forgetAt = double.MaxValue;
    private double lastStepAt;
    private Vector3 stuckCheckFrom;
    private long wallPrint;
    private long wallsSeenAt = -1;

    public BoneHunt(EngineHost host, MainController controller, GameObject player)
    {
        this.host = host;
        this.controller = controller;
        this.player = player;
        nav = new NavGrid(host.Physics, player);
        standoff = RangeReach.Of(host.World, player);
        bodyRadius = player.GetComponent<CharacterController>()?.Radius ?? 0.4f;
    }

    /// <summary>The bone (or companion) being walked to, or null.</summary>
    public GameObject? Quarry => quarry;

    /// <summary>Told when no walk to a target was found, for following a run.</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>True once the player stands at the quarry and looks at it.</summary>
    public bool Aiming => aimingSince >= 0;

    /// <summary>The world changed (a gate opened, a conversation ended): sample every cell again.</summary>
    public void WorldChanged()
    {
        nav.Forget();
        path = null;
    }

    /// <summary>One frame of the hunt: walks (or stands and turns) through <paramref name="hands"/>.</summary>
    public void Step(DeviceHands hands, Transform view, float dt)
    {
        // Time spent facing a ghost or in a conversation counts neither against the aim's patience nor as a
        // walk that got nowhere.
        if (host.Time.Time - lastStepAt > AwaySeconds)
        {
            if (aimingSince >= 0) aimingSince = host.Time.Time;
            stuckCheckAt = host.Time.Time + StuckSeconds;
            stuckCheckFrom = Feet();
        }
        lastStepAt = host.Time.Time;
        // A wall came or went (rock fell across a tunnel, a heap was cleared): what was sampled is stale.
        // The walls are looked over only when the set of colliders changed, not every frame.
        if (host.Physics.MembershipVersion != wallsSeenAt)
        {
            wallsSeenAt = host.Physics.MembershipVersion;
            long walls = WallPrint();
            if (walls != wallPrint)
            {
                if (wallPrint != 0) WayMayHaveOpened();
                wallPrint = walls;
            }
        }
        if (quarry is not null && (quarry.IsDestroyed || quarry.IsDestroyPending || !quarry.ActiveInHierarchy))
        {
            // A companion or a door that acted may have opened a way.
            if (quarry.Tag is Tags.Nakama or Tags.Tobira) WayMayHaveOpened();
            Drop();
        }
        if (host.Time.Time >= forgetAt)
        {
            forgetAt = double.MaxValue;
            nav.Forget();
            path = null;
        }
        if (host.Time.Time < nextPlanAt)
        {
            // A walk was not found: look round meanwhile, a target may come into view from here.
            hands.Walk(false);
            hands.LookAt(view, view.Position + Vector3.Transform(Level3(view.Forward), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f)) * 10f, dt);
            return;
        }
        quarry ??= Choose();
        if (quarry is null)
        {
            hands.Walk(false);
            hands.LookLevel(view, dt);
            return;
        }
        if (path is null)
        {
            var planned = Plan();
            if (planned == NavGrid.SearchState.Running)
            {
                // Thinking the way over, a part of the stage a frame: standing, as a person studying a map.
                hands.Walk(false);
                return;
            }
            if (planned == NavGrid.SearchState.NoWay)
            {
                Trace?.Invoke($"no way to {quarry.Name} at {quarry.Transform.Position} ({nav.SampledCells} cells looked at)");
                Miss();
                nextPlanAt = host.Time.Time + PlanRetrySeconds;
                hands.Walk(false);
                return;
            }
        }

        var feet = Feet();
        while (next < path!.Count && Level(feet, path[next]) < WaypointReached) next++;
        if (next < path.Count)
        {
            var waypoint = path[next];
            float off = hands.LookAt(view, new Vector3(waypoint.X, view.Position.Y, waypoint.Z), dt);
            hands.Walk(off < WalkHeadingTolerance);
            WatchForStuck(feet, view);
            return;
        }

        hands.Walk(false);
        if (aimingSince < 0) aimingSince = host.Time.Time;
        hands.LookAt(view, Sight.AimPoint(quarry), dt);
        // In VR mode a target counts only while the gaze can rest on it: in view behind a wall's edge is not enough.
        bool seen = controller.TargetsInView.Contains(quarry) && (!Data.vr || Sight.GazeMeets(host.Physics, view.Position, quarry, player));
        if (seen) aimingSince = host.Time.Time;
        else if (host.Time.Time - aimingSince > AimPatience)
        {
            // In sight but never in view: the reach was too long for this stage's range.
            reach[quarry] = MathF.Max(MinStandoff + 0.2f, ReachOf(quarry) * 0.6f);
            Miss();
        }
    }

    /// <summary>Fills <paramref name="into"/> with the walk still ahead: the feet, then the points not yet reached.</summary>
    public void Route(List<Vector3> into)
    {
        into.Clear();
        into.Add(Feet());
        if (path is null) return;
        for (int i = next; i < path.Count; i++) into.Add(path[i]);
    }

    /// <summary>The quarry was acted on (photographed, spoken with): the hunt moves on.</summary>
    public void Done(GameObject target)
    {
        if (target.Tag is Tags.Nakama or Tags.Tobira && spokenWith.Add(target)) WayMayHaveOpened();
        if (target == quarry) Drop();
    }

    // A companion spoke or a door was told to open: the bones given up on may be in reach now, and the
    // grid is looked at again now and once more when a door has swung open.
    private void WayMayHaveOpened()
    {
        misses.Clear();
        nav.Forget();
        path = null;
        forgetAt = host.Time.Time + SwingSettleSeconds;
    }

    private GameObject? Choose()
    {
        var feet = Feet();
        // The witch's images first: while she holds a place, the way on is hers to open.
        var image = Nearest(WitchImages(), feet);
        if (image is not null && misses.GetValueOrDefault(image) < MaxMisses) return image;

        var bone = Nearest(controller.Bones, feet);
        if (bone is not null && misses.GetValueOrDefault(bone) < MaxMisses) return bone;

        // Every bone is out of reach: a companion or a door may open the way.
        var companion = Nearest(Companions(), feet);
        if (companion is not null && misses.GetValueOrDefault(companion) < MaxMisses) return companion;

        // Everything was tried many times: count afresh and look at the cells again, the world may have
        // changed meanwhile (a door swung open after its seal was photographed).
        misses.Clear();
        nav.Forget();
        return bone ?? companion;
    }

    /// <summary>The live object fewest times missed, nearest first among equals.</summary>
    private GameObject? Nearest(IEnumerable<GameObject> candidates, Vector3 feet)
    {
        GameObject? best = null;
        (int Misses, float Distance) bestKey = (int.MaxValue, float.MaxValue);
        foreach (var go in candidates)
        {
            if (go is not { IsDestroyed: false, IsDestroyPending: false } || !go.ActiveInHierarchy) continue;
            var key = (misses.GetValueOrDefault(go), Level(feet, go.Transform.Position));
            if (key.CompareTo(bestKey) < 0) { best = go; bestKey = key; }
        }
        return best;
    }

    /// <summary>The witch's images now shown: targets tagged "Obake" named "Witch" that are no pursuing ghost.</summary>
    private IEnumerable<GameObject> WitchImages()
    {
        foreach (var go in host.World.FindAllWithTag(Tags.Obake))
            if (go.Name == ObjectNames.Witch && go.GetComponent<Obake>() is null) yield return go;
    }

    private IEnumerable<GameObject> Companions()
    {
        foreach (var go in host.World.Objects)
            if (go.Tag is Tags.Nakama or Tags.Tobira && !spokenWith.Contains(go) && go.GetComponent<NakamaObake>() is not null)
                yield return go;
    }

    /// <summary>Begins or carries on the search for a walk to the quarry, a part of the stage a frame; done once it is found or found not to be.</summary>
    private NavGrid.SearchState Plan()
    {
        var target = quarry!;
        // Begun again when the player was moved meanwhile (turned to a ghost, stepped out of a witch's way).
        if (planningFor != target || !nav.Searching || Level(Feet(), planFrom) > NavGrid.CellSize)
        {
            var aim = Sight.AimPoint(target);
            var feet0 = planFrom = Feet();
            // Searched in vain from where the player stands, on the same grid: it would come to nothing again.
            if (noWay.TryGetValue(target, out var known) && known.Aim == aim && known.Reach == ReachOf(target) && nav.StillNoWay(known.Cells, feet0))
                return Planned(NavGrid.SearchState.NoWay);
            planningFor = target;
            var bodyAbove = player.Transform.Position - feet0;
            var eyeAbove = (host.Rendering.MainCamera?.Transform.Position ?? player.Transform.Position) - feet0;
            bool gaze = Data.vr;
            nav.BeginSearch(feet0, aim, ReachOf(target), spot =>
            {
                float level = Level(spot, aim);
                if (level < MinStandoff) return false;
                var eye = spot + eyeAbove;
                // Not straight down at it: the view keeps clear of the vertical.
                if (MathF.Atan2(eye.Y - aim.Y, level) > 1.2f) return false;
                if (!Sight.Clear(host.Physics, target.Transform.Position, spot + bodyAbove, player, bodyRadius)) return false;
                return !gaze || Sight.GazeMeets(host.Physics, eye, target, player);
            });
        }
        var state = nav.ContinueSearch(PlanCellsPerFrame, out path);
        if (state == NavGrid.SearchState.Running) return state;
        if (nav.LastNoWay is { } cells) noWay[target] = (Sight.AimPoint(target), ReachOf(target), cells);
        else noWay.Remove(target);
        return Planned(state);
    }

    private NavGrid.SearchState Planned(NavGrid.SearchState state)
    {
        planningFor = null;
        var feet = Feet();
        next = 1;
        aimingSince = -1;
        stuckCheckAt = host.Time.Time + StuckSeconds;
        stuckCheckFrom = feet;
        return state;
    }

    private void WatchForStuck(Vector3 feet, Transform view)
    {
        if (host.Time.Time < stuckCheckAt) return;
        bool stuck = Level(feet, stuckCheckFrom) < StuckDistance;
        stuckCheckAt = host.Time.Time + StuckSeconds;
        stuckCheckFrom = feet;
        if (!stuck || MainController.waitmode) return;
        Trace?.Invoke($"stuck at ({feet.X:0.0}, {feet.Z:0.0}), looking again");
        // Something the samples missed stands here: look again around, keep off the cell ahead, plan anew.
        nav.Forget(feet, 1.5f);
        var ahead = Vector3.Normalize(new Vector3(view.Forward.X, 0, view.Forward.Z) + new Vector3(1e-4f, 0, 0));
        nav.Block(feet + ahead * NavGrid.CellSize * 1.5f);
        misses[quarry!] = misses.GetValueOrDefault(quarry!) + 1;
        path = null;
    }

    /// <summary>A fingerprint of the solid colliders and damage areas taking part now: it changes when one is shown or hidden.</summary>
    private long WallPrint()
    {
        long print = 1;
        foreach (var c in host.Physics.Colliders)
            if (!nav.IsWalkThrough(c) || NavGrid.IsHazard(c)) print = unchecked(print + RuntimeHelpers.GetHashCode(c) * 2654435761L + 1);
        return print;
    }

    private float ReachOf(GameObject target) => reach.TryGetValue(target, out float r) ? r : standoff;

    private void Miss()
    {
        if (quarry is not null) misses[quarry] = misses.GetValueOrDefault(quarry) + 1;
        Drop();
    }

    private void Drop()
    {
        quarry = null;
        path = null;
        aimingSince = -1;
    }

    /// <summary>The bottom of the player's body.</summary>
    private Vector3 Feet()
    {
        var t = player.Transform;
        if (player.GetComponent<CharacterController>() is { } body)
            return t.TransformPoint(body.Center) - new Vector3(0, body.Height * 0.5f * t.LossyScale.Y, 0);
        return t.Position;
    }

    private static Vector3 Level3(Vector3 v) => new(v.X, 0, v.Z);

    private static float Level(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
