using System.Collections;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Sequences;

namespace Quorvane.Game.State;

public sealed partial class DataController
{
    /// <summary>How long the start-up waits for the market's pictures before it announces the market anyway.</summary>
    public const float MarketImageWaitSeconds = 10f;

    /// <summary>This state's wait for the market's pictures; a test with a slow machine under it may lengthen it.</summary>
    internal float marketImageWaitSeconds = MarketImageWaitSeconds;

    /// <summary>
    /// The start-up's market load; <paramref name="onIntializeAction"/> runs once the reply is stored, and
    /// <paramref name="onFailure"/> when there is no reply to store.
    /// </summary>
    public void InitializeMarketData(Action? onIntializeAction, Action<ErrorData>? onFailure = null)
    {
        var api = Api;
        if (api is null)
        {
            Log.Error("Error when fetch market");
            onFailure?.Invoke(new ErrorData("no REST client", ErrorType.something_wrong, 0));
            return;
        }

        api.GetMarket(
            market =>
            {
                marketplaceData.ParseMarketPlaceResponse(market);
                var pending = RequestExchangeImages(api.MainUrl, market.exchange);
                StartSequence(WaitForMarketImages(pending));
                onIntializeAction?.Invoke();
            },
            error =>
            {
                Log.Error("Error when fetch market");
                onFailure?.Invoke(error);
            });
    }

    public void UpdateMarketData()
    {
        Api?.GetMarket(
            market =>
            {
                marketplaceData.ParseMarketPlaceResponse(market);
                gameEventManager.marketplaceUpdateGE.Raise();
            },
            error => Log.Error("Error when fetch market: " + error.errorCode + " " + error.Message));
    }

    /// <summary>Refreshes the market when its period has run out since it was last parsed.</summary>
    public void CheckUpdateMarketData()
    {
        if (StateClock.UnixSeconds() - marketplaceData.lastUpdateIn > marketplaceData.market_updates_in)
        {
            UpdateMarketData();
        }
    }

    public void UpdateMarketplaceItems(MarketResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        marketplaceData.market_updates_in = response.market_updates_in;
        marketplaceData.items = response.items;
        marketplaceData.rewarded_update_available = response.rewarded_update_available;
        gameEventManager.marketplaceUpdateGE.Raise();
    }

    /// <summary>Asks the image cache for both pictures of every exchange; returns the count of requests still open.</summary>
    private StrongBoxCount RequestExchangeImages(string baseUrl, List<ExchangeResponse> exchanges)
    {
        var pending = new StrongBoxCount();
        var files = GetComponent<LocalFileHandler>();
        foreach (var offer in exchanges)
        {
            offer.container = "exchange";
            Request(offer.credits_image, sprite => offer.credits_sprite = sprite);
            Request(offer.netcoins_image, sprite => offer.netcoins_sprite = sprite);
        }

        return pending;

        void Request(string? path, Action<Platform.UI.Sprite> store)
        {
            if (files is null || string.IsNullOrEmpty(path))
            {
                return;
            }

            pending.Value++;
            files.LoadSprite(
                baseUrl + path,
                sprite =>
                {
                    store(sprite);
                    pending.Value--;
                },
                _ => pending.Value--);
        }
    }

    // Waits only for pictures actually asked for, counts a failed one as done and gives up after a while, so the
    // market is always announced.
    private IEnumerator WaitForMarketImages(StrongBoxCount pending)
    {
        if (pending.Value > 0)
        {
            yield return Wait.Until(() => pending.Value <= 0, marketImageWaitSeconds, () => Log.Warning("Market pictures still loading; showing the market without them."));
        }

        gameEventManager.marketplaceUpdateGE.Raise();
    }

    private sealed class StrongBoxCount
    {
        public int Value;
    }
}
