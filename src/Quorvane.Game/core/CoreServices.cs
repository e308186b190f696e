using Quorvane.Platform.Core;

namespace Quorvane.Game.Core;

/// <summary>Finds the services of the current world that the core helpers run on.</summary>
internal static class CoreServices
{
    public static T? TryGet<T>()
        where T : class => World.CurrentOrNull?.Services.TryGet<T>();

    public static T Get<T>()
        where T : class =>
        World.CurrentOrNull?.Services.Get<T>()
        ?? throw new InvalidOperationException($"No world is current here, so there is no {typeof(T).Name}.");
}
