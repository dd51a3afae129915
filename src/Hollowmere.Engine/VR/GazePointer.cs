using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Engine.VR;

/// <summary>
/// The object under the gaze and the enter/leave calls to its behaviours. Every behaviour that got an
/// enter gets exactly one leave: when the gaze moves on (leave before the next enter), when the object is
/// hidden, when it is destroyed (before it goes), or when VR mode ends. A behaviour that is not started
/// yet gets its enter in the first frame it is.
/// </summary>
internal sealed class GazePointer
{
    private readonly EngineHost host;
    private readonly List<Behaviour> entered = new();
    private readonly List<Behaviour> leaving = new();

    public GazePointer(EngineHost host) => this.host = host;

    public GameObject? Target { get; private set; }

    public void Point(GameObject? next)
    {
        if (next is not null && (!next.ActiveInHierarchy || next.IsDestroyed || next.IsDestroyPending)) next = null;
        if (next != Target)
        {
            Leave();
            Target = next;
        }
        EnterPending();
    }

    /// <summary>Ends the gaze on the current object, if any.</summary>
    public void Leave()
    {
        Target = null;
        if (entered.Count == 0) return;
        leaving.Clear();
        leaving.AddRange(entered);
        entered.Clear();
        foreach (var b in leaving)
            if (!b.IsDestroyed) host.Guard(b, "OnGazeExit", static c => ((Behaviour)c).OnGazeExit());
    }

    /// <summary>An object is about to be removed: a gaze on it or inside it ends now, while it still exists.</summary>
    public void OnDestroying(GameObject go)
    {
        if (Target is not null && Target.Transform.IsChildOf(go.Transform)) Leave();
    }

    /// <summary>
    /// The object that takes the gaze for a hit: the hit object or its nearest ancestor (up to
    /// <paramref name="stopAt"/>) with a gaze behaviour or a control, else the hit object itself.
    /// </summary>
    public static GameObject Resolve(GameObject hit, GameObject? stopAt)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (TakesGaze(t.GameObject)) return t.GameObject;
            if (t.GameObject == stopAt) break;
        }
        return hit;
    }

    /// <summary>True when something on the object reacts to the gaze.</summary>
    public static bool TakesGaze(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is Button or Slider) return true;
            if (c is Behaviour b && BehaviourTraits.Of(b.GetType()).HasGaze) return true;
        }
        return false;
    }

    private void EnterPending()
    {
        if (Target is null) return;
        var components = Target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (Target is null) return; // an enter handler hid or moved the gaze on
            if (components[i] is not Behaviour b || !b.IsStarted || !b.IsActiveAndEnabled || entered.Contains(b)) continue;
            if (!BehaviourTraits.Of(b.GetType()).HasGaze) continue;
            entered.Add(b);
            host.Guard(b, "OnGazeEnter", static c => ((Behaviour)c).OnGazeEnter());
        }
    }
}
