using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Shell;

/// <summary>The market's rewarded-product button as the watch-ads popup configures it.</summary>
public interface IRewardedProductButton
{
    /// <summary>Shows the product and runs <paramref name="watch"/> on each tap of <paramref name="watchButton"/>.</summary>
    void Configure(RewardedProductResponse product, Action watch, Func<int> watchedToday, Button watchButton);

    /// <summary>Starts the timer until the next ad after one was watched.</summary>
    void SetAdsTimer();
}
