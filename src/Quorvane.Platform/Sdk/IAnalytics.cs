namespace Quorvane.Platform.Sdk;

/// <summary>Usage reports: fire and forget, nothing is read back.</summary>
public interface IAnalytics
{
    void Initialize(string applicationId, string secret);

    void SetTrackingAvailable(bool available);

    void SetUserId(string userId);

    /// <summary>An event with its parameters in order; none for a bare event.</summary>
    void CustomEvent(string name, params IReadOnlyList<KeyValuePair<string, AnalyticsValue>> parameters);

    void SetUserProperty(string name, AnalyticsValue value);

    /// <summary>Sets several properties in one call, in order.</summary>
    void SetUserProperties(IReadOnlyList<KeyValuePair<string, AnalyticsValue>> properties);

    void ClearUserProperties();

    void TutorialProgress(int step);

    void LevelUp(int level);
}
