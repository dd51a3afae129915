using System.Numerics;
using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Scene;

/// <summary>
/// Every live object of one host: creation, lookup by tag and name, templates, removal at the end of
/// the frame, objects kept across scene loads, and the lists of behaviours the frame loop calls.
/// Lookups walk objects in creation order, so results never depend on hashing.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> objects = new();
    private readonly List<Behaviour> updaters = new();
    private readonly List<Behaviour> steppers = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Behaviour> startBatch = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(GameObject Target, double At)> timedDestroys = new();
    private readonly List<Component> pendingCreate = new();
    private readonly Dictionary<string, (List<GameObject> Objects, long At)> tagged = new(StringComparer.Ordinal);
    private long membership;
    private int buildDepth;
    private bool removedThisFrame;

    internal World(EngineHost host) => Host = host;

    /// <summary>Grows with every component added to an object of this world.</summary>
    internal long ComponentsAdded { get; private set; }

    /// <summary>
    /// Grows whenever a component is added or removed or an object changes parent: what is worked out from
    /// an object's ancestors and their components (the body a collider belongs to) holds while it stays.
    /// </summary>
    internal long StructureVersion { get; private set; }

    /// <summary>An object changed parent.</summary>
    internal void ParentChanged() => StructureVersion++;

    public EngineHost Host { get; }

    /// <summary>Every live object in creation order (objects waiting for removal included).</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Creates an empty object, optionally under a parent (keeping its local pose).</summary>
    public GameObject Create(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        objects.Add(go);
        membership++;
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>Creates an object from a template at a world position and rotation.</summary>
    public GameObject Instantiate(Prefab template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject root;
        using (BeginBuild())
        {
            root = Create(template.Name, parent);
            template.BuildOnto(root);
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        return root;
    }

    /// <summary>Creates an object from a template under a parent, keeping the template's local pose.</summary>
    public GameObject Instantiate(Prefab template, Transform parent)
    {
        GameObject root;
        using (BeginBuild())
        {
            root = Create(template.Name, parent);
            template.BuildOnto(root);
        }
        return root;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in Tagged(tag))
            if (go.ActiveInHierarchy && !go.IsDestroyed) return go;
        return null;
    }

    /// <summary>Every active object with the tag, in creation order.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>As <see cref="FindAllWithTag(string)"/>, into <paramref name="results"/> (cleared first), for a caller that asks every frame.</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        foreach (var go in Tagged(tag))
            if (go.ActiveInHierarchy && !go.IsDestroyed) results.Add(go);
    }

    /// <summary>An object's tag changed.</summary>
    internal void TagsChanged() => membership++;

    // The objects carrying a tag, shown or not, in creation order: gathered again only after an object came,
    // went or was tagged anew, so the lookups of every frame do not walk the forest's thousand objects.
    private List<GameObject> Tagged(string tag)
    {
        if (tagged.TryGetValue(tag, out var entry) && entry.At == membership) return entry.Objects;
        var list = entry.Objects ?? new List<GameObject>();
        list.Clear();
        foreach (var go in objects)
            if (go.Tag == tag) list.Add(go);
        tagged[tag] = (list, membership);
        return list;
    }

    /// <summary>The first active object with the name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in objects)
            if (go.Name == name && go.ActiveInHierarchy && !go.IsDestroyed) return go;
        return null;
    }

    /// <summary>The first object with the name, active or not, or null.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var go in objects)
            if (go.Name == name && !go.IsDestroyed) return go;
        return null;
    }

    /// <summary>Asks for an object (and its children) to be removed at the end of this frame.</summary>
    public void Destroy(GameObject target)
    {
        if (target.IsDestroyed || target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        destroyQueue.Add(target);
    }

    /// <summary>Asks for an object to be removed once <paramref name="delaySeconds"/> of game time have passed.</summary>
    public void Destroy(GameObject target, float delaySeconds)
    {
        if (delaySeconds <= 0) { Destroy(target); return; }
        timedDestroys.Add((target, Host.Time.Time + delaySeconds));
    }

    /// <summary>Asks for one component to be removed at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        if (!component.IsDestroyed && !componentDestroyQueue.Contains(component)) componentDestroyQueue.Add(component);
    }

    /// <summary>Keeps the object's root alive through every later scene load.</summary>
    public void KeepAcrossScenes(GameObject target)
    {
        var root = target.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.KeepsAcrossScenes = true;
    }

    /// <summary>
    /// Starts a build: components added until the matching Dispose get OnCreate only afterwards,
    /// once every field and child of the build has been set.
    /// </summary>
    public BuildScope BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    /// <summary>Ends a build begun by <see cref="BeginBuild"/>.</summary>
    public readonly struct BuildScope : IDisposable
    {
        private readonly World world;
        internal BuildScope(World world) => this.world = world;
        public void Dispose() => world.EndBuild();
    }

    private void EndBuild()
    {
        if (--buildDepth > 0) return;
        while (pendingCreate.Count > 0)
        {
            var batch = pendingCreate.ToArray();
            pendingCreate.Clear();
            foreach (var c in batch) TryCreate(c);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        ComponentsAdded++;
        StructureVersion++;
        if (buildDepth > 0) pendingCreate.Add(c);
        else TryCreate(c);
    }

    private void TryCreate(Component c)
    {
        if (c.IsCreated || c.IsDestroyed || !c.GameObject.ActiveInHierarchy || c.GameObject.IsDestroyed) return;
        c.IsCreated = true;
        if (c is Behaviour b)
        {
            var traits = BehaviourTraits.Of(b.GetType());
            if (traits.HasUpdate) updaters.Add(b);
            if (traits.HasPhysicsStep) steppers.Add(b);
            startQueue.Add(b);
        }
        Host.Guard(c, "OnCreate", static comp => comp.OnCreate());
        RefreshLive(c);
    }

    internal void RefreshLive(Component c)
    {
        bool shouldLive = c.IsCreated && !c.IsDestroyed && !c.GameObject.IsDestroyed && c.GameObject.ActiveInHierarchy && c.SelfEnabled;
        if (shouldLive == c.IsLive) return;
        c.IsLive = shouldLive;
        if (shouldLive) Host.Guard(c, "OnEnable", static comp => comp.OnEnable());
        else Host.Guard(c, "OnDisable", static comp => comp.OnDisable());
    }

    internal void RefreshActiveState(GameObject go)
    {
        bool parentActive = go.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        bool now = go.ActiveSelf && parentActive;
        if (now == go.ActiveInHierarchy) return;
        go.SetActiveInHierarchy(now);
        if (buildDepth == 0)
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.IsCreated) { if (now) TryCreate(c); }
                else RefreshLive(c);
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) RefreshActiveState(children[i].GameObject);
    }

    // ---- Frame loop entry points (called by the host in the documented order). ----

    /// <summary>Runs OnStart of every behaviour that is due and active.</summary>
    internal void RunPendingStarts()
    {
        while (true)
        {
            startBatch.Clear();
            for (int i = startQueue.Count - 1; i >= 0; i--)
            {
                var b = startQueue[i];
                if (b.IsDestroyed) { startQueue.RemoveAt(i); continue; }
                if (!b.IsActiveAndEnabled) continue;
                startQueue.RemoveAt(i);
                startBatch.Add(b);
            }
            if (startBatch.Count == 0) return;
            // Collected back to front; start in the order the behaviours were created.
            for (int i = startBatch.Count - 1; i >= 0; i--)
            {
                var b = startBatch[i];
                if (b.IsStarted) continue;
                // Hidden by the start of one before it: it waits again and starts when it is shown.
                if (!b.IsActiveAndEnabled) { startQueue.Add(b); continue; }
                b.IsStarted = true;
                Host.Guard(b, "OnStart", static comp => ((Behaviour)comp).OnStart());
            }
        }
    }

    internal void RunPhysicsSteps()
    {
        int count = steppers.Count;
        for (int i = 0; i < count; i++)
        {
            var b = steppers[i];
            if (b.IsStarted && b.IsActiveAndEnabled) Host.Guard(b, "OnPhysicsStep", static comp => ((Behaviour)comp).OnPhysicsStep());
        }
    }

    internal void RunUpdates()
    {
        int count = updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var b = updaters[i];
            if (b.IsStarted && b.IsActiveAndEnabled) Host.Guard(b, "OnUpdate", static comp => ((Behaviour)comp).OnUpdate());
        }
    }

    /// <summary>End of frame: timed removals that are due, then every removal asked for (including those asked for meanwhile).</summary>
    internal void FlushDestroyed()
    {
        if (timedDestroys.Count > 0)
        {
            double now = Host.Time.Time;
            for (int i = 0; i < timedDestroys.Count; i++)
            {
                var (target, at) = timedDestroys[i];
                if (now + Timing.FrameTime.Epsilon >= at) { Destroy(target); timedDestroys.RemoveAt(i); i--; }
                else if (target.IsDestroyed) { timedDestroys.RemoveAt(i); i--; }
            }
        }
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                var comps = componentDestroyQueue.ToArray();
                componentDestroyQueue.Clear();
                foreach (var c in comps) DestroyComponentNow(c);
            }
            if (destroyQueue.Count > 0)
            {
                var batch = destroyQueue.ToArray();
                destroyQueue.Clear();
                foreach (var go in batch) DestroyNow(go);
            }
        }
        CompactIfNeeded();
    }

    /// <summary>Removes every object that is not kept across scenes, at once (a scene switch).</summary>
    internal void DestroySceneObjects()
    {
        var roots = new List<GameObject>();
        foreach (var go in objects)
            if (go.Transform.Parent is null && !go.KeepsAcrossScenes && !go.IsDestroyed) roots.Add(go);
        foreach (var go in roots) DestroyNow(go);
        destroyQueue.RemoveAll(g => g.IsDestroyed);
        timedDestroys.RemoveAll(t => t.Target.IsDestroyed);
        pendingCreate.RemoveAll(c => c.IsDestroyed);
        CompactIfNeeded();
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.IsDestroyPending = true;
        Host.VR.OnObjectDestroying(go);
        var children = go.Transform.Children.ToArray();
        foreach (var child in children) DestroyNow(child.GameObject);
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) DestroyComponentNow(comps[i], detach: false);
        go.IsDestroyed = true;
        go.Transform.DetachFromParentSilently();
        removedThisFrame = true;
    }

    private void DestroyComponentNow(Component c, bool detach = true)
    {
        if (c.IsDestroyed) return;
        if (c.IsLive)
        {
            c.IsLive = false;
            Host.Guard(c, "OnDisable", static comp => comp.OnDisable());
        }
        if (c.IsCreated) Host.Guard(c, "OnDestroyed", static comp => comp.OnDestroyed());
        c.IsDestroyed = true;
        StructureVersion++;
        Host.Sequences.StopAll(c);
        if (detach) c.GameObject.RemoveComponent(c);
        removedThisFrame = true;
    }

    private void CompactIfNeeded()
    {
        if (!removedThisFrame) return;
        removedThisFrame = false;
        if (objects.RemoveAll(static g => g.IsDestroyed) > 0) membership++;
        updaters.RemoveAll(static b => b.IsDestroyed);
        steppers.RemoveAll(static b => b.IsDestroyed);
        startQueue.RemoveAll(static b => b.IsDestroyed);
    }
}
