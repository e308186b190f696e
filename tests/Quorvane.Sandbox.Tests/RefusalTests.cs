/*
 * Sends requests the server has to turn down and checks the status and the reason in the error
 * body. The theories hold a method, a path and a form per row, with placeholders such as {item}
 * that PreparedPlayer.Resolve replaces with real ids. Every test prepares its own player, because
 * the server is shared through the fixture and one case must not disturb the next. The last test
 * differs: its first request has to succeed so that the second can be refused.
 */
using System.Net;

namespace Quorvane.Sandbox.Tests;

/// <summary>What the server turns down, and with which status and reason.</summary>
public sealed class RefusalTests(SandboxFixture sandbox) : IClassFixture<SandboxFixture>
{
    /// <summary>
    /// Each row is method, path, form and the accepted reasons. A bar separates alternatives: the
    /// first row passes with either not_enough_credits or not_enough_netcoins.
    /// </summary>
    public static TheoryData<string, string, string, string> PoorPlayer => new()
    {
        { "POST", "/api/market/{market}/buy_item", "", "not_enough_credits|not_enough_netcoins" },
        { "POST", "/api/market/1/exchange", "", "not_enough_netcoins" },
        { "POST", "/api/market/1/buy_chest", "", "not_enough_netcoins" },
        { "POST", "/api/market/refresh", "reason=power_tokens", "not_enough_netcoins" },
        { "POST", "/api/inventory/{broken}/repair", "", "not_enough_credits" },
        { "POST", "/api/inventory/{item}/upgrade", "use_netcoins=true", "not_enough_netcoins" },
        { "POST", "/api/abilities/reset", "", "not_enough_netcoins" },
        { "POST", "/api/mobs/scan", "rescan=true", "not_enough_netcoins" },
        { "POST", "/api/chests/{case}/open", "open_now=true", "not_enough_netcoins" },
    };

    [Theory]
    [MemberData(nameof(PoorPlayer))]
    public async Task Spending_more_than_the_balance_is_refused_and_changes_nothing(string method, string path, string form, string reasons)
    {
        // Only credits and power tokens are zero; the fixture still grants 5000 scrap and 5000 of
        // each neon, so a shortage of those cannot cause the refusal.
        var player = await sandbox.PreparedPlayerAsync(credits: 0, powerTokens: 0);
        // Keeps the raw text of the whole hero, so that a change in any field of the reply, not
        // just in a balance, fails the last assertion.
        var before = (await player.Client.GetAsync("/api/heroes/me")).Ok().GetRawText();

        var reply = await player.Client.SendAsync(new HttpMethod(method), player.Resolve(path), player.Resolve(form));

        reply.ShouldBe(HttpStatusCode.UnprocessableEntity);
        // A row without a bar splits into an array of one, so the same check serves both kinds of
        // row.
        Assert.Contains(reply.Reason, reasons.Split('|'));
        Assert.Equal(before, (await player.Client.GetAsync("/api/heroes/me")).Ok().GetRawText());
    }

    [Theory]
    [InlineData("GET", "/api/inventory/{item}", "")]
    [InlineData("PUT", "/api/inventory/{item}/equip", "")]
    [InlineData("POST", "/api/inventory/{item}/disassemble", "")]
    [InlineData("GET", "/api/chests/{case}", "")]
    [InlineData("POST", "/api/quests/{quest}/change", "")]
    [InlineData("POST", "/api/market/{market}/buy_item", "")]
    public async Task Another_players_id_is_not_found(string method, string path, string form)
    {
        var owner = await sandbox.PreparedPlayerAsync();
        // The stranger is prepared too and owns things of the same kinds, which leaves the foreign
        // id as the cause of the refusal.
        var stranger = await sandbox.PreparedPlayerAsync();

        // The owner's ids go out with the stranger's client. With an item id of 12, the stranger
        // asks for /api/inventory/12, which belongs to the owner.
        var reply = await stranger.Client.SendAsync(new HttpMethod(method), owner.Resolve(path), owner.Resolve(form));

        reply.Refused("record_not_found", HttpStatusCode.NotFound);
    }

