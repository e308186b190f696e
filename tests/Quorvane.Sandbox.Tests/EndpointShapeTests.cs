/*
 * Calls the HTTP endpoints with valid requests and compares the JSON keys of the replies with the
 * lists in WireKeys. The table feeds one theory, in which a row names the method, path, form and
 * expected keys. Placeholders in braces are filled in from the prepared player, so a row can name
 * an item without knowing its id. Further tests cover the replies without a body, the objects
 * nested inside larger replies, and two rules about values: season icons and product ids.
 */
using System.Net;

namespace Quorvane.Sandbox.Tests;

/// <summary>Every endpoint of the catalogue, with a good request, against the exact keys of its reply model.</summary>
public sealed class EndpointShapeTests(SandboxFixture sandbox) : IClassFixture<SandboxFixture>
{
    /// <summary>
    /// Forms are written already encoded: %5B%5D is "[]", so the bulk disassemble row posts the
    /// field id[] twice, once with the id for {item} and once with the id for {broken}. An endpoint
    /// appears in several rows where its parameters select different cases, such as upgrading with
    /// or without use_netcoins. A new endpoint needs a row here and its key list in WireKeys.
    /// </summary>
    public static TheoryData<string, string, string, string> Endpoints => new()
    {
        { "GET", "/api/heroes/me", "", WireKeys.Player },
        { "PUT", "/api/heroes/me", "nickname=Shaped{item}", WireKeys.Player },
        { "GET", "/api/heroes/stats", "", WireKeys.Empty },
        { "GET", "/api/heroes/initial_data", "", WireKeys.InitialData },
        { "POST", "/api/heroes/validate_nickname", "nickname=Someone", WireKeys.Nickname },
        { "GET", "/api/heroes/rating?sort_by=gearscore", "", WireKeys.Rating },
        { "GET", "/api/bots?count=5", "", WireKeys.Bots },
        { "POST", "/api/devices", "device%5Btoken%5D=push-token", WireKeys.Player },
        { "GET", "/api/assets", "", WireKeys.Assets },
        { "GET", "/api/inventory?page=1&page_size=40", "", WireKeys.Inventory },
        { "GET", "/api/inventory?page=1&page_size=40&slot=main_hand", "", WireKeys.Inventory },
        { "GET", "/api/inventory/{item}", "", WireKeys.ItemDetails },
        { "GET", "/api/inventory/{item}/upgrade", "", WireKeys.UpgradeInfo },
        { "POST", "/api/inventory/{item}/upgrade", "", WireKeys.ItemDetails },
        { "POST", "/api/inventory/{item}/upgrade", "use_netcoins=true", WireKeys.ItemDetails },
        { "GET", "/api/inventory/{mergeable}/merge", "", WireKeys.MergeInfo },
        { "POST", "/api/inventory/{mergeable}/merge", "", WireKeys.ItemDetails },
        { "PUT", "/api/inventory/{item}/equip", "", WireKeys.Player },
        { "PUT", "/api/inventory/{worn}/unequip", "", WireKeys.Player },
        { "POST", "/api/inventory/{broken}/repair", "", WireKeys.ItemDetails },
        { "POST", "/api/inventory/{item}/disassemble", "", WireKeys.Disassemble },
        { "POST", "/api/inventory/disassemble", "id%5B%5D={item}&id%5B%5D={broken}", WireKeys.Player },
        { "POST", "/api/inventory/{item}/sell", "", WireKeys.Player },
        { "GET", "/api/jobs", "", WireKeys.JobList },
        { "POST", "/api/jobs/1/apply", "", WireKeys.JobList },
        { "GET", "/api/quests", "", WireKeys.QuestList },
        { "POST", "/api/quests/{quest}/change", "", WireKeys.QuestList },
        { "GET", "/api/season_hall", "", WireKeys.SeasonHall },
        { "GET", "/api/chests", "", WireKeys.ChestList },
        { "GET", "/api/chests/{case}", "", WireKeys.Chest },
        { "POST", "/api/chests/{case}/start", "", WireKeys.Chest },
        { "POST", "/api/chests/{case}/open", "open_now=true", WireKeys.ChestOpen },
        { "GET", "/api/abilities", "", WireKeys.Abilities },
        { "POST", "/api/abilities/2/equip", "slot=1", WireKeys.Abilities },
        { "POST", "/api/abilities/reset", "", WireKeys.Abilities },
        { "GET", "/api/market", "", WireKeys.Market },
        { "POST", "/api/market/refresh", "reason=power_tokens", WireKeys.Market },
        { "POST", "/api/market/refresh", "reason=rewarded_ads", WireKeys.Market },
        { "GET", "/api/market/{market}", "", WireKeys.ItemDetails },
        { "POST", "/api/market/{market}/buy_item", "", WireKeys.Market },
        { "POST", "/api/market/1/exchange", "", WireKeys.Player },
        { "POST", "/api/market/1/buy_chest", "", WireKeys.ChestOpen },
        { "GET", "/api/mobs", "", WireKeys.Mobs },
        { "POST", "/api/mobs/scan", "rescan=false", WireKeys.Mobs },
        { "POST", "/api/mobs/scan", "rescan=true", WireKeys.Mobs },
        { "POST", "/api/games/get_reward", "status=won&mode=0&place=1&team_score=10&enemy_score=5&kills=3&deaths=1&assists=2&mvp=True", WireKeys.GameOver },
    };

