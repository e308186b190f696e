/*
 * Runs a timed offer around currentTimeLeft, which Configure fills, FixedUpdate counts down and
 * the closing paths set to 0. The close button, a countdown that drops below zero and the ad's
 * result all lead to the base class's Hide, which acts once; when its clip has finished,
 * OnHideFinished runs the caller's action. Configure has to come before the popup is shown, since
 * it supplies the amounts, the time and the click handlers.
 */
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;
using R3;

namespace Quorvane.Game.Shell;

/// <summary>
/// After a battle that paid credits: for 10 s it offers to double them by watching a rewarded ad. The caller's
/// action (the load of the lobby) runs however the popup closes. With no ad ready it says so and keeps counting.
/// </summary>
public sealed class DoubleCreditsPopup : AnimatedPopup, IDoubleCreditsPopup
{
    public const string ShowClip = "ShowInfoPopup";
    public const string HideClip = "HideInfoPopup";
    public const float OfferSeconds = 10f;
    public const string DoubledToast = "Double credits will be added to your balance soon!";
    public const string NoAdToast = "No advert is ready right now.";

    public Button? watchAdButton;
    public Button? CancelButton;
    public Label? baseCreditsText;
    public Label? doubleCreditsText;
    public Label? timeLeftLabel;
    /// <summary>
    /// Also tells whether the countdown runs: at 0 or below, FixedUpdate returns at once.
    /// </summary>
    public float currentTimeLeft;

    private Action? _onClickCallback;
    private int battleId;
    /// <summary>
    /// Set when an ad is requested and not cleared afterwards, so further taps on the watch button
    /// do nothing.
    /// </summary>
    private IDisposable? adWait;

    public void Configure(Action? onClickCallback, Action hideInfoPopup, int battleId, int countCredits)
    {
        _onClickCallback = onClickCallback;
        SetOverlayHide(hideInfoPopup);
        this.battleId = battleId;
        currentTimeLeft = OfferSeconds;
        SetText(baseCreditsText, countCredits.ToString(CultureInfo.InvariantCulture));
        // The 2L makes the product a long: 1,500,000,000 credits double to 3,000,000,000, which an
        // int cannot hold.
        SetText(doubleCreditsText, (2L * countCredits).ToString(CultureInfo.InvariantCulture));
        // Clearing first leaves one handler per button even if Configure runs again.
        CancelButton?.onClick.RemoveAllListeners();
        CancelButton?.onClick.AddListener(Cancel);
        watchAdButton?.onClick.RemoveAllListeners();
        watchAdButton?.onClick.AddListener(WatchAd);
    }

    protected override string ShowClipName => ShowClip;

    protected override string HideClipName => HideClip;

    protected override Audio HideSound => Audio.simple_tap;

    protected override void FixedUpdate()
    {
        if (currentTimeLeft <= 0)
        {
            return;
        }

        currentTimeLeft -= GameTime.FixedDelta;
        if (currentTimeLeft < 0)
        {
            Hide(null);
            return;
        }

        // The cast drops the fraction, so 9.98 seconds left are passed on as 9.
        timeLeftLabel.ShowShortTime((int)currentTimeLeft);
    }

    protected override void OnHiding() => currentTimeLeft = 0;

    /// <summary>The caller's action runs however the popup closed.</summary>
    protected override void OnHideFinished() => _onClickCallback?.Invoke();

    /// <summary>
    /// Ends the wait for the ad, so a late result cannot call Hide on a destroyed popup.
    /// </summary>
    protected override void OnDestroy() => adWait?.Dispose();

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }

    private void Cancel()
    {
        currentTimeLeft = 0;
        Hide(null);
    }

    private void WatchAd()
    {
        if (IsHiding || adWait is not null)
        {
            return;
        }

        if (ApplovinManager.instance is not { } ads || !ads.IsAdsReady())
        {
            // Nothing would come back: keep the offer and its countdown as they are.
            GamePreparer.instance?.ShowToast(NoAdToast, ToastType.info);
            return;
        }

        // Stops the countdown so that the offer cannot time out while the ad plays.
        currentTimeLeft = 0;
        // Subscribed before the ad is requested, so a state raised during that call is not missed.
        // Take(1) uses the first state only: success adds the toast, and every state hides the
        // popup.
        adWait = ads.onAdsChangedState.Take(1).Subscribe(state =>
        {
            if (state == RewardedVideoAdsState.AdsWatchedSuccess)
            {
                GamePreparer.instance?.ShowToast(DoubledToast, ToastType.info);
            }

            Hide(null);
        });
        ads.ShowRewardedVideo(AdsPlacement.double_battle_credits, battleId);
    }
}
