namespace Quorvane.Game.Core;

/// <summary>Finds the platform services the core helpers run on.</summary>
internal static class CoreServices
{
    public static T? TryGet<T>()
        where T : class => null;

    public static T Get<T>()
        where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered with the current world.");
}