    /// <summary>
    /// The player is prepared anew for each row, so rows that sell, merge or disassemble an item do
    /// not depend on the order in which they run.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endpoints))]
    public async Task A_good_request_gets_exactly_the_fields_of_its_model(string method, string path, string form, string keys)
    {
        var player = await sandbox.PreparedPlayerAsync();

        // Path and form are resolved by the same player, because the ids in both must belong to
        // the account that sends the request.
        var reply = await player.Client.SendAsync(new HttpMethod(method), player.Resolve(path), player.Resolve(form));

        // Ok comes first: a refused request then shows up as such and not as a list of missing
        // keys.
        var json = reply.Ok();
        Shapes.HasKeys(json, keys, path);
        Shapes.NoNullLists(json);
    }

    /// <summary>
    /// These calls return no JSON at all, so the test checks for an empty body where the theory
    /// above would compare keys. In the placement values %3A is a colon, as in "market_update:0".
    /// The facebook token contains an item id, which varies it with the player.
    /// </summary>
    [Theory]
    [InlineData("POST", "/api/heroes/finish_tutorial", "")]
    [InlineData("POST", "/api/heroes/choose_weapon", "weapon_id={worn}")]
    [InlineData("POST", "/api/rewards/claim", "placement=ad_for_credits%3A1")]
    [InlineData("POST", "/api/rewards/claim", "placement=market_update%3A0")]
    [InlineData("POST", "/api/users/link_social", "type=facebook&social_token=fb-{item}")]
    public async Task Acknowledgements_are_200_with_an_empty_body(string method, string path, string form)
    {
        var player = await sandbox.PreparedPlayerAsync();

        var reply = await player.Client.SendAsync(new HttpMethod(method), player.Resolve(path), player.Resolve(form));

        reply.ShouldBe(HttpStatusCode.OK);
        Assert.True(reply.IsEmpty);
    }

