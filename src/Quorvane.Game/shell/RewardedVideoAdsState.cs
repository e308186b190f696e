namespace Quorvane.Game.Shell;

/// <summary>What happened to a rewarded ad. Only watched, skipped and failed are ever published.</summary>
public enum RewardedVideoAdsState
{
    AdsIsReady,
    AdsWatchedSuccess,
    AdsSkipped,
    AdsFailed,
    AdsStarted,
}
