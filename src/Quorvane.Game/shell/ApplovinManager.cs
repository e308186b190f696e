using System.Collections;
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Sdk;
using Quorvane.Platform.Sequences;
using R3;

namespace Quorvane.Game.Shell;

/// <summary>
/// The one gateway to rewarded ads: keeps one ad loaded (reloading with a growing delay after failures), shows an
/// ad for a placement, publishes what happened, and claims the reward from the backend once the SDK grants it.
/// A claim that fails on the way is tried again with back-off; one that still fails is told to the player.
/// </summary>
public sealed class ApplovinManager : Behaviour
{
    /// <summary>Claims are tried this many times in all before the player is told.</summary>
    public const int ClaimAttempts = 4;

    public const string ClaimFailedToast = "Your reward could not be claimed. Please try again later.";

    public AdsPlacement adsPlacement;

    /// <summary>The claim text of the last show request: placement name, ":" and the product id.</summary>
    public string placementString = "";

    public string rewardedAdUnitId = ServiceKeys.Placeholders.RewardedAdUnitId;

    /// <summary>Failed loads since the last successful one.</summary>
    public int retryAttempt;

    private readonly Subject<RewardedVideoAdsState> adsChangedState = new();
    private readonly ReactiveProperty<bool> isAdsReady = new(false);
    private IRewardedAds? sdk;

    public static ApplovinManager? instance => Singleton<ApplovinManager>.Instance;

    /// <summary>What happened to ads, from the moment of subscription on; no replay.</summary>
    public Observable<RewardedVideoAdsState> onAdsChangedState => adsChangedState;

    /// <summary>An ad is on screen: from its show until it hides or fails to display.</summary>
    public bool IsShowingAd { get; private set; }

    /// <summary>Whether an ad is loaded, as last asked through <see cref="IsAdsReady"/>; a subscriber hears the current value at once.</summary>
    public ReadOnlyReactiveProperty<bool> IsAdsReadyRP => isAdsReady;

    /// <summary>Seconds before the next load after <paramref name="failures"/> failed loads in a row: 2, 4, 8 … 64.</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2, Math.Min(6, failures));

    /// <summary>Seconds before claim attempt <paramref name="attempt"/> + 1: 2, 4, 8.</summary>
    public static float ClaimRetryDelay(int attempt) => MathF.Pow(2, attempt);

    public void LoadRewardedAd() => sdk?.LoadRewardedAd(rewardedAdUnitId);

    /// <summary>Asks whether an ad is loaded and publishes the answer, also when it did not change.</summary>
    public bool IsAdsReady()
    {
        var ready = sdk?.IsRewardedAdReady(rewardedAdUnitId) ?? false;
        if (isAdsReady.Value == ready)
        {
            isAdsReady.ForceNotify();
        }
        else
        {
            isAdsReady.Value = ready;
        }

        return ready;
    }

    /// <summary>Shows the loaded ad for a placement and product, when one is loaded; the claim names this request.</summary>
    public void ShowRewardedVideo(AdsPlacement placement, int productId)
    {
        adsPlacement = placement;
        placementString = placement + ":" + productId.ToString(CultureInfo.InvariantCulture);
        if (sdk is { } ads && ads.IsRewardedAdReady(rewardedAdUnitId))
        {
            IsShowingAd = true;
            ads.ShowRewardedAd(rewardedAdUnitId);
            Music?.PauseMusic();
        }

        DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.watched_ads), [(nameof(DevToDevKeys.type), placement.ToString())]);
    }

    public void ShowDebugger() => sdk?.ShowMediationDebugger();

    protected override void Awake()
    {
        if (!Singleton<ApplovinManager>.Claim(this))
        {
            return;
        }

        DontDestroyOnLoad(gameObject);
        sdk = CoreServices.TryGet<IRewardedAds>();
        if (sdk is null)
        {
            Log.Warning("No rewarded ads on this platform.");
            return;
        }

        var keys = ServiceKeys.Current;
        rewardedAdUnitId = keys.RewardedAdUnitId;
        sdk.SetVerboseLogging(keys.SdkVerboseLogging);
        sdk.Initialize(keys.AdsSdkKey);
        sdk.AdLoaded += OnAdLoaded;
        sdk.AdLoadFailed += OnAdLoadFailed;
        sdk.AdDisplayFailed += OnAdDisplayFailed;
        sdk.AdDisplayed += OnAdDisplayed;
        sdk.AdClicked += OnAdClicked;
        sdk.AdHidden += OnAdHidden;
        sdk.RewardReceived += OnRewardReceived;
        LoadRewardedAd();
    }

    protected override void OnDestroy()
    {
        if (sdk is { } ads && instance == this)
        {
            ads.AdLoaded -= OnAdLoaded;
            ads.AdLoadFailed -= OnAdLoadFailed;
            ads.AdDisplayFailed -= OnAdDisplayFailed;
            ads.AdDisplayed -= OnAdDisplayed;
            ads.AdClicked -= OnAdClicked;
            ads.AdHidden -= OnAdHidden;
            ads.RewardReceived -= OnRewardReceived;
        }

        adsChangedState.Dispose();
        isAdsReady.Dispose();
    }

    private static ISceneMusic? Music => MySceneManager.instance?.GetComponent<ISceneMusic>();

    private void OnAdLoaded(string adUnitId) => retryAttempt = 0;

    private void OnAdLoadFailed(string adUnitId, string error)
    {
        adsChangedState.OnNext(RewardedVideoAdsState.AdsFailed);
        retryAttempt++;
        StartSequence(LoadAfter(RetryDelay(retryAttempt)));
    }

    private void OnAdDisplayFailed(string adUnitId, string error)
    {
        IsShowingAd = false;
        Music?.PlayCurrentMusic();
        LoadRewardedAd();
    }

    private void OnAdDisplayed(string adUnitId)
    {
    }

    private void OnAdClicked(string adUnitId)
    {
    }

    private void OnAdHidden(string adUnitId)
    {
        IsShowingAd = false;
        adsChangedState.OnNext(RewardedVideoAdsState.AdsSkipped);
        Music?.PlayCurrentMusic();
        LoadRewardedAd();
    }

    private void OnRewardReceived(string adUnitId, AdReward reward)
    {
        adsChangedState.OnNext(RewardedVideoAdsState.AdsWatchedSuccess);
        Claim(placementString, 1);
    }

    /// <summary>POST "/api/rewards/claim"; a transport failure or a server fault is tried again after a growing wait.</summary>
    private void Claim(string placement, int attempt)
    {
        if (ApiInterface.instance is not { } api)
        {
            Log.Error("No REST client to claim the reward " + placement);
            return;
        }

        api.Post<string>(
            api.MainUrl + "/api/rewards/claim",
            new RequestForm().Add("placement", placement),
            _ => Log.Info("Reward claimed: " + placement),
            error =>
            {
                Log.Error($"Reward claim {placement} failed (attempt {attempt}): {error}");
                var passing = error.errorCode is 0 or >= 500;
                if (passing && attempt < ClaimAttempts)
                {
                    StartSequence(ClaimAfter(ClaimRetryDelay(attempt), placement, attempt + 1));
                }
                else if (!error.ShownAsToast)
                {
                    GamePreparer.instance?.ShowToast(ClaimFailedToast, Shell.ToastType.warning);
                }
            },
            true,
            false);
    }

    private IEnumerator LoadAfter(float seconds)
    {
        yield return Wait.Realtime(seconds);
        LoadRewardedAd();
    }

    private IEnumerator ClaimAfter(float seconds, string placement, int attempt)
    {
        yield return Wait.Realtime(seconds);
        Claim(placement, attempt);
    }
}
