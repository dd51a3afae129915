using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hollowmere.Desktop.Window;

/// <summary>
/// Compiles the game's own methods ahead of their first call, on a background thread while the home screen
/// waits for the player: a chapter's first load otherwise spends most of its time compiling the code that
/// builds and draws it (some 1,500 methods). Only compilation happens here: no game code runs, and the types
/// whose static constructor would run at a method's first call are left to the loop, so no static state
/// (the display mode, the language) is read early or on this thread.
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Starts the work on a thread of its own (beside the sounds'); it never holds the process open.</summary>
    public static void Start()
    {
        var thread = new Thread(() => Prepare(GameAssemblies)) { IsBackground = true, Name = "Code warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>The game's assemblies, engine first: what a chapter's load calls into.</summary>
    public static Assembly[] GameAssemblies =>
    [
        typeof(Engine.Hosting.EngineHost).Assembly,
        typeof(Game.Frame.SceneNames).Assembly,
        typeof(Content.ContentScenes).Assembly,
        typeof(CodeWarmUp).Assembly,
    ];

    /// <summary>Compiles every plain method of <paramref name="assemblies"/>; returns how many were prepared.</summary>
    public static int Prepare(IEnumerable<Assembly> assemblies) => Prepare(assemblies.SelectMany(Types));

    /// <summary>Compiles every plain method of <paramref name="types"/>; returns how many were prepared.</summary>
    public static int Prepare(IEnumerable<Type> types)
    {
        int prepared = 0;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters || type.IsInterface || RunsStaticConstructorOnCall(type)) continue;
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                if (TryPrepare(method)) prepared++;
        }
        return prepared;
    }

    // A type without "before field init" runs its static constructor at the first call of a static method,
    // which preparing that method may trigger.
    private static bool RunsStaticConstructorOnCall(Type type) =>
        type.TypeInitializer is not null && (type.Attributes & TypeAttributes.BeforeFieldInit) == 0;

    private static bool TryPrepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.IsStatic && method.IsConstructor) return false;
        if ((method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) return false;
        if (method.GetMethodBody() is null) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception)
        {
            // A method the runtime will not compile ahead is compiled at its first call, as before.
            return false;
        }
    }

    private static IEnumerable<Type> Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
