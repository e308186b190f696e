using System.Collections.Concurrent;

namespace Quorvane.Platform.Core;

/// <summary>Services of one world, one instance per type. Safe to read from any thread.</summary>
public sealed class ServiceRegistry
{
    private readonly ConcurrentDictionary<Type, object> services = new();

    /// <summary>Registers <paramref name="service"/> as the <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        services[typeof(T)] = service;
    }

    /// <summary>The registered <typeparamref name="T"/>; throws when there is none.</summary>
    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException(
            $"No {typeof(T).Name} is registered in this world. Register one with world.Services.Set<{typeof(T).Name}>(...) when the world is built.");

    /// <summary>The registered <typeparamref name="T"/>, or null.</summary>
    public T? TryGet<T>() where T : class => services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>Removes the <typeparamref name="T"/>; true when one was registered.</summary>
    public bool Remove<T>() where T : class => services.TryRemove(typeof(T), out _);
}
