using System.Numerics;
using Hollowmere.Desktop.Cli;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Props;
using Hollowmere.Game.Stage;

namespace Hollowmere.Desktop.Autoplay;

/// <summary>
/// The walk through the final stage's epilogue to the ending asked for: the way there is the trigger that
/// tells the stage controller <c>Ending</c> (normal) or <c>TrueEnd</c> (true), read from the scene as a
/// player reads the place. While no walk to it is found (a door still shut on the hidden way), the hunt
/// visits the spirits and doors instead, whose words and seals open ways; then the walk is tried again.
/// Once inside the trigger the player stands still and lets the ending play.
/// </summary>
internal sealed class EndingWalk
{
    /// <summary>How long after a walk was not found the next one is looked for.</summary>
    public const float RetrySeconds = 1f;

    private readonly EngineHost host;
    private readonly GameObject player;
    private readonly BoneHunt hunt;
    private readonly NavGrid nav;
    private readonly string operation;
    private List<Vector3>? path;
    private int next;
    private double retryAt;
    private GameObject? goal;

    public EndingWalk(EngineHost host, GameObject player, BoneHunt hunt, AutoplayEnding ending)
    {
        this.host = host;
        this.player = player;
        this.hunt = hunt;
        nav = new NavGrid(host.Physics, player);
        operation = ending == AutoplayEnding.True ? nameof(MainController.TrueEnd) : nameof(MainController.Ending);
    }

    /// <summary>Told when no walk to the ending was found, for following a run.</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>The ending's trigger has been walked into: the walk is over.</summary>
    public bool Arrived { get; private set; }

    /// <summary>One frame of the walk.</summary>
    public void Step(DeviceHands hands, Transform view, float dt)
    {
        if (Arrived)
        {
            hands.Walk(false);
            hands.LookLevel(view, dt);
            return;
        }
        goal = goal is { IsDestroyed: false } && goal.ActiveInHierarchy ? goal : FindGoal();
        if (goal is null)
        {
            // Its trigger fired and hid itself: the ending is under way.
            Arrived = true;
            return;
        }
        if (path is null && host.Time.Time >= retryAt)
        {
            nav.Forget();
            path = nav.FindPath(Feet(), goal.Transform.Position, 0.5f, _ => true);
            next = 1;
            if (path is null)
            {
                Trace?.Invoke($"no way yet to the ending at {goal.Transform.Position}");
                retryAt = host.Time.Time + RetrySeconds;
            }
        }
        if (path is null)
        {
            // The way is shut: what the spirits say and the seals open may open it.
            hunt.Step(hands, view, dt);
            return;
        }
        var feet = Feet();
        while (next < path.Count && Level(feet, path[next]) < BoneHunt.WaypointReached) next++;
        var waypoint = next < path.Count ? path[next] : goal.Transform.Position;
        float off = hands.LookAt(view, new Vector3(waypoint.X, view.Position.Y, waypoint.Z), dt);
        hands.Walk(off < BoneHunt.WalkHeadingTolerance);
    }

    /// <summary>A conversation or a door changed the place: plan the walk again.</summary>
    public void WorldChanged() => path = null;

    // The shown trigger whose commands tell the stage controller the wanted operation.
    private GameObject? FindGoal()
    {
        foreach (var go in host.World.Objects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy || go.GetComponent<SendAction>() is not { } action) continue;
            if (action.mess == operation || Array.IndexOf(action.messages, operation) >= 0) return go;
        }
        return null;
    }

    private Vector3 Feet()
    {
        var t = player.Transform;
        if (player.GetComponent<CharacterController>() is { } body)
            return t.TransformPoint(body.Center) - new Vector3(0, body.Height * 0.5f * t.LossyScale.Y, 0);
        return t.Position;
    }

    private static float Level(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
