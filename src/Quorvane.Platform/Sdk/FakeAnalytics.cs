/*
 * Keeps analytics calls in memory so that a caller can inspect them afterwards. Events, tutorial
 * steps and levels pile up in call order, while user properties hold just the latest value per
 * name. No call depends on Initialize having run first, and clearing the properties leaves the
 * recorded events alone.
 */
namespace Quorvane.Platform.Sdk;

/// <summary>Analytics that only records, for tests and the desktop, which has no analytics service.</summary>
public sealed class FakeAnalytics : IAnalytics
{
    private readonly List<AnalyticsEvent> events = [];
    private readonly Dictionary<string, AnalyticsValue> properties = [];

    public bool IsInitialized { get; private set; }

    public bool TrackingAvailable { get; private set; }

    public string? UserId { get; private set; }

    public IReadOnlyList<AnalyticsEvent> Events => events;

    public IReadOnlyDictionary<string, AnalyticsValue> UserProperties => properties;

    public List<int> TutorialSteps { get; } = [];

    public List<int> Levels { get; } = [];

    public int PropertyClears { get; private set; }

    /// <summary>
    /// Both arguments are ignored; only the flag changes.
    /// </summary>
    public void Initialize(string applicationId, string secret) => IsInitialized = true;

    public void SetTrackingAvailable(bool available) => TrackingAvailable = available;

    public void SetUserId(string userId) => UserId = userId;

    /// <summary>
    /// The parameters are copied into a new list, so a caller that reuses its own list cannot alter
    /// an event already recorded.
    /// </summary>
    public void CustomEvent(string name, params IReadOnlyList<KeyValuePair<string, AnalyticsValue>> parameters) =>
        events.Add(new AnalyticsEvent(name, [.. parameters]));

    public void SetUserProperty(string name, AnalyticsValue value) => properties[name] = value;

    public void SetUserProperties(IReadOnlyList<KeyValuePair<string, AnalyticsValue>> values)
    {
        foreach (var (name, value) in values)
        {
            // Assigning by index lets a repeated name overwrite: with level=1 then level=2 in one
            // list, 2 remains.
            properties[name] = value;
        }
    }

    public void ClearUserProperties()
    {
        properties.Clear();
        // Counts calls, so clearing an already empty table still adds one.
        PropertyClears++;
    }

    public void TutorialProgress(int step) => TutorialSteps.Add(step);

    public void LevelUp(int level) => Levels.Add(level);

    /// <summary>The names of the recorded events, in order.</summary>
    public IEnumerable<string> EventNames => events.Select(e => e.Name);
}
