using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Physics;

/// <summary>
/// Keeps the set of trigger pairs (two overlapping colliders, at least one a trigger, of different
/// bodies) and reports each pair's beginning and end once. Only colliders that moved, changed or were
/// registered since the last step are re-examined; pairs of two still colliders keep their state.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly EngineHost host;
    private readonly List<TriggerEvent> found = new();
    private readonly List<TriggerEvent> ended = new();
    private readonly List<TriggerEvent> delivering = new();
    private readonly List<Collider> candidates = new();
    private long contactMark;

    public TriggerTracker(EngineHost host) => this.host = host;

    /// <summary>Ends every pair of a collider that leaves the world (hidden or destroyed); reported at the next step.</summary>
    public void Drop(Collider c)
    {
        foreach (var other in c.Contacts)
        {
            other.Contacts.Remove(c);
            ended.Add(TriggerEvent.Of(false, c, other));
        }
        c.Contacts.Clear();
    }

    /// <summary>Re-examines the pairs of the given colliders (in registration order).</summary>
    public void Evaluate(List<Collider> changed, SpatialGrid grid)
    {
        foreach (var c in changed)
        {
            if (c.Registry is null) continue;
            for (int i = c.Contacts.Count - 1; i >= 0; i--)
            {
                var other = c.Contacts[i];
                if (IsPair(c, other)) continue;
                c.Contacts.RemoveAt(i);
                other.Contacts.Remove(c);
                found.Add(TriggerEvent.Of(false, c, other));
            }
            // The pairs kept are marked, so a candidate is told from them without a search of the list
            // (a roaming ghost's sight range holds dozens of trunks and meets dozens more every step).
            long mark = ++contactMark;
            foreach (var other in c.Contacts) other.ContactMark = mark;
            candidates.Clear();
            grid.Query(c.Shape.Bounds, candidates);
            foreach (var other in candidates)
            {
                if (other == c || (!c.IsTrigger && !other.IsTrigger) || other.ContactMark == mark) continue;
                if (!IsPair(c, other)) continue;
                other.ContactMark = mark;
                c.Contacts.Add(other);
                other.Contacts.Add(c);
                found.Add(TriggerEvent.Of(true, c, other));
            }
        }
    }

    /// <summary>
    /// Reports what began and ended since the last delivery to every behaviour on both objects, the
    /// earlier registered collider's object first. A pair that ends because a collider was hidden or
    /// destroyed is reported to whatever behaviours still exist, so every enter a behaviour saw is
    /// balanced by a leave.
    /// </summary>
    public void Deliver()
    {
        if (found.Count == 0 && ended.Count == 0) return;
        delivering.Clear();
        delivering.AddRange(ended);
        delivering.AddRange(found);
        ended.Clear();
        found.Clear();
        delivering.Sort(TriggerEvent.Compare);
        // Callbacks may hide, destroy or move things: that only queues work for the next step.
        foreach (var e in delivering)
        {
            Notify(e.First, e.Second, e.Enter);
            Notify(e.Second, e.First, e.Enter);
        }
        delivering.Clear();
    }

    private static bool IsPair(Collider a, Collider b) =>
        a.Registry is not null && b.Registry is not null &&
        (a.IsTrigger || b.IsTrigger) &&
        ShapeQueries.Overlap(a.Shape, b.Shape) &&
        a.BodyObject != b.BodyObject;

    private void Notify(Collider self, Collider other, bool enter)
    {
        var go = self.GameObject;
        if (go.IsDestroyed) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsCreated || b.IsDestroyed) continue;
            if (enter) host.Guard(b, "OnTriggerEnter", other, static (c, o) => ((Behaviour)c).OnTriggerEnter(o));
            else host.Guard(b, "OnTriggerExit", other, static (c, o) => ((Behaviour)c).OnTriggerExit(o));
        }
    }
}
