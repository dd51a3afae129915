namespace Hollowmere.Engine.Hosting;

/// <summary>
/// Settings and services a host carries for the game, one instance per type (the desktop puts the
/// player's settings here; a test puts its own). Keeps such things off statics.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();

    /// <summary>Registers (or replaces) the instance of a type.</summary>
    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>The instance of a type, or null.</summary>
    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