    /// <summary>
    /// Many rows depend on the state PreparedPlayerAsync sets up: {broken} has durability 0 and
    /// {worn} is already on the hero. In the forms %3A is an encoded colon, so the server reads
    /// ad_for_chest%3A1 as ad_for_chest:1. Changing the fixture can therefore change which reason a
    /// row gets.
    /// </summary>
    [Theory]
    [InlineData("GET", "/api/inventory?page=1&page_size=40&slot=pocket", "", "wrong_parameters")]
    [InlineData("GET", "/api/inventory?page=x", "", "wrong_parameters")]
    [InlineData("GET", "/api/heroes/rating?sort_by=luck", "", "wrong_parameters")]
    [InlineData("POST", "/api/rewards/claim", "placement=ad_for_credits", "wrong_parameters")]
    [InlineData("POST", "/api/rewards/claim", "placement=ad_for_chest%3A1", "wrong_parameters")]
    [InlineData("POST", "/api/rewards/claim", "placement=double_battle_credits%3A999999", "wrong_parameters")]
    [InlineData("POST", "/api/market/refresh", "reason=luck", "wrong_parameters")]
    [InlineData("POST", "/api/abilities/2/equip", "slot=3", "slot_is_locked")]
    [InlineData("POST", "/api/abilities/1/equip", "slot=1", "wrong_parameters")]
    [InlineData("POST", "/api/abilities/1/upgrade", "", "wrong_parameters")]
    [InlineData("POST", "/api/jobs/4/apply", "", "low_level")]
    [InlineData("POST", "/api/jobs/1/claim", "", "job_is_not_finished")]
    [InlineData("POST", "/api/jobs/1/cancel", "", "wrong_parameters")]
    [InlineData("POST", "/api/quests/{quest}/claim_reward", "", "quest_not_completed")]
    [InlineData("POST", "/api/season_hall/1/claim_reward", "", "wrong_parameters")]
    [InlineData("POST", "/api/heroes/finish_season", "", "season_not_finished")]
    [InlineData("GET", "/api/inventory/{item}/merge", "", "low_item_level")]
    [InlineData("PUT", "/api/inventory/{item}/unequip", "", "not_equiped")]
    [InlineData("PUT", "/api/inventory/{worn}/equip", "", "already_equiped")]
    [InlineData("PUT", "/api/inventory/{broken}/equip", "", "item_broken")]
    [InlineData("POST", "/api/inventory/{worn}/disassemble", "", "already_equiped")]
    [InlineData("POST", "/api/chests/{case}/open", "open_now=false", "wrong_parameters")]
    [InlineData("POST", "/api/chests/999999/process", "open_now=true", "record_not_found")]
    public async Task Requests_the_rules_do_not_allow_are_refused_with_their_reason(string method, string path, string form, string reason)
    {
        var player = await sandbox.PreparedPlayerAsync();

        var reply = await player.Client.SendAsync(new HttpMethod(method), player.Resolve(path), player.Resolve(form));

        // In these rows record_not_found comes with 404 and every other reason with 422.
        reply.Refused(reason, reason == "record_not_found" ? HttpStatusCode.NotFound : HttpStatusCode.UnprocessableEntity);
    }

    [Fact]
    public async Task A_sold_market_item_cannot_be_bought_twice()
    {
        var player = await sandbox.PreparedPlayerAsync();
        var path = player.Resolve("/api/market/{market}/buy_item");

        // Ok asserts a 200, so the default balances of PreparedPlayerAsync have to cover the price
        // of the first item in the market.
        var first = (await player.Client.PostAsync(path)).Ok();
        var second = await player.Client.PostAsync(path);

        // Single throws if the bought item is gone from the reply, so the item has to stay listed,
        // once, with available set to false.
        Assert.False(first.GetProperty("items").EnumerateArray().Single(i => i.GetProperty("id").GetInt32() == player.Ids["market"]).GetProperty("available").GetBoolean());
        // Without a status argument Refused expects 422, so a sold item gives record_not_found
        // with 422, while another player's item gives it with 404.
        second.Refused("record_not_found");
    }
}
