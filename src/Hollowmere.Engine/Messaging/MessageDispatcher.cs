using System.Collections.Concurrent;
using System.Reflection;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Messaging;

/// <summary>
/// Messages by name: calls a method of a given name (public or private, declared on the type or a base)
/// with no argument or one. Lookups are cached per (type, name, argument type) as compiled delegates, so a
/// per-frame tween callback neither reflects nor boxes. A missing method does nothing.
/// </summary>
public static class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> NoArg = new();
    private static readonly ConcurrentDictionary<(Type, string, Type), Delegate?> OneArg = new();

    /// <summary>Calls <paramref name="method"/>() on the component. Returns false when it has no such method.</summary>
    public static bool Send(Component target, string method)
    {
        var call = NoArg.GetOrAdd((target.GetType(), method), static key => BuildNoArg(key.Item1, key.Item2));
        if (call is null) return false;
        target.GameObject.Host.Guard(target, method, call);
        return true;
    }

    /// <summary>Calls <paramref name="method"/>(argument) on the component. Returns false when it has no such method.</summary>
    public static bool Send<T>(Component target, string method, T argument)
    {
        var call = (Action<Component, T>?)OneArg.GetOrAdd((target.GetType(), method, typeof(T)), static key => BuildOneArg<T>(key.Item1, key.Item2));
        if (call is null) return false;
        var host = target.GameObject.Host;
        if (host.ThrowComponentErrors) { call(target, argument); return true; }
        try { call(target, argument); }
        catch (Exception e) { host.ReportComponentError(target, method, e); }
        return true;
    }

    /// <summary>
    /// Looks the message up now on every component of <paramref name="target"/>, so that its first delivery
    /// (a pulse's first turn, seconds into a stage) finds it cached instead of reflecting in the middle of play.
    /// </summary>
    public static void Prepare(GameObject target, string method)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            NoArg.GetOrAdd((comps[i].GetType(), method), static key => BuildNoArg(key.Item1, key.Item2));
    }

    /// <summary>As <see cref="Prepare(GameObject, string)"/>, for the message sent with an argument of type <typeparamref name="T"/>.</summary>
    public static void Prepare<T>(GameObject target, string method)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            OneArg.GetOrAdd((comps[i].GetType(), method, typeof(T)), static key => BuildOneArg<T>(key.Item1, key.Item2));
    }

    /// <summary>Calls the method with an argument known only at run time (boxed; for scripted messages).</summary>
    public static bool SendBoxed(Component target, string method, object? argument)
    {
        if (argument is null) return Send(target, method);
        var mi = FindMethod(target.GetType(), method, argument.GetType());
        if (mi is null) return false;
        var ps = mi.GetParameters();
        object?[] args = ps.Length == 0 ? Array.Empty<object?>() : new[] { Convert(argument, ps[0].ParameterType) };
        Action<Component> call = c => mi.Invoke(c, args);
        target.GameObject.Host.Guard(target, method, call);
        return true;
    }

    /// <summary>True when the component's type has a method of that name callable as a message.</summary>
    public static bool HasMethod(Type type, string method) => FindMethod(type, method, null) is not null;

    private static Action<Component>? BuildNoArg(Type type, string name)
    {
        var mi = FindMethod(type, name, null);
        if (mi is null) return null;
        var ps = mi.GetParameters();
        if (ps.Length == 1)
        {
            // A one-parameter method reached without an argument gets the parameter's default.
            object? dflt = ps[0].ParameterType.IsValueType ? Activator.CreateInstance(ps[0].ParameterType) : null;
            var args = new[] { dflt };
            return c => mi.Invoke(c, args);
        }
        var open = typeof(MessageDispatcher).GetMethod(nameof(WrapNoArg), BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(mi.DeclaringType!);
        return (Action<Component>)open.Invoke(null, new object[] { mi })!;
    }

    private static Delegate? BuildOneArg<T>(Type type, string name)
    {
        var mi = FindMethod(type, name, typeof(T));
        if (mi is null) return null;
        var ps = mi.GetParameters();
        if (ps.Length == 0)
        {
            var noArg = BuildNoArg(type, name)!;
            return new Action<Component, T>((c, _) => noArg(c));
        }
        if (ps[0].ParameterType == typeof(T))
        {
            var open = typeof(MessageDispatcher).GetMethod(nameof(WrapOneArg), BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(mi.DeclaringType!, typeof(T));
            return (Delegate)open.Invoke(null, new object[] { mi })!;
        }
        var target = ps[0].ParameterType;
        return new Action<Component, T>((c, v) => mi.Invoke(c, new[] { Convert(v, target) }));
    }

    private static Action<Component> WrapNoArg<TComp>(MethodInfo mi) where TComp : Component
    {
        var d = (Action<TComp>)Delegate.CreateDelegate(typeof(Action<TComp>), mi);
        return c => d((TComp)c);
    }

    private static Action<Component, TArg> WrapOneArg<TComp, TArg>(MethodInfo mi) where TComp : Component
    {
        var d = (Action<TComp, TArg>)Delegate.CreateDelegate(typeof(Action<TComp, TArg>), mi);
        return (c, v) => d((TComp)c, v);
    }

    /// <summary>Prefers an exact one-parameter match, then a convertible one, then a parameterless one.</summary>
    private static MethodInfo? FindMethod(Type type, string name, Type? argType)
    {
        MethodInfo? exact = null, convertible = null, none = null, single = null;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.ReturnType.IsByRef) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) none ??= m;
                else if (ps.Length == 1 && !ps[0].ParameterType.IsByRef)
                {
                    single ??= m;
                    if (argType is null) continue;
                    if (ps[0].ParameterType == argType) exact ??= m;
                    else if (IsConvertible(argType, ps[0].ParameterType)) convertible ??= m;
                }
            }
        }
        return argType is null ? none ?? single : exact ?? convertible ?? none;
    }

    private static bool IsConvertible(Type from, Type to) =>
        to.IsAssignableFrom(from) || (IsNumeric(from) && IsNumeric(to));

    private static bool IsNumeric(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long) || t == typeof(bool);

    private static object? Convert(object? value, Type to)
    {
        if (value is null || to.IsInstanceOfType(value)) return value;
        return System.Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture);
    }
}
