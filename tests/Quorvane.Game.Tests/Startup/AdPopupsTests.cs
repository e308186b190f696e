/*
 * Tests the popups that offer rewards for watching ads, and the one that asks for a rating. Each
 * test opens a popup through the preparer, runs the host until the overlay shows it, presses
 * buttons through their click events and then runs more frames so the result can settle. Results
 * are read from toasts, the fake ad service, stored preferences and opened addresses. Ads load by
 * default; a test that needs none calls NoAds before it opens anything.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;

namespace Quorvane.Game.Tests.Startup;

public sealed class AdPopupsTests : IDisposable
{
    /// <summary>
    /// Not readonly, because NoAds swaps it. A fresh one is made for each test, as the test
    /// framework creates a new instance of the class every time.
    /// </summary>
    private OverlayRig rig = new();

    public void Dispose() => rig.Dispose();

    private void NoAds()
    {
        // The old rig is disposed before the new one starts, and everything done on it is lost, so
        // this has to be the first step of a test.
        rig.Dispose();
        rig = new OverlayRig(adsLoad: false);
    }

    [Fact]
    public void Double_credits_counts_down_and_closes_itself_running_the_callers_action()
    {
        var callerRan = 0;
        rig.Do(() => rig.Preparer.ShowDoubleCreditsPopup(() => callerRan++, 12, 150));
        // The popup does not have to be up when the call returns, so frames are run until the
        // overlay reports it.
        rig.Host.RunUntil(() => rig.Overlay.CurrentPopup is DoubleCreditsPopup, 10);
        var popup = rig.Popup<DoubleCreditsPopup>();

        Assert.Equal(("150", "300"), (popup.baseCreditsText!.text, popup.doubleCreditsText!.text));
        rig.Host.RunFrames(2);
        // Just after opening, between 9 and 10 seconds remain, and the label drops the fraction
        // and shows 9.
        Assert.Equal(Utils.GenerateShortTimeText(9), popup.timeLeftLabel!.text);

        // Half a second before the offer ends the callback must not have run; the next step goes a
        // second past the end.
        rig.Host.RunSeconds(DoubleCreditsPopup.OfferSeconds - 0.5f);
        Assert.Equal(0, callerRan);
        rig.Host.RunSeconds(1.5f);
        Assert.Equal(1, callerRan);
        Assert.Null(rig.Overlay.CurrentPopup);
    }

    /// <summary>
    /// The second row ends the ad early: no doubled toast may appear, yet the popup still closes
    /// and the caller's action still runs.
    /// </summary>
    [Theory]
    [InlineData(true, DoubleCreditsPopup.DoubledToast)]
    [InlineData(false, null)]
    public void Double_credits_after_an_ad_tells_of_a_completed_view_only_and_closes(bool completes, string? toast)
    {
        var callerRan = 0;
        // The ad has to be loaded before the button is pressed, or the press would take the path
        // for a missing ad.
        rig.Host.RunUntil(() => rig.Host.Ads.IsRewardedAdReady(rig.Ads.rewardedAdUnitId), 10);
        rig.Host.Ads.NextViewCompletes = completes;
        rig.Do(() => rig.Preparer.ShowDoubleCreditsPopup(() => callerRan++, 12, 150));
        rig.Host.RunUntil(() => rig.Overlay.CurrentPopup is DoubleCreditsPopup, 10);

        rig.Do(() => rig.Popup<DoubleCreditsPopup>().watchAdButton!.onClick.Invoke());
        rig.Host.RunUntil(() => callerRan == 1, 120);
        // The extra second gives a second, unwanted run of the callback time to show up.
        rig.Host.RunSeconds(1);

        // The number passed when the popup was opened, 12, travels with the ad as part of the
        // placement text.
        Assert.Equal("double_battle_credits:12", rig.Ads.placementString);
        Assert.Equal(toast is not null, rig.ToastTexts.Contains(DoubleCreditsPopup.DoubledToast));
        Assert.Equal(1, callerRan);
    }

    [Fact]
    public void Double_credits_with_no_ad_ready_says_so_and_keeps_its_countdown()
    {
        NoAds();
        rig.Do(() => rig.Preparer.ShowDoubleCreditsPopup(null, 12, 150));
        rig.Host.RunUntil(() => rig.Overlay.CurrentPopup is DoubleCreditsPopup, 10);
        var popup = rig.Popup<DoubleCreditsPopup>();

        rig.Do(() => popup.watchAdButton!.onClick.Invoke());
        rig.Host.RunFrames(2);

        Assert.Contains(DoubleCreditsPopup.NoAdToast, rig.ToastTexts);
        // The failed press neither closes the popup nor uses up the offer, and the countdown then
        // runs out as usual. The caller's action is null here, which closing has to tolerate.
        Assert.InRange(popup.currentTimeLeft, 9f, 10f);
        Assert.Empty(rig.Host.Ads.Shown);
        rig.Host.RunSeconds(DoubleCreditsPopup.OfferSeconds + 1);
        Assert.Null(rig.Overlay.CurrentPopup);
    }

    [Fact]
    public void Watch_ads_counts_watched_ads_up_to_the_daily_limit_and_a_new_day_starts_again()
    {
        var product = new RewardedProductResponse { id = 7, amount = 120, currency = "credits", daily_limit = 2 };
        rig.Do(() => rig.Preparer.ShowWatchAdsPopup(product, null));
        rig.Host.RunUntil(() => rig.Overlay.CurrentPopup is WatchAdsPopupController, 10);
        var popup = rig.Popup<WatchAdsPopupController>();
        Assert.Equal(("Free Credits", "Watch ads to get free Credits!"), (popup.titleText!.text, popup.subtitleText!.text));

        // Waits for an ad before each press, because the next one has to load after a view. A
        // press over the limit goes through the same steps but shows no ad.
        void Watch()
        {
            rig.Host.RunUntil(() => rig.Host.Ads.IsRewardedAdReady(rig.Ads.rewardedAdUnitId), 60);
            rig.Do(() => popup.watchAdButton!.onClick.Invoke());
            rig.Host.RunFrames(3);
        }

        // With a daily limit of 2, the third press gives the toast about no more credits, and both
        // the shown ads and the stored count stay at 2.
        Watch();
        Watch();
        Watch();

        Assert.Equal(2, rig.Host.Ads.Shown.Count);
        Assert.Equal(2, rig.Call(PlayerPrefsHelper.GetRewardedForCreditsCount));
        Assert.Contains("120 credits will be added to your balance soon!", rig.ToastTexts);
        Assert.Contains("No more free Credits today.", rig.ToastTexts);
        Assert.NotNull(rig.Overlay.CurrentPopup);

        // The same popup stays open across the day change, so the limit has to be worked out at
        // each press and not once at opening.
        rig.Host.WallClock.Advance(TimeSpan.FromDays(1));
        Watch();

        Assert.Equal(3, rig.Host.Ads.Shown.Count);
        // The count starts again at 1 for the new day, while the total of shown ads goes on to 3.
        Assert.Equal(1, rig.Call(PlayerPrefsHelper.GetRewardedForCreditsCount));
    }

    [Fact]
    public void Watch_ads_without_an_ad_stores_no_time_and_counts_nothing()
    {
        NoAds();
        var product = new RewardedProductResponse { id = 8, amount = 5, currency = "power_tokens", daily_limit = 3 };
        rig.Do(() => rig.Preparer.ShowWatchAdsPopup(product, null));
        rig.Host.RunUntil(() => rig.Overlay.CurrentPopup is WatchAdsPopupController, 10);

        rig.Do(() => rig.Popup<WatchAdsPopupController>().watchAdButton!.onClick.Invoke());
        rig.Host.RunFrames(3);

        // Views for power_tokens are kept under the Netcoins preferences, apart from those for
        // credits. Both values stay at zero because no ad was shown.
        Assert.Equal((0L, 0), rig.Call(() => (PlayerPrefsHelper.GetLastRewardedForNetcoinsTime(), PlayerPrefsHelper.GetRewardedForNetcoinsCount())));
    }

    [Fact]
    public void Watch_ads_for_another_reward_has_no_button_and_an_empty_word()
    {
        // The currency is neither credits nor power_tokens, so there is no word for the title,
        // which ends in a space, and no listener is attached to the button.
        rig.Do(() => rig.Preparer.ShowWatchAdsPopup(new RewardedProductResponse { id = 9, currency = "scrap" }, null));
        rig.Host.RunUntil(() => rig.Overlay.CurrentPopup is WatchAdsPopupController, 10);
        var popup = rig.Popup<WatchAdsPopupController>();

        Assert.Equal("Free ", popup.titleText!.text);
        Assert.Equal(0, popup.watchAdButton!.onClick.listenerCount);
    }

    /// <summary>
    /// Each answer is stored, but only success raises the excellent count and opens the store page.
    /// </summary>
    [Theory]
    [InlineData("SuccessButton", RateUsButtons.success, 1)]
    [InlineData("DismissButton", RateUsButtons.dismiss, 0)]
    [InlineData("CancelButton", RateUsButtons.cancel, 0)]
    public void Rate_us_records_the_answer_and_success_opens_the_store_page(string button, RateUsButtons recorded, int excellent)
    {
        rig.Do(() => rig.Preparer.ShowRateUsPopup("three wins"));
        rig.Host.RunUntil(() => rig.Overlay.CurrentPopup is RateUsPopupController, 10);
        var popup = rig.Popup<RateUsPopupController>();
        var now = rig.Host.WallClock.GetUtcNow().ToUnixTimeSeconds();
        // The time is stored when the popup is shown, before an answer is given.
        Assert.Equal(now, rig.Call(PlayerPrefsHelper.GetLastRateUsShownTime));

        var target = button switch
        {
            "SuccessButton" => popup.SuccessButton,
            "DismissButton" => popup.DismissButton,
            _ => popup.CancelButton,
        };
        rig.Do(() => target!.onClick.Invoke());
        rig.Host.RunSeconds(1);

        Assert.Equal(recorded, rig.Call(PlayerPrefsHelper.GetLastRateUsBtnPressed));
        Assert.Equal(excellent, rig.Call(PlayerPrefsHelper.GetRateUsExcellentClickCount));
        // Checked in both directions: the address must be there after success and absent after the
        // other two answers.
        Assert.Equal(excellent == 1, rig.Host.App.OpenedUrls.Contains("market://details?id=" + rig.Host.App.PackageId));
        Assert.Null(rig.Overlay.CurrentPopup);
    }
}
