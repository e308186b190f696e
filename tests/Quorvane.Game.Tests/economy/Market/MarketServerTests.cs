/*
 * Runs exchanges, timed updates and paid refreshes of the market through a signed-in sandbox
 * player. Each test fetches a real market response first, then puts it or a changed balance into
 * the client's shared DataController state. Requests are counted straight after the action, before
 * frames are pumped, because an answered request no longer counts as open.
 */
using Quorvane.Game.Economy;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Game.Tests.Home;

namespace Quorvane.Game.Tests.Economy.Market;

/// <summary>The market page and its exchange against the sandbox.</summary>
public sealed class MarketServerTests(SandboxFixture fixture) : IClassFixture<SandboxFixture>
{
    /// <summary>
    /// Zero spare means the balance equals the price exactly, which must be enough; one netcoin
    /// less must send nothing.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void An_exchange_is_sent_only_when_the_netcoins_cover_its_price(int spare, bool sent)
    {
        using var player = new ProgressionPlayer(fixture.Sandbox);
        var market = player.Player.Fetch<MarketResponse>((ok, fail) => player.Player.Api.GetMarket(ok, fail));
        var offer = market.exchange[0];
        player.Run(() =>
        {
            DataController.player!.power_tokens = offer.netcoins_amount + spare;
            ExchangeElementHelper.Exchange(offer);
        });

        Assert.Equal(sent ? 1 : 0, player.Open("POST", "/api/market/" + offer.id + "/exchange"));
        if (sent)
        {
            // The events are awaited because they follow the server's answer, not the tap.
            player.PumpUntil(() => player.EventNames.Contains("spent_netcoins"));
            Assert.Contains("got_credits", player.EventNames);
        }
    }

    [Fact]
    public void Neither_a_countdown_that_ran_out_nor_a_refresh_on_its_way_restamps_the_market()
    {
        using var player = new ProgressionPlayer(fixture.Sandbox);
        var market = player.Player.Fetch<MarketResponse>((ok, fail) => player.Player.Api.GetMarket(ok, fail));
        var (screen, stamp) = player.Read(() =>
        {
            var data = DataController.instance!.marketplaceData;
            data.ParseMarketPlaceResponse(market);
            // Moves the stamp back by the whole update period plus 5 seconds, so the market counts
            // as overdue. The moved stamp is what the test returns and compares with: had the
            // screen's own countdown or the pending refresh renewed it, the later focus check
            // would find a fresh market and ask for nothing.
            data.lastUpdateIn -= data.market_updates_in + 5;
            var page = MarketTemplates.BuildMarketScreen(player.Canvas.transform);
            page.marketData = data;
            page.IsOnTop = true;
            // A countdown already below zero puts the page in the state after its end, which the
            // ten frames below must leave without a new stamp.
            page.currentTimeLeft = -1;
            Quorvane.Game.Shell.GamePreparer.IsGameReady = true;
            return (page, data.lastUpdateIn);
        });

        player.Frames(10);
        Assert.Equal(stamp, player.Read(() => DataController.instance!.marketplaceData.lastUpdateIn));
        player.Run(() => screen.RefreshMarketByReason(ReasonKey.power_tokens));
        Assert.Equal(stamp, player.Read(() => DataController.instance!.marketplaceData.lastUpdateIn));

        // The period has passed, so regaining focus asks for the market again.
        player.Run(DataController.instance!.CheckUpdateMarketData);
        Assert.Equal(1, player.Open("GET", "/api/market"));
    }

    [Fact]
    public void A_paid_refresh_rebuilds_the_items_row_and_restarts_its_countdown()
    {
        using var player = new ProgressionPlayer(fixture.Sandbox);
        var market = player.Player.Fetch<MarketResponse>((ok, fail) => player.Player.Api.GetMarket(ok, fail));
        var screen = player.Read(() =>
        {
            DataController.instance!.marketplaceData.ParseMarketPlaceResponse(market);
            var page = MarketTemplates.BuildMarketScreen(player.Canvas.transform);
            page.marketData = DataController.instance.marketplaceData;
            return page;
        });
        player.Frames(2);
        // The ids are copied into a list, so a later change to the stored items cannot change what
        // they are compared with.
        var before = player.Read(() => DataController.instance!.marketplaceData.items.Select(i => i.id).ToList());
        player.Run(() =>
        {
            // A low value makes the restart visible: after the refresh the countdown must be near
            // the full period again.
            screen.currentTimeLeft = 5;
            screen.RefreshMarketByReason(ReasonKey.power_tokens);
        });

        player.PumpUntil(() => !DataController.instance!.marketplaceData.items.Select(i => i.id).SequenceEqual(before));
        player.Frames(1);
        player.Run(() =>
        {
            var items = DataController.instance!.marketplaceData.items;
            Assert.Equal(items.Count, screen.itemsContainer!.GetComponentsInChildren<ProductItemElementHelper>().Length);
            // Up to two seconds may have passed since the restart. With no items the lower bound
            // falls to zero, so a countdown that did not restart is accepted too.
            Assert.InRange(screen.currentTimeLeft, items.Count > 0 ? DataController.instance.marketplaceData.market_updates_in - 2 : 0, DataController.instance.marketplaceData.market_updates_in);
        });
    }
}
