/*
 * Finds by reflection which of the four per-frame hooks a type overrides and caches the answer per
 * type as bit flags, the form World.RegisterBehaviour tests to pick the lists a behaviour joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvane.Platform.Core;

/// <summary>Which per-frame hooks a behaviour type overrides, so the frame loop visits only those that have work.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    OnGui = 8,
}

internal static class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, "FixedUpdate")) mask |= HookMask.FixedUpdate;
        if (Overrides(type, "Update")) mask |= HookMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= HookMask.LateUpdate;
        if (Overrides(type, "OnGui")) mask |= HookMask.OnGui;
        return mask;
    }

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition must be Behaviour's own, so a method hiding the hook with "new" does
        // not count; the declaring type must differ, so an inherited, untouched hook does not
        // either.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