    /// <summary>
    /// The theory above passes only the top-level object of a reply with its key list; this test
    /// goes one level or more deeper, into list entries and sub-objects.
    /// </summary>
    [Fact]
    public async Task Nested_models_keep_their_exact_keys()
    {
        var player = await sandbox.PreparedPlayerAsync();
        var client = player.Client;

        var hero = (await client.GetAsync("/api/heroes/me")).Ok();
        var market = (await client.GetAsync("/api/market")).Ok();
        var jobs = (await client.GetAsync("/api/jobs")).Ok();
        var quests = (await client.GetAsync("/api/quests")).Ok();
        var hall = (await client.GetAsync("/api/season_hall")).Ok();
        var mobs = (await client.PostAsync("/api/mobs/scan", ("rescan", "false"))).Ok();
        var chests = (await client.GetAsync("/api/chests")).Ok();
        var opened = (await client.PostAsync("/api/market/1/buy_chest")).Ok();

        // Only the first entry of a list is compared. Indexing an empty array throws, so these
        // lines also require the prepared player to have at least one entry in each list.
        Shapes.HasKeys(hero.GetProperty("equipment")[0], WireKeys.Equipment, "equipment");
        Shapes.HasKeys(hero.GetProperty("equipment")[0].GetProperty("image"), "thumb_x4 thumb_x3 thumb_x2 thumb_x1 original", "image");
        Shapes.HasKeys(hero.GetProperty("stats"), "accuracy critical_chance dodge_chance armor damage", "stats");
        Shapes.HasKeys(hero.GetProperty("mastery"), "pistol rifle shotgun sniper_rifle", "mastery");
        Shapes.HasKeys(market.GetProperty("items")[0], WireKeys.ProductItem, "market item");
        Shapes.HasKeys(market.GetProperty("chests")[0], WireKeys.Chest, "market case");
        Shapes.HasKeys(jobs.GetProperty("data")[0], WireKeys.Job, "job");
        Shapes.HasKeys(quests.GetProperty("data")[0], WireKeys.Quest, "mission");
        Shapes.HasKeys(hall.GetProperty("progress")[0], WireKeys.SeasonStep, "season step");
        Shapes.HasKeys(mobs.GetProperty("data")[0], WireKeys.Mob, "mob");
        Shapes.HasKeys(chests.GetProperty("data")[0], WireKeys.Chest, "case");
        Assert.Equal(30, opened.GetProperty("carousel_1").GetArrayLength());
        // The indexes point into a carousel of 30 entries, hence 0 to 29; a value of 30 would
        // point past the end.
        Assert.All(opened.GetProperty("reward_indexes").EnumerateArray(), i => Assert.InRange(i.GetInt32(), 0, 29));
        // Entry 28, the last but one, is checked in both carousels: a resource in the first and an
        // item in the second.
        Assert.Equal("resource", opened.GetProperty("carousel_1")[28].GetProperty("type").GetString());
        Assert.Equal("item", opened.GetProperty("carousel_2")[28].GetProperty("type").GetString());
        // Here inventory_items is an object whose id property is an array, not a list of objects;
        // this purchase puts two ids in it.
        Assert.Equal(2, opened.GetProperty("inventory_items").GetProperty("id").GetArrayLength());
    }

    [Fact]
    public async Task Season_steps_carry_a_null_icon_only_on_point_steps()
    {
        var player = await sandbox.PreparedPlayerAsync();

        var steps = (await player.Client.GetAsync("/api/season_hall")).Ok().GetProperty("progress").EnumerateArray().ToList();

        // The icon key must be present even when its value is null, because GetProperty throws on
        // a missing key.
        Assert.Contains(steps, s => s.GetProperty("rank").GetProperty("icon").ValueKind == System.Text.Json.JsonValueKind.Null);
        // GetString returns null for a JSON null, so "?." and "== true" turn a step without an
        // icon into a plain mismatch instead of an exception.
        Assert.Contains(steps, s => s.GetProperty("rank").GetProperty("icon").GetString()?.StartsWith("rank_", StringComparison.Ordinal) == true);
    }

    [Fact]
    public async Task Product_ids_are_unique_across_mixed_and_premium()
    {
        var player = await sandbox.PreparedPlayerAsync();

        var market = (await player.Client.GetAsync("/api/market")).Ok();
        // Both lists are joined before counting, so an id that occurs once in mixed and once in
        // premium counts as a duplicate: ids 1, 2 and 2 give 3 against 2.
        var ids = market.GetProperty("mixed").EnumerateArray().Concat(market.GetProperty("premium").EnumerateArray()).Select(p => p.GetProperty("id").GetInt32()).ToList();

        Assert.Equal(ids.Count, ids.Distinct().Count());
    }
}
