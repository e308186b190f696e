/*
 * Turns each analytics call into one line of the shared journal, written before the call returns.
 * Apart from the journal it was handed, which it does not dispose, it keeps no state. No call
 * therefore depends on an earlier one: events are written even before Initialize or after tracking
 * is set to false.
 */
using Quorvane.Platform.Sdk;

namespace Quorvane.Desktop.Sdk;

/// <summary>The desktop's analytics: every event and profile property goes to a local journal instead of a service.</summary>
public sealed class JournalAnalytics(Journal journal) : IAnalytics
{
    /// <summary>
    /// Neither argument reaches the file; the line carries only its time and kind.
    /// </summary>
    public void Initialize(string applicationId, string secret) => journal.Write("initialize", new Dictionary<string, object?>());

    public void SetTrackingAvailable(bool available) => journal.Write("tracking", new Dictionary<string, object?> { ["available"] = available });

    public void SetUserId(string userId) => journal.Write("user", new Dictionary<string, object?> { ["id"] = userId });

    /// <summary>
    /// Parameters sit in their own nested object because Journal.Write lets a field replace "time"
    /// or "kind"; a parameter called "time" thus leaves the line's timestamp intact.
    /// </summary>
    public void CustomEvent(string name, params IReadOnlyList<KeyValuePair<string, AnalyticsValue>> parameters) =>
        journal.Write("event", new Dictionary<string, object?> { ["name"] = name, ["parameters"] = Values(parameters) });

    public void SetUserProperty(string name, AnalyticsValue value) =>
        journal.Write("properties", new Dictionary<string, object?> { ["values"] = Values([new(name, value)]) });

    public void SetUserProperties(IReadOnlyList<KeyValuePair<string, AnalyticsValue>> properties) =>
        journal.Write("properties", new Dictionary<string, object?> { ["values"] = Values(properties) });

    public void ClearUserProperties() => journal.Write("clear_properties", new Dictionary<string, object?>());

    public void TutorialProgress(int step) => journal.Write("tutorial", new Dictionary<string, object?> { ["step"] = step });

    public void LevelUp(int level) => journal.Write("level_up", new Dictionary<string, object?> { ["level"] = level });

    private static Dictionary<string, object?> Values(IReadOnlyList<KeyValuePair<string, AnalyticsValue>> values)
    {
        var map = new Dictionary<string, object?>(values.Count);
        foreach (var (name, value) in values)
        {
            // Assigning by index lets a repeated name keep its last value, where Add would throw.
            map[name] = value.Kind switch
            {
                AnalyticsValueKind.Integer => value.Integer,
                AnalyticsValueKind.Float => value.Number,
                _ => value.Text,
            };
        }

        return map;
    }
}
