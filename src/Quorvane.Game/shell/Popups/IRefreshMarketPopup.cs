using Quorvane.Platform.Core;

namespace Quorvane.Game.Shell;

/// <summary>How the overlay configures the market-refresh popup it queues; the market screen is passed through.</summary>
public interface IRefreshMarketPopup
{
    void Configure(Behaviour market, Action? cancelCallback, Action hidePopup, bool isEnableAdButton, WithMoney? withMoney, bool withWatchAdButton);
}
