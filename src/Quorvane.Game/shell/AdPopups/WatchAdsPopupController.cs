/*
 * Offers one rewarded product and follows a single ad request from tap to outcome. Configure has
 * to run first: it derives the Reward, creates the product button and connects WatchAd. WatchAd
 * checks the daily limit and whether an ad is ready, subscribes to the state stream of
 * ApplovinManager and then asks for the ad. On success the time is stored, the count raised and
 * the button's timer set. The backend claim is made by ApplovinManager, so the popup only
 * announces the amount.
 */
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;
using R3;

namespace Quorvane.Game.Shell;

/// <summary>
/// Free credits or netcoins for a rewarded ad. A watched ad counts toward the product's daily limit, starts the
/// product button's timer and tells the amount the product pays; the popup stays open for more.
/// </summary>
public sealed class WatchAdsPopupController : AnimatedPopup, IWatchAdsPopup
{
    public const string ShowClip = "ShowInfoPopup";
    public const string HideClip = "HideInfoPopup";

    public Button? watchAdButton;
    public Button? CancelButton;
    public Label? titleText;
    public Label? subtitleText;
    public Transform? elementWindow;
    public GameObject? productCreditsPrefab;
    public GameObject? productNetcoinsPrefab;

    private Action? _onClickCallback;
    private RewardedProductResponse? product;
    private Reward? reward;
    private IRewardedProductButton? productButton;
    /// <summary>
    /// Set from the subscription until the first ad state arrives, so it doubles as the guard
    /// against a second request while one is open.
    /// </summary>
    private IDisposable? adWait;

    public void Configure(RewardedProductResponse product, Action? onClickCallback, Action hideInfoPopup)
    {
        ArgumentNullException.ThrowIfNull(product);
        this.product = product;
        _onClickCallback = onClickCallback;
        SetOverlayHide(hideInfoPopup);
        // Clearing first keeps a repeated Configure from stacking listeners, which would run
        // WatchAd twice for one tap. With no reward the button stays without a listener.
        watchAdButton?.onClick.RemoveAllListeners();
        reward = Reward.Of(product);
        if (reward is { } kind)
        {
            // Of yields just two placements, so anything but ad_for_credits means netcoins here; a
            // third reward would need its own prefab choice.
            var template = kind.Placement == AdsPlacement.ad_for_credits ? productCreditsPrefab : productNetcoinsPrefab;
            productButton = template is not null && elementWindow is not null ? Instantiate(template, elementWindow).GetComponent<IRewardedProductButton>() : null;
            if (productButton is not null && watchAdButton is not null)
            {
                // The product button receives both WatchAd and the watch button, so this branch
                // adds no listener itself; the other branch does when the prefab, its parent or
                // the component is absent.
                productButton.Configure(product, WatchAd, kind.Count, watchAdButton);
            }
            else
            {
                watchAdButton?.onClick.AddListener(WatchAd);
            }
        }

        var word = reward?.Word ?? "";
        if (titleText is not null)
        {
            titleText.text = "Free " + word;
        }

        if (subtitleText is not null)
        {
            subtitleText.text = "Watch ads to get free " + word + "!";
        }

        CancelButton?.onClick.RemoveAllListeners();
        CancelButton?.onClick.AddListener(() => Hide(null));
    }

    protected override string ShowClipName => ShowClip;

    protected override string HideClipName => HideClip;

    protected override Audio HideSound => Audio.popup_close;

    /// <summary>Ads watched today for this reward and the product's limit (0: none).</summary>
    internal (int Watched, int Limit) Today()
    {
        PlayerPrefsHelper.CheckAdsRewardCount();
        return (reward?.Count() ?? 0, product?.daily_limit ?? 0);
    }

    protected override void OnHideFinished() => _onClickCallback?.Invoke();

    /// <summary>
    /// Ends a pending wait, so a late ad state cannot run the reward steps on a destroyed popup.
    /// </summary>
    protected override void OnDestroy() => adWait?.Dispose();

    private void WatchAd()
    {
        if (IsHiding || adWait is not null || reward is not { } kind || product is null)
        {
            return;
        }

        var (watched, limit) = Today();
        // A limit of 0 switches the check off. With a limit of 5, a count of 4 goes on and a count
        // of 5 ends in the toast.
        if (limit > 0 && watched >= limit)
        {
            GamePreparer.instance?.ShowToast("No more free " + kind.Word + " today.", ToastType.info);
            return;
        }

        if (ApplovinManager.instance is not { } ads || !ads.IsAdsReady())
        {
            return;
        }

        // Subscribing comes before ShowRewardedVideo because the stream has no replay. Take(1)
        // lets the first state decide: AdsWatchedSuccess runs the reward steps, another state just
        // ends the wait.
        adWait = ads.onAdsChangedState.Take(1).Subscribe(state =>
        {
            // Cleared before the state is examined, so another ad can be requested whatever the
            // outcome was.
            adWait = null;
            if (state != RewardedVideoAdsState.AdsWatchedSuccess)
            {
                return;
            }

            // The time is that of an ad that really showed; the count and the timer follow from it.
            kind.StoreTime(StartupClock.Now.Ticks);
            GamePreparer.instance?.ShowToast(kind.Toast(product.amount), ToastType.info);
            Log.Info(kind.LogLine);
            kind.Increment();
            productButton?.SetAdsTimer();
        });
        ads.ShowRewardedVideo(kind.Placement, product.id);
    }

    /// <summary>What a product pays and how its ads are counted.</summary>
    private sealed record Reward(string Word, AdsPlacement Placement, Func<int> Count, Action Increment, Action<long> StoreTime, string Unit, string LogLine)
    {
        /// <summary>
        /// Null for other reward types, in which case WatchAd returns at once.
        /// </summary>
        public static Reward? Of(RewardedProductResponse product) => product.GetRewardType() switch
        {
            QuestRewardType.credits => new(
                "Credits",
                AdsPlacement.ad_for_credits,
                PlayerPrefsHelper.GetRewardedForCreditsCount,
                PlayerPrefsHelper.IncrementRewardedForCreditsCount,
                PlayerPrefsHelper.SetLastRewardedForCreditsTime,
                "credits",
                "ADS CREDITS WATCHED CHECK SERVER ANSWER"),
            QuestRewardType.power_tokens => new(
                "Netcoins",
                AdsPlacement.ad_for_hard,
                PlayerPrefsHelper.GetRewardedForNetcoinsCount,
                PlayerPrefsHelper.IncrementRewardedForNetcoinsCount,
                PlayerPrefsHelper.SetLastRewardedForNetcoinsTime,
                "netcoins",
                "ADS NETCOINS WATCHED CHECK SERVER ANSWER"),
            _ => null,
        };

        public string Toast(int amount) => amount.ToString(CultureInfo.InvariantCulture) + " " + Unit + " will be added to your balance soon!";
    }
}
