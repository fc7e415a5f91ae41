using System.Collections.Concurrent;

namespace Keyhole.Engine;

/// <summary>
/// The services one host owns, one per type: the state behind the game's static accessors (the
/// save store, the preferences, the bundle source, the title tables, ...). Keeping them here
/// rather than in static fields means two hosts in one process never share state.
/// </summary>
public sealed class HostServices
{
    // Tasks of the host may reach a service from a worker thread.
    readonly ConcurrentDictionary<Type, object> _services = new();

    /// <summary>The service of type <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new() => GetOrAdd(static () => new T());

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class =>
        // Looked up every frame by the accessors: the hit path allocates nothing (no closure).
        _services.TryGetValue(typeof(T), out var known) ? (T)known : (T)_services.GetOrAdd(typeof(T), static (_, make) => make(), create);

    /// <summary>Replaces the service of type <typeparamref name="T"/>.</summary>
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>The service of type <typeparamref name="T"/> when one was made, else null.</summary>
    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var service) ? (T)service : null;
}
