using System.Collections;
using System.Numerics;
using Hollowmere.Engine.Messaging;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Sequences;
using Hollowmere.Engine.Timing;
using Hollowmere.Engine.Tweens;

namespace Hollowmere.Engine.Scene;

/// <summary>
/// Base of per-object game logic. The host calls, on one thread and only while the object is active in
/// the hierarchy and the behaviour is enabled:
/// <list type="number">
/// <item><see cref="Component.OnCreate"/> once (see <see cref="Component"/>);</item>
/// <item><see cref="OnStart"/> once, before the first frame or physics call it receives (an object
///   created during a frame starts at the next start point: before the next physics step or frame step);</item>
/// <item><see cref="OnPhysicsStep"/> every fixed physics step, then trigger enter/leave;</item>
/// <item><see cref="OnUpdate"/> every frame;</item>
/// <item><see cref="OnWillRender"/> when a camera is about to draw the object;</item>
/// <item><see cref="OnGazeEnter"/> / <see cref="OnGazeExit"/> when the VR gaze pointer enters or leaves it.</item>
/// </list>
/// Sequences, delayed calls and tween callbacks run after every <see cref="OnUpdate"/> of the frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    /// <summary>A disabled behaviour gets no frame calls.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsDestroyed && GameObject.World is { } w) w.RefreshLive(this);
        }
    }

    internal override bool SelfEnabled => enabled;

    /// <summary>Active in the hierarchy and enabled.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal bool IsStarted { get; set; }

    /// <summary>Called once before the first frame or physics call.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Called every frame.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Called every fixed physics step.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Another collider began to overlap this object's collider (one of them a trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Another collider stopped overlapping this object's collider.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A camera is about to draw this object this frame.</summary>
    protected internal virtual void OnWillRender(Camera camera) { }

    /// <summary>The VR gaze pointer entered this object.</summary>
    protected internal virtual void OnGazeEnter() { }

    /// <summary>The VR gaze pointer left this object.</summary>
    protected internal virtual void OnGazeExit() { }

    // ---- Conveniences for game code: everything comes from the host, nothing from statics. ----

    /// <summary>The host's frame time.</summary>
    protected FrameTime Time => Host.Time;

    /// <summary>Finds the first active object with a tag, or null.</summary>
    protected GameObject? FindWithTag(string tag) => GameObject.World.FindWithTag(tag);

    /// <summary>Finds the first active object with a name, or null.</summary>
    protected GameObject? Find(string name) => GameObject.World.Find(name);

    /// <summary>Creates an object from a template at a world position and rotation.</summary>
    protected GameObject Instantiate(Prefab template, Vector3 position, Quaternion rotation) =>
        GameObject.World.Instantiate(template, position, rotation);

    /// <summary>Removes an object at the end of this frame.</summary>
    protected void Destroy(GameObject? target)
    {
        if (target is not null) GameObject.World.Destroy(target);
    }

    /// <summary>Removes an object after a delay in seconds.</summary>
    protected void Destroy(GameObject? target, float delaySeconds)
    {
        if (target is not null) GameObject.World.Destroy(target, delaySeconds);
    }

    /// <summary>Starts a sequence owned by this behaviour; it runs to its first wait at once.</summary>
    protected Sequence StartSequence(IEnumerator routine) => Host.Sequences.Start(this, routine);

    /// <summary>Stops one sequence of this behaviour.</summary>
    protected void StopSequence(Sequence? sequence) => sequence?.Stop();

    /// <summary>Stops every sequence of this behaviour.</summary>
    protected void StopAllSequences() => Host.Sequences.StopAll(this);

    /// <summary>Calls the named method of this behaviour after a delay in seconds.</summary>
    protected void Invoke(string methodName, float delaySeconds) => Host.Sequences.Invoke(this, methodName, delaySeconds);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    protected void CancelInvoke() => Host.Sequences.CancelInvoke(this, null);

    /// <summary>Calls the named method on every component of <paramref name="target"/>.</summary>
    protected static void SendMessage(GameObject? target, string methodName) => target?.SendMessage(methodName);

    /// <summary>Calls the named one-argument method on every component of <paramref name="target"/>.</summary>
    protected static void SendMessage<T>(GameObject? target, string methodName, T argument) => target?.SendMessage(methodName, argument);

    /// <summary>The host's tween service.</summary>
    protected TweenService Tweens => Host.Tweens;
}
