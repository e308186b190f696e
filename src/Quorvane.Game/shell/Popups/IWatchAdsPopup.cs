using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Shell;

/// <summary>How the overlay configures the watch-ads popup it queues.</summary>
public interface IWatchAdsPopup
{
    void Configure(RewardedProductResponse product, Action? onClickCallback, Action hideInfoPopup);
}
