/*
 * Sends requests of one account at the same moment and then checks the totals, which come out
 * right only if each check and its spending happen as one step. A last test does the same with
 * several accounts at once.
 */
using System.Net;

namespace Quorvane.Sandbox.Tests;

/// <summary>Parallel requests of one account never spend the same money or the same item twice.</summary>
public sealed class ConcurrencyTests(SandboxFixture sandbox) : IClassFixture<SandboxFixture>
{
    [Fact]
    public async Task Of_many_parallel_exchanges_exactly_the_affordable_number_succeed()
    {
        // One exchange turns 10 power tokens into 1000 credits, so 35 tokens pay for 3 of the 12
        // requests and leave 5 tokens and 3000 credits.
        var player = await sandbox.PreparedPlayerAsync(credits: 0, powerTokens: 35);

        var replies = await Task.WhenAll(Enumerable.Range(0, 12).Select(_ => player.Client.PostAsync("/api/market/1/exchange")));
        var hero = (await player.Client.GetAsync("/api/heroes/me")).Ok();

        Assert.Equal(3, replies.Count(r => r.Status == HttpStatusCode.OK));
        Assert.All(replies.Where(r => r.Status != HttpStatusCode.OK), r => Assert.Equal("not_enough_netcoins", r.Reason));
        Assert.Equal(5, hero.GetProperty("power_tokens").GetInt32());
        Assert.Equal(3000, hero.GetProperty("credits").GetInt32());
    }

    [Fact]
    public async Task One_market_item_bought_in_parallel_is_sold_once()
    {
        var player = await sandbox.PreparedPlayerAsync();
        var before = sandbox.StoredHero(player.Client).Items.Count;
        // Resolved once, so that all eight requests aim at the same market item.
        var path = player.Resolve("/api/market/{market}/buy_item");

        var replies = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => player.Client.PostAsync(path)));

        Assert.Single(replies, r => r.Status == HttpStatusCode.OK);
        Assert.All(replies.Where(r => r.Status != HttpStatusCode.OK), r => Assert.Equal("record_not_found", r.Reason));
        // Counts the stored items too, since a single 200 reply alone would not rule out a second
        // copy.
        Assert.Equal(before + 1, sandbox.StoredHero(player.Client).Items.Count);
    }

    [Fact]
    public async Task Parallel_players_do_not_block_or_corrupt_each_other()
    {
        var players = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => sandbox.PreparedPlayerAsync(credits: 0, powerTokens: 100)));

        // Thirty requests run together, five for each player: 5 x 10 tokens leave 50 of 100 and
        // bring 5000 credits.
        await Task.WhenAll(players.SelectMany(p => Enumerable.Range(0, 5).Select(_ => p.Client.PostAsync("/api/market/1/exchange"))));

        foreach (var player in players)
        {
            var hero = (await player.Client.GetAsync("/api/heroes/me")).Ok();
            Assert.Equal(50, hero.GetProperty("power_tokens").GetInt32());
            Assert.Equal(5000, hero.GetProperty("credits").GetInt32());
        }
    }
}
