namespace Quorvane.Platform.Sdk;

/// <summary>One recorded analytics event.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, AnalyticsValue>> Parameters)
{
    /// <summary>The value of the named parameter, or null when the event has none by that name.</summary>
    public AnalyticsValue? this[string parameter]
    {
        get
        {
            foreach (var (name, value) in Parameters)
            {
                if (name == parameter)
                {
                    return value;
                }
            }

            return null;
        }
    }
}
