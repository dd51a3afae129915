using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Scene;

/// <summary>
/// Anything attached to a <see cref="GameObject"/>. Engine parts (colliders, sources, renderers) derive
/// from this directly; per-object game logic derives from <see cref="Behaviour"/>.
///
/// Lifecycle, in order: <see cref="OnCreate"/> once, the first time the object is active in the
/// hierarchy (for objects built by a scene or a template: after the whole build); <see cref="OnEnable"/>
/// each time it becomes active; <see cref="OnDisable"/> each time it stops being active;
/// <see cref="OnDestroyed"/> once, at the end of the frame in which it was destroyed.
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>The host running this component's world: time, input, storage, services.</summary>
    public EngineHost Host => GameObject.World.Host;

    /// <summary>True once OnCreate has run.</summary>
    public bool IsCreated { get; internal set; }

    /// <summary>True once the component (or its object) has been removed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while OnEnable has run more recently than OnDisable.</summary>
    internal bool IsLive { get; set; }

    /// <summary>Whether the component itself counts as enabled (behaviours can be switched off).</summary>
    internal virtual bool SelfEnabled => true;

    internal void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Called once, when the object first becomes active after the component was added.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called each time the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the component is removed, at the end of the frame.</summary>
    protected internal virtual void OnDestroyed() { }

    public override string ToString() => gameObject is null ? GetType().Name : $"{GetType().Name} on '{gameObject.Name}'";
}
