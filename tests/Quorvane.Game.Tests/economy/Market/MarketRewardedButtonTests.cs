/*
 * Drives one rewarded-ad button through a ten-second cooldown in a headless world, first to check
 * its texts and then to check that repeated cooldowns allocate nothing. The local Cooldown
 * function serves both passes: it posts the same stored delegate, steps frames until the timer is
 * spent and calls an optional per-frame hook, which the measured pass leaves null so that
 * collecting strings does not count.
 */
using Quorvane.Game.Economy;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Economy.Market;

public sealed class MarketRewardedButtonTests
{
    [Fact]
    public void A_market_ad_button_counts_a_cooldown_down_again_without_allocating()
    {
        using var host = new HeadlessHost();
        MarketRewardedButton button;
        using (host.World.Enter())
        {
            var root = GameObject.Create<RectTransform>("Ad", new GameObject("Canvas").AddComponent<Canvas>().transform);
            button = root.AddComponent<MarketRewardedButton>();
            button.timerText = Text("Timer");
            button.rewardText = Text("Reward");
            button.leftTodayText = Text("LeftToday");
            button.Configure(new RewardedProductResponse { id = 3, currency = "credits", daily_limit = 3, amount = 50 }, () => { }, () => 1, null);

            Label Text(string name) => GameObject.Create<RectTransform>(name, root.transform).AddComponent<Label>();
        }

        // A watched ad starts the cooldown, at the start of a frame as a click would.
        Action watched = button.SetAdsTimer;
        var shown = new List<string>();
        Cooldown(() => shown.Add(button.timerText!.text));

        Assert.Equal([.. Enumerable.Range(0, 10).Reverse().Select(s => s + "s")], shown.Where(t => t.Length > 0).Distinct());
        Assert.Equal(("50", "2/3 left today"), (button.rewardText!.text, button.leftTodayText!.text));
        Assert.Equal(0, SteadyAllocation.Least(() => Cooldown(null)));

        void Cooldown(Action? frame)
        {
            host.World.Post(watched);
            // The first 60 frames run unconditionally, because adsTimer is still zero until a step
            // has run the posted action. The cap of 660 frames ends the loop if the timer never
            // reaches zero.
            for (var i = 0; i < 11 * 60 && (i < 60 || button.adsTimer > 0); i++)
            {
                host.Step();
                frame?.Invoke();
            }
        }
    }
}
