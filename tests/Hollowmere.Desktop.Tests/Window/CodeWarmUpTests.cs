using Hollowmere.Desktop.Window;

namespace Hollowmere.Desktop.Tests.Window;

public class CodeWarmUpTests
{
    /// <summary>
    /// Compiling ahead runs no game code: a type whose static constructor would run at its first call is left
    /// alone, and neither its nor an instance's code runs; generic and abstract methods are passed over.
    /// </summary>
    [Fact]
    public void Warming_the_code_compiles_without_running_any_of_it()
    {
        int prepared = CodeWarmUp.Prepare([typeof(Plain), typeof(HasStaticConstructor), typeof(Generic<>), typeof(Abstract)]);

        Assert.False(Touched.StaticConstructorRan);
        Assert.False(Touched.MethodRan);
        // Plain's method and constructor, Abstract's constructor and its concrete method.
        Assert.Equal(4, prepared);
    }

    /// <summary>The game's own assemblies prepare through without an error.</summary>
    [Fact]
    public void The_game_assemblies_prepare_without_an_error()
    {
        Assert.True(CodeWarmUp.Prepare(CodeWarmUp.GameAssemblies) > 1000);
    }

    private static class Touched
    {
        public static bool StaticConstructorRan;
        public static bool MethodRan;
    }

    private sealed class Plain
    {
        public static void Run() => Touched.MethodRan = true;
    }

    private static class HasStaticConstructor
    {
        static HasStaticConstructor() => Touched.StaticConstructorRan = true;

        public static void Run() => Touched.MethodRan = true;
    }

    private sealed class Generic<T>
    {
        public T? Value { get; set; }
    }

    private abstract class Abstract
    {
        public abstract void Later();

        public void Now() => Touched.MethodRan = true;
    }
}
