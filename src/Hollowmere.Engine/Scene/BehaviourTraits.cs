using System.Collections.Concurrent;
using System.Reflection;

namespace Hollowmere.Engine.Scene;

/// <summary>
/// Which frame moments a behaviour type overrides, found once per type, so the loop never calls
/// empty methods on the hundreds of objects that only need some of them.
/// </summary>
internal sealed record BehaviourTraits(bool HasUpdate, bool HasPhysicsStep, bool HasWillRender, bool HasTriggers, bool HasGaze)
{
    private static readonly ConcurrentDictionary<Type, BehaviourTraits> Cache = new();

    public static BehaviourTraits Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourTraits(
        Overrides(t, "OnUpdate"),
        Overrides(t, "OnPhysicsStep"),
        Overrides(t, "OnWillRender"),
        Overrides(t, "OnTriggerEnter") || Overrides(t, "OnTriggerExit"),
        Overrides(t, "OnGazeEnter") || Overrides(t, "OnGazeExit")));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
