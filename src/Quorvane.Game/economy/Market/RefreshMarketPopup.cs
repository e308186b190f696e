/*
 * Configure prepares the popup for one showing and wires its two ways to renew the market, while
 * Start wires the cancel button, which needs no arguments. The refresh button either runs the
 * caller's callback or renews for power tokens. The ad button goes through WatchAd, which waits
 * for one published ad state and renews only on success. The wait is held in adWait and dropped
 * when the popup is destroyed.
 */
using System.Globalization;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;
using R3;

namespace Quorvane.Game.Economy;

/// <summary>Asks before the market's items are renewed: for a rewarded ad, when one is offered, or for the shown price.</summary>
public sealed class RefreshMarketPopup : AnimatedPopup, IRefreshMarketPopup
{
    public Button? watchAdButton;
    public Button? refreshButton;
    public Button? cancelButton;
    public GameObject? priceGO;
    public GameObject? watchAdButtonGO;
    public Label? priceValue;

    private IDisposable? adWait;

    protected override string ShowClipName => nameof(AnimNames.ShowRateUs);

    protected override string HideClipName => nameof(AnimNames.HideRateUs);

    protected override Audio HideSound => Audio.simple_tap;

    public void Configure(Behaviour market, Action? cancelCallback, Action hidePopup, bool isEnableAdButton, WithMoney? withMoney, bool withWatchAdButton)
    {
        ArgumentNullException.ThrowIfNull(hidePopup);
        SetOverlayHide(hidePopup);
        // Any other behaviour gives null here, and both renewals then do nothing.
        var marketScreen = market as MarketController;
        watchAdButtonGO?.SetActive(isEnableAdButton);
        priceGO?.SetActive(withMoney is not null);
        if (withMoney is not null && priceValue is not null)
        {
            priceValue.text = withMoney.value.ToString(CultureInfo.InvariantCulture);
        }

        // Configure may run again on the same popup; clearing first keeps the handlers of an
        // earlier showing from firing too.
        watchAdButton?.onClick.RemoveAllListeners();
        watchAdButton?.onClick.AddListener(() => WatchAd(marketScreen));
        refreshButton?.onClick.RemoveAllListeners();
        refreshButton?.onClick.AddListener(() =>
        {
            // A given callback takes the place of the renewal: it runs, the popup hides, and no
            // tokens are asked for.
            if (cancelCallback is not null)
            {
                cancelCallback();
                Hide(null);
                return;
            }

            // The renewal is handed to Hide as its callback instead of being run here.
            Hide(() => marketScreen?.RefreshMarketByReason(ReasonKey.power_tokens));
        });
    }

    protected override void Start()
    {
        cancelButton?.onClick.RemoveAllListeners();
        cancelButton?.onClick.AddListener(() => Hide(null));
    }

    protected override void OnDestroy() => adWait?.Dispose();

    private void WatchAd(MarketController? market)
    {
        if (IsHiding || ApplovinManager.instance is not { } ads)
        {
            return;
        }

        // The next state the ad service publishes decides, whichever ad it belongs to; one wait at a time.
        adWait?.Dispose();
        // Subscribed before the video is requested, so a state published during that call is not
        // missed. Another state than success also uses up the wait: the popup stays open and the
        // player has to tap again.
        adWait = ads.onAdsChangedState.Take(1).Subscribe(state =>
        {
            adWait = null;
            if (state == RewardedVideoAdsState.AdsWatchedSuccess && this.IsAlive())
            {
                market?.RefreshMarketByReason(ReasonKey.rewarded_ads);
                Hide(null);
            }
        });
        ads.ShowRewardedVideo(AdsPlacement.market_update, 0);
    }
}
