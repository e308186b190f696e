namespace Quorvane.Game.Core;

/// <summary>Finds the platform services the core helpers run on.</summary>
internal static class CoreServices
{
    public static T? TryGet<T>()
        where T : class => null;
}
