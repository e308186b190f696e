namespace Quorvane.Game.Shell;

/// <summary>
/// The keys and switches of the SDK hooks: build settings, registered as a world service by the host. The defaults
/// are placeholders; real keys come from the host's settings and are never written to the log.
/// </summary>
public sealed record ServiceKeys
{
    public static ServiceKeys Placeholders { get; } = new();

    public string AnalyticsApplicationId { get; init; } = "00000000-0000-4000-8000-000000000000";

    public string AnalyticsSecret { get; init; } = "analytics-secret-placeholder";

    public string AdsSdkKey { get; init; } = "ads-sdk-key-placeholder";

    public string RewardedAdUnitId { get; init; } = "0000000000000000";

    /// <summary>The SDKs' own verbose logging; a debug setting.</summary>
    public bool SdkVerboseLogging { get; init; }

    /// <summary>The current world's keys, or the placeholders.</summary>
    internal static ServiceKeys Current => Core.CoreServices.TryGet<ServiceKeys>() ?? Placeholders;

    // Keys are secrets: keep them out of records printed in logs or assertion messages.
    public override string ToString() => $"{nameof(ServiceKeys)} {{ {nameof(SdkVerboseLogging)} = {SdkVerboseLogging} }}";
}
