using Quorvane.Game.Core;
using Quorvane.Platform.Sdk;

namespace Quorvane.Game.State;

/// <summary>The analytics calls of the global state; nothing is sent while the world has no analytics service.</summary>
internal static class StateAnalytics
{
    public static void Event(string name, params KeyValuePair<string, AnalyticsValue>[] parameters) =>
        CoreServices.TryGet<IAnalytics>()?.CustomEvent(name, parameters);

    public static void LevelUp(int level) => CoreServices.TryGet<IAnalytics>()?.LevelUp(level);

    public static KeyValuePair<string, AnalyticsValue> Param(string name, AnalyticsValue value) => new(name, value);

    /// <summary>Text parameters, leaving out those without a value.</summary>
    public static KeyValuePair<string, AnalyticsValue>[] Texts(params (string Name, string? Value)[] values) =>
        [.. values.Where(v => v.Value is not null).Select(v => Param(v.Name, v.Value!))];
}
