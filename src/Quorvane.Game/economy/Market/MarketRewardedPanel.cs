/*
 * Binds up to two rewarded-ad buttons to market products and follows each ad from tap to result.
 * Configure gives a button its product, its watch counter and a tap action that leads to StartAd.
 * StartAd stores the start time, subscribes to the ad manager's next state change and then asks
 * for the video. A successful state raises the stored watch count for that reward kind and
 * restarts the button's timer; the toast announces a payout, but no balance is changed here. Open
 * subscriptions sit in pendingAds until a state arrives, a newer start replaces them or the panel
 * is destroyed.
 */
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using R3;

namespace Quorvane.Game.Economy;

/// <summary>The credits and netcoins rewarded-ad products of the market state, one button each.</summary>
public sealed class MarketRewardedPanel : Behaviour
{
    public MarketRewardedButton? creditsRewardedButton;
    public MarketRewardedButton? netcoinsRewardedButton;

    /// <summary>
    /// Keyed by reward type, so at most one open wait is tracked for credits and one for netcoins.
    /// An entry leaves the map when its state arrives.
    /// </summary>
    private readonly Dictionary<QuestRewardType, IDisposable> pendingAds = [];

    /// <summary>Wires the first credits product and the first netcoins product found.</summary>
    public void Configure(List<RewardedProductResponse> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        PlayerPrefsHelper.CheckAdsRewardCount();
        // Find returns null when no product of the kind exists; the button is then left as it was,
        // neither configured nor hidden.
        if (products.Find(p => p.GetRewardType() == QuestRewardType.credits) is { } credits && creditsRewardedButton is not null)
        {
            creditsRewardedButton.Configure(credits, () => StartAd(credits, creditsRewardedButton), PlayerPrefsHelper.GetRewardedForCreditsCount, null);
        }

        if (products.Find(p => p.GetRewardType() == QuestRewardType.power_tokens) is { } netcoins && netcoinsRewardedButton is not null)
        {
            netcoinsRewardedButton.Configure(netcoins, () => StartAd(netcoins, netcoinsRewardedButton), PlayerPrefsHelper.GetRewardedForNetcoinsCount, null);
        }
    }

    /// <summary>The toast of a watched ad, naming what the product pays.</summary>
    public static string ComingSoonText(RewardedProductResponse product) =>
        product.amount.ToString(CultureInfo.InvariantCulture) + (product.GetRewardType() == QuestRewardType.power_tokens ? " netcoins" : " credits")
        + " will be added to your balance soon!";

    /// <summary>
    /// Ends the open waits, so an ad that finishes after the panel is gone cannot raise a count or
    /// touch a destroyed button.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var pending in pendingAds.Values)
        {
            pending.Dispose();
        }

        pendingAds.Clear();
    }

    private void StartAd(RewardedProductResponse product, MarketRewardedButton button)
    {
        var kind = product.GetRewardType();
        var netcoins = kind == QuestRewardType.power_tokens;
        var now = StartupClock.Now.Ticks;
        if (netcoins)
        {
            PlayerPrefsHelper.SetLastRewardedForNetcoinsTime(now);
        }
        else
        {
            PlayerPrefsHelper.SetLastRewardedForCreditsTime(now);
        }

        if (ApplovinManager.instance is not { } ads || !ads.IsAdsReady())
        {
            return;
        }

        // One wait per product: a second start replaces the first, so one watched ad counts once.
        if (pendingAds.Remove(kind, out var previous))
        {
            previous.Dispose();
        }

        // Subscribed before the video is requested, so a state raised during that request is not
        // missed. Take(1) ends the wait at the first state, whatever it is: anything but
        // AdsWatchedSuccess clears the entry and counts nothing.
        pendingAds[kind] = ads.onAdsChangedState.Take(1).Subscribe(state =>
        {
            pendingAds.Remove(kind);
            if (state != RewardedVideoAdsState.AdsWatchedSuccess)
            {
                return;
            }

            GamePreparer.instance?.ShowToast(ComingSoonText(product), ToastType.info);
            Log.Info(netcoins ? "ADS NETCOINS WATCHED CHECK SERVER ANSWER" : "ADS CREDITS WATCHED CHECK SERVER ANSWER");
            if (netcoins)
            {
                PlayerPrefsHelper.IncrementRewardedForNetcoinsCount();
            }
            else
            {
                PlayerPrefsHelper.IncrementRewardedForCreditsCount();
            }

            button.SetAdsTimer();
        });
        ads.ShowRewardedVideo(netcoins ? AdsPlacement.ad_for_hard : AdsPlacement.ad_for_credits, product.id);
    }
}
