namespace Quorvane.Platform.Sdk;

/// <summary>Rewarded video ads. Every event arrives on the main thread and carries the ad unit id.</summary>
public interface IRewardedAds
{
    bool IsInitialized { get; }

    void SetVerboseLogging(bool enabled);

    /// <summary>The id the ad network credits views to; null until set.</summary>
    string? UserId { get; }

    void SetUserId(string userId);

    void Initialize(string sdkKey, Action? onInitialized = null);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    void ShowMediationDebugger();

    event Action<string>? AdLoaded;

    /// <summary>Ad unit id and error text.</summary>
    event Action<string, string>? AdLoadFailed;

    /// <summary>Ad unit id and error text.</summary>
    event Action<string, string>? AdDisplayFailed;

    event Action<string>? AdDisplayed;

    event Action<string>? AdClicked;

    event Action<string>? AdHidden;

    /// <summary>Ad unit id and the reward the SDK names; a completed view raises it before <see cref="AdHidden"/>.</summary>
    event Action<string, AdReward>? RewardReceived;
}
