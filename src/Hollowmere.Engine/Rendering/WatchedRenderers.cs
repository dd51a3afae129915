using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Rendering;

/// <summary>
/// The live renderers whose objects carry a behaviour with an about-to-be-rendered call, in the order of the
/// live list: all the visibility pass has to look at when nothing is drawn. Made again only after a renderer
/// came or went or a component was added anywhere, so a steady frame neither walks every renderer nor allocates.
/// </summary>
internal sealed class WatchedRenderers
{
    private readonly List<Renderer> list = new();
    private long liveChanges;
    private long madeAtLive = -1;
    private long madeAtComponents = -1;

    /// <summary>A renderer joined or left the live list (which may also reorder it).</summary>
    public void LiveChanged() => liveChanges++;

    /// <summary>The watched renderers of <paramref name="live"/>, made again when anything they depend on changed.</summary>
    public List<Renderer> Of(List<Renderer> live, World world)
    {
        if (madeAtLive == liveChanges && madeAtComponents == world.ComponentsAdded) return list;
        list.Clear();
        foreach (var r in live)
            if (Watches(r.GameObject)) list.Add(r);
        madeAtLive = liveChanges;
        madeAtComponents = world.ComponentsAdded;
        return list;
    }

    // Whether started or switched on is asked at the call, as the full pass asks it.
    private static bool Watches(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && BehaviourTraits.Of(b.GetType()).HasWillRender) return true;
        return false;
    }
}
