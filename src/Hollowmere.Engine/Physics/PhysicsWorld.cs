using System.Numerics;
using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Physics;

/// <summary>
/// Colliders, trigger overlaps, ray casts and character movement of one host.
/// Colliders join while live and leave when hidden or destroyed. Each physics step (after every
/// <c>OnPhysicsStep</c>) re-places the shapes whose transforms changed and reports trigger pairs that
/// began or ended: leaves first, then enters, each in registration order, each pair once. Queries see the
/// transforms as they are at the moment of the query.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Edge length in metres of a spatial-hash cell: a few trunks or a room's wall per cell.</summary>
    public const float CellSize = 4f;

    private readonly List<Collider> colliders = new();
    private readonly List<Collider> awaiting = new();
    private readonly SpatialGrid grid = new(CellSize);
    private readonly List<Collider> moved = new();
    private readonly TriggerTracker triggers;
    private long nextRegistration = 1;

    internal PhysicsWorld(EngineHost host) => triggers = new TriggerTracker(host);

    /// <summary>Whether ray casts and overlap queries see trigger volumes; false by default.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Colliders taking part now, in registration order.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>
    /// Rises whenever a collider joins or leaves, or turns into or out of a trigger: a caller that keeps
    /// something worked out from the set of solid colliders (a walking grid) looks again only then.
    /// </summary>
    public long MembershipVersion { get; private set; }

    /// <summary>
    /// Casts a ray and returns the nearest non-trigger collider on a layer in <paramref name="layerMask"/>
    /// within <paramref name="maxDistance"/>. A collider the ray starts inside is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All)
    {
        hit = default;
        if (!IsFinite(origin) || !IsFinite(direction) || direction.LengthSquared() <= Geometry.Epsilon || !(maxDistance > 0f)) return false;
        var unit = Vector3.Normalize(direction);
        Sync();
        var test = new RayTest(origin, unit, layerMask, QueriesHitTriggers);
        var collider = grid.Raycast(origin, unit, maxDistance, ref test, out _);
        if (collider is null) return false;
        ShapeQueries.Raycast(collider.Shape, origin, unit, float.PositiveInfinity, out float distance, out var normal);
        hit = new RaycastHit(collider, origin + unit * distance, normal, distance);
        return true;
    }

    /// <summary>Every collider on a layer in <paramref name="layerMask"/> that meets a sphere, in registration order.</summary>
    public List<Collider> OverlapSphere(Vector3 centre, float radius, int layerMask = LayerMask.All)
    {
        var result = new List<Collider>();
        OverlapSphere(centre, radius, result, layerMask);
        return result;
    }

    /// <summary>
    /// As <see cref="OverlapSphere(Vector3, float, int)"/>, into <paramref name="results"/> (cleared first), so a
    /// caller that asks thousands of times (a path search) reuses one list instead of making one each time.
    /// </summary>
    public void OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = LayerMask.All)
    {
        results.Clear();
        if (!IsFinite(centre) || !(radius >= 0f)) return;
        Sync();
        var sphere = WorldShape.Sphere(centre, radius);
        grid.Query(sphere.Bounds, results);
        int kept = 0;
        for (int i = 0; i < results.Count; i++)
        {
            var c = results[i];
            if (Counts(c, layerMask, QueriesHitTriggers) && ShapeQueries.Overlap(sphere, c.Shape)) results[kept++] = c;
        }
        results.RemoveRange(kept, results.Count - kept);
        results.Sort(ByRegistration);
    }

    private static readonly Comparison<Collider> ByRegistration = static (a, b) => a.RegistrationOrder.CompareTo(b.RegistrationOrder);

    internal void Register(Collider c)
    {
        if (c.Registry is not null) return;
        c.Registry = this;
        c.RegistrationOrder = nextRegistration++;
        colliders.Add(c);
        MembershipVersion++;
        c.Transform.RegisteredColliders++;
        Place(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.Registry != this) return;
        c.Registry = null;
        colliders.Remove(c);
        MembershipVersion++;
        c.Transform.RegisteredColliders--;
        grid.Remove(c);
        triggers.Drop(c);
        c.SeenTransformVersion = -1;
    }

    /// <summary>
    /// Re-places every collider whose transform or settings changed since it was last placed, in
    /// registration order. Transforms and settings report their changes, so only those colliders are
    /// looked at: walking all of them (a thousand in the forest) for every query and step cost more than
    /// the queries themselves, and a path search asks thousands of queries between two frames.
    /// </summary>
    internal void Sync()
    {
        if (moved.Count == 0) return;
        if (moved.Count > 1) moved.Sort(ByRegistration);
        for (int i = 0; i < moved.Count; i++)
        {
            var c = moved[i];
            c.AwaitingPlace = false;
            if (c.Registry != this) continue;
            if (c.Transform.Version != c.SeenTransformVersion || c.SettingsVersion != c.SeenSettingsVersion) Place(c);
        }
        moved.Clear();
    }

    /// <summary>An object with registered colliders moved (itself or through a parent).</summary>
    internal void Moved(Scene.GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.Registry == this) Changed(c);
    }

    /// <summary>A registered collider moved or its shape settings changed: the next query or step places it again.</summary>
    internal void TriggerFlagChanged() => MembershipVersion++;

    internal void Changed(Collider c)
    {
        if (c.AwaitingPlace) return;
        c.AwaitingPlace = true;
        moved.Add(c);
    }

    /// <summary>Colliders near the bounds (a superset of those that meet them), for the character controller.</summary>
    /// <summary>The list a character move gathers its nearby colliders in (moves never nest).</summary>
    internal List<Collider> MotorScratch { get; } = new();

    internal void QueryNear(in Aabb bounds, List<Collider> results) => grid.Query(bounds, results);

    internal void Step(float dt)
    {
        Sync();
        if (awaiting.Count > 0)
        {
            awaiting.Sort(static (a, b) => a.RegistrationOrder.CompareTo(b.RegistrationOrder));
            foreach (var c in awaiting) c.AwaitingPairCheck = false;
            triggers.Evaluate(awaiting, grid);
            awaiting.Clear();
        }
        triggers.Deliver();
    }

    internal static bool Counts(Collider c, int layerMask, bool hitTriggers) =>
        (layerMask & (1 << c.GameObject.Layer)) != 0 && (hitTriggers || !c.IsTrigger);

    private void Place(Collider c)
    {
        c.Shape = c.ComputeShape();
        c.SeenTransformVersion = c.Transform.Version;
        c.SeenSettingsVersion = c.SettingsVersion;
        grid.Place(c);
        if (c.AwaitingPairCheck) return;
        c.AwaitingPairCheck = true;
        awaiting.Add(c);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private readonly struct RayTest(Vector3 origin, Vector3 direction, int layerMask, bool hitTriggers) : IRayTest
    {
        public float Distance(Collider collider, float maxDistance) =>
            Counts(collider, layerMask, hitTriggers) && ShapeQueries.Raycast(collider.Shape, origin, direction, maxDistance, out float t, out _)
                ? t
                : float.PositiveInfinity;
    }
}
