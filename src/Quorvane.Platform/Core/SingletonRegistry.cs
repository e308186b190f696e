namespace Quorvane.Platform.Core;

/// <summary>The long-lived components of one world, one per type. A destroyed instance leaves its slot.</summary>
public sealed class SingletonRegistry
{
    private readonly Dictionary<Type, Component> instances = new();

    /// <summary>The live <typeparamref name="T"/> instance, or null.</summary>
    public T? Get<T>() where T : Component =>
        instances.TryGetValue(typeof(T), out var instance) && instance.IsAlive ? (T)instance : null;

    /// <summary>Makes <paramref name="instance"/> the <typeparamref name="T"/> (null clears it).</summary>
    public void Set<T>(T? instance) where T : Component
    {
        if (instance is null)
        {
            instances.Remove(typeof(T));
            return;
        }

        instances[typeof(T)] = instance;
        instance.IsSingleton = true;
    }

    /// <summary>
    /// Registers <paramref name="self"/> unless another live <typeparamref name="T"/> holds the slot; a later
    /// duplicate destroys its own object and gets false, so its caller can stop initialising.
    /// </summary>
    public bool Claim<T>(T self) where T : Component
    {
        ArgumentNullException.ThrowIfNull(self);
        var existing = Get<T>();
        if (existing is not null && !ReferenceEquals(existing, self))
        {
            EngineObject.Destroy(self.gameObject);
            return false;
        }

        Set(self);
        return true;
    }

    internal void Release(Component component)
    {
        foreach (var pair in instances)
        {
            if (ReferenceEquals(pair.Value, component))
            {
                instances.Remove(pair.Key);
                return;
            }
        }
    }
}
