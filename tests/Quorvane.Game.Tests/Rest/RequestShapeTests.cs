/*
 * Pins the wire format of the REST client's operations: method, path, query, form order, headers
 * and the first loader call. A table of named calls is matched by name with a table of expected
 * shapes, and the theory runs once per row. Send performs the named call in a new rig against a
 * server shared by the whole class, and returns the one request recorded. Because the server is
 * shared, its list must be cleared before each call. A separate test looks at the raw body bytes,
 * since the theory compares decoded values.
 */
using System.Text;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Tests.Rest;

/// <summary>Each endpoint operation sends its method, path, ordered form, headers and loader flag.</summary>
public sealed class RequestShapeTests(ScriptedServerFixture fixture) : IClassFixture<ScriptedServerFixture>
{
    /// <summary>
    /// Rows in Shapes carry just a key, and Send looks the delegate up here, so a row with an
    /// unknown name fails with KeyNotFoundException. A new entry is not exercised until a row or a
    /// test names it; "Form encoding" has its own test instead of a row. A repeated key would
    /// silently replace the earlier entry. Callbacks are null because these tests look at the
    /// request, not the outcome. Some operations appear more than once to show optional fields:
    /// with SocialType.none, "ignored" is not sent and the form is just uuid=dev-1.
    /// </summary>
    private static readonly Dictionary<string, Action<ApiInterface>> Calls = new()
    {
        ["SignIn"] = a => a.SignIn(null, null, SocialType.gamecenter, "G1", "dev-1"),
        ["LinkSocialAccount"] = a => a.LinkSocialAccount(SocialType.gamecenter, "G1", null, null),
        ["Refresh"] = a => a.Refresh(null, null),
        ["CreateHero"] = a => a.CreateHero(HeadType.angry, "Ann", null, null),
        ["ValidateNickname"] = a => a.ValidateNickname("Ann", null, null),
        ["GetProfile"] = a => a.GetProfile(null, null),
        ["UpdateNickname"] = a => a.UpdateNickname("Bob", null, null),
        ["GetStats"] = a => a.GetStats(null, null),
        ["GetInitialData"] = a => a.GetInitialData(null, null),
        ["FinishTutorial"] = a => a.FinishTutorial(null, null),
        ["TutorialChooseWeapon"] = a => a.TutorialChooseWeapon(3, null, null),
        ["PostSeasonFinished"] = a => a.PostSeasonFinished(null, null),
        ["GetRating"] = a => a.GetRating(SortByRating.gearscore, null, null),
        ["GetReBots"] = a => a.GetReBots(null, null),
        ["PostDevice"] = a => a.PostDevice("PUSH", "android", "en", null, null),
        ["GetReward"] = a =>
        {
            // The battle mode is not an argument of GetReward, though the expected form has
            // mode=2, so the state object must exist before the call. Creating it here works
            // because RestRig.Call has already entered the rig's world, and it goes away with that
            // rig.
            new GameObject("State").AddComponent<DataController>().BattleType = BattleMode.bot_deathmatch;
            // The numbers land in the form as team_score=7, enemy_score=5, kills=3, deaths=1 and
            // assists=2, and the last argument is the place, which the form puts third, before the
            // scores.
            a.GetReward("won", null, null, 7, 5, 3, 1, 2, true, 1);
        },
        ["ClaimAdReward"] = a => a.ClaimAdReward("market_update:0"),
        ["GetAssetBundles"] = a => a.GetAssetBundles(null, null),
        ["GetInventory page 2"] = a => a.GetInventory(null, null, 2, EquipmentSlotsType.empty),
        ["GetInventory page 1"] = a => a.GetInventory(null, null, 1, EquipmentSlotsType.main_hand),
        ["GetItemDetails"] = a => a.GetItemDetails(7, null, null),
        ["RepairItem"] = a => a.RepairItem(7, null, null),
        ["DisassembleItem"] = a => a.DisassembleItem(7, null, null),
        ["DisassembleItems"] = a => a.DisassembleItems([7, 9], null, null),
        ["GetMergeItemInfo"] = a => a.GetMergeItemInfo(7, null, null),
        ["MergeItem"] = a => a.MergeItem(7, null, null),
        ["GetUpgradeItemInfo"] = a => a.GetUpgradeItemInfo(7, null, null),
        ["UpgradeItem"] = a => a.UpgradeItem(7, null, null),
        ["UpgradeItemWithNetcoins"] = a => a.UpgradeItemWithNetcoins(7, null, null),
        ["SellItem"] = a => a.SellItem(7, null, null),
        ["EquipItem"] = a => a.EquipItem(7, null, null),
        ["UnequipItem"] = a => a.UnequipItem(7, null, null),
        ["GetJobList"] = a => a.GetJobList(null, null),
        ["StartJob"] = a => a.StartJob(4, null, null),
        ["CancelJob"] = a => a.CancelJob(4, null, null),
        ["ClaimJob"] = a => a.ClaimJob(4, null, null),
        ["GetQuestList"] = a => a.GetQuestList(null, null),
        ["ChangeQuest"] = a => a.ChangeQuest(5, null, null),
        ["ClaimQuestReward"] = a => a.ClaimQuestReward(5, null, null),
        ["GetSeasonHall"] = a => a.GetSeasonHall(null, null),
        ["ClaimSeasonHallReward"] = a => a.ClaimSeasonHallReward(6, null, null),
        ["GetChestList"] = a => a.GetChestList(null, null),
        ["ShowChest"] = a => a.ShowChest(8, null, null),
        ["StartChest"] = a => a.StartChest(8, null, null),
        ["OpenChest"] = a => a.OpenChest(8, false, null, null, "process"),
        ["GetAbilityList"] = a => a.GetAbilityList(null, null),
        ["EquipAbility"] = a => a.EquipAbility(2, 1, null, null),
        ["UpgradeAbility"] = a => a.UpgradeAbility(2, null, null),
        ["ResetAbilities"] = a => a.ResetAbilities(null, null),
        ["GetMarket"] = a => a.GetMarket(null, null),
        ["RefreshMarket"] = a => a.RefreshMarket(null, null, ReasonKey.rewarded_ads),
        ["ShowMarketItem"] = a => a.ShowMarketItem(11, null, null),
        ["BuyMarketItem"] = a => a.BuyMarketItem(11, null, null),
        ["ExchangeCurrency"] = a => a.ExchangeCurrency(12, null, null),
        ["BuyChest"] = a => a.BuyChest(13, null, null),
        ["GetMobs"] = a => a.GetMobs(null, null),
        ["MobsScan"] = a => a.MobsScan(true, null, null),
        ["SignIn as guest"] = a => a.SignIn(null, null, SocialType.none, "ignored", "dev-1"),
        ["SignIn placeholder id"] = a => a.SignIn(null, null, SocialType.gamecenter, "G1", "00000000-0000"),
        ["SignIn empty id"] = a => a.SignIn(null, null, SocialType.none, "", ""),
        ["Form encoding"] = a => a.UpdateNickname("a b&c=d+e ü€", null, null),
    };

    // name, method, path and query, form ("" for an empty form, null for no body), authorised, loader
    public static TheoryData<string, string, string, string?, bool, bool> Shapes => new()
    {
        { "SignIn", "POST", "/api/users/sign_in", "type=gamecenter&social_token=G1&uuid=dev-1", true, false },
        { "LinkSocialAccount", "POST", "/api/users/link_social", "type=gamecenter&social_token=G1", true, false },
        { "Refresh", "POST", "/api/users/refresh", "token=old-token", true, true },
        { "CreateHero", "POST", "/api/heroes", "head=angry&nickname=Ann", true, true },
        { "ValidateNickname", "POST", "/api/heroes/validate_nickname", "nickname=Ann", true, true },
        { "GetProfile", "GET", "/api/heroes/me", null, true, false },
        { "UpdateNickname", "PUT", "/api/heroes/me", "nickname=Bob", true, true },
        { "GetStats", "GET", "/api/heroes/stats", null, true, false },
        { "GetInitialData", "GET", "/api/heroes/initial_data", null, true, false },
        { "FinishTutorial", "POST", "/api/heroes/finish_tutorial", "", true, false },
        { "TutorialChooseWeapon", "POST", "/api/heroes/choose_weapon", "weapon_id=3", true, false },
        { "PostSeasonFinished", "POST", "/api/heroes/finish_season", "", true, true },
        { "GetRating", "GET", "/api/heroes/rating?sort_by=gearscore", null, true, false },
        { "GetReBots", "GET", "/api/bots?count=5", null, true, false },
        { "PostDevice", "POST", "/api/devices", "device[token]=PUSH", true, false },
        { "GetReward", "POST", "/api/games/get_reward", "status=won&mode=2&place=1&team_score=7&enemy_score=5&kills=3&deaths=1&assists=2&mvp=True", true, true },
        { "ClaimAdReward", "POST", "/api/rewards/claim", "placement=market_update:0", true, false },
        { "GetAssetBundles", "GET", "/api/assets", null, false, false },
        { "GetInventory page 2", "GET", "/api/inventory?page=2&page_size=40", null, true, false },
        { "GetInventory page 1", "GET", "/api/inventory?page=1&page_size=40&slot=main_hand", null, true, true },
        { "GetItemDetails", "GET", "/api/inventory/7", null, true, true },
        { "RepairItem", "POST", "/api/inventory/7/repair", "", true, true },
        { "DisassembleItem", "POST", "/api/inventory/7/disassemble", "", true, true },
        { "DisassembleItems", "POST", "/api/inventory/disassemble", "id[]=7&id[]=9", true, true },
        { "GetMergeItemInfo", "GET", "/api/inventory/7/merge", null, true, true },
        { "MergeItem", "POST", "/api/inventory/7/merge", "", true, true },
        { "GetUpgradeItemInfo", "GET", "/api/inventory/7/upgrade", null, true, true },
        { "UpgradeItem", "POST", "/api/inventory/7/upgrade", "", true, true },
        { "UpgradeItemWithNetcoins", "POST", "/api/inventory/7/upgrade", "use_netcoins=true", true, true },
        { "SellItem", "POST", "/api/inventory/7/sell", "", true, true },
        { "EquipItem", "PUT", "/api/inventory/7/equip", null, true, true },
        { "UnequipItem", "PUT", "/api/inventory/7/unequip", null, true, true },
        { "GetJobList", "GET", "/api/jobs", null, true, false },
        { "StartJob", "POST", "/api/jobs/4/apply", "", true, true },
        { "CancelJob", "POST", "/api/jobs/4/cancel", "", true, true },
        { "ClaimJob", "POST", "/api/jobs/4/claim", "", true, true },
        { "GetQuestList", "GET", "/api/quests", null, true, false },
        { "ChangeQuest", "POST", "/api/quests/5/change", "", true, true },
        { "ClaimQuestReward", "POST", "/api/quests/5/claim_reward", "", true, true },
        { "GetSeasonHall", "GET", "/api/season_hall", null, true, false },
        { "ClaimSeasonHallReward", "POST", "/api/season_hall/6/claim_reward", "", true, true },
        { "GetChestList", "GET", "/api/chests", null, true, false },
        { "ShowChest", "GET", "/api/chests/8", null, true, false },
        { "StartChest", "POST", "/api/chests/8/start", "", true, true },
        { "OpenChest", "POST", "/api/chests/8/process", "open_now=false", true, true },
        { "GetAbilityList", "GET", "/api/abilities", null, true, false },
        { "EquipAbility", "POST", "/api/abilities/2/equip", "slot=1", true, false },
        { "UpgradeAbility", "POST", "/api/abilities/2/upgrade", "", true, true },
        { "ResetAbilities", "POST", "/api/abilities/reset", "", true, true },
        { "GetMarket", "GET", "/api/market", null, true, false },
        { "RefreshMarket", "POST", "/api/market/refresh", "reason=rewarded_ads", true, true },
        { "ShowMarketItem", "GET", "/api/market/11", null, true, false },
        { "BuyMarketItem", "POST", "/api/market/11/buy_item", "", true, true },
        { "ExchangeCurrency", "POST", "/api/market/12/exchange", "", true, true },
        { "BuyChest", "POST", "/api/market/13/buy_chest", "", true, true },
        { "GetMobs", "GET", "/api/mobs", null, true, false },
        { "MobsScan", "POST", "/api/mobs/scan", "rescan=true", true, true },
        { "SignIn as guest", "POST", "/api/users/sign_in", "uuid=dev-1", true, false },
        { "SignIn placeholder id", "POST", "/api/users/sign_in", "type=gamecenter&social_token=G1", true, false },
        { "SignIn empty id", "POST", "/api/users/sign_in", "", true, false },
    };

    /// <summary>
    /// Each row is one test case. To cover a new operation, add its delegate to Calls and a row
    /// with the same name to Shapes, writing the form decoded and in sending order.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void An_operation_sends_its_shape(string name, string method, string pathAndQuery, string? form, bool authorised, bool loader)
    {
        // The rig comes back still open, because the loader calls recorded in its feedback are
        // checked below; the using block then disposes its host.
        var request = Send(name, out var rig);
        using (rig)
        {
            Assert.Equal((method, pathAndQuery), (request.Method, request.PathAndQuery));
            // A null form demands zero body bytes. Otherwise the body is parsed, and a post
            // without fields parses to no pairs, which join to the "" its row expects.
            if (form is null)
            {
                Assert.Empty(request.Body);
            }
            else
            {
                // Joining the decoded pairs checks names, values and order in one comparison, and
                // keeps repeated keys, as in id[]=7&id[]=9. Decoding lets rows show keys such as
                // device[token] readably whatever escaping was sent. A row value holding & or =
                // would blur the pair borders, so such text belongs in the encoding test.
                Assert.Equal(form, string.Join('&', request.Form.Select(f => f.Key + "=" + f.Value)));
            }

            // Expected on every row, including GET requests that have no body.
            Assert.Equal("application/x-www-form-urlencoded", request.Header("Content-Type"));
            // Header gives null for an absent header, so one array comparison covers both cases:
            // exact values when authorised, and no trace of the three when not.
            string?[] authorisedHeaders = [request.Header("Authorization"), request.Header("AppPlatform"), request.Header("Accept-Version")];
            // The token is the default one that RestRig saves before the call.
            Assert.Equal(authorised ? ["Bearer old-token", "android", "5"] : [null, null, null], authorisedHeaders);
            // Only the presence of AppVersion is checked, so a change of version does not break
            // the rows.
            Assert.Equal(authorised, request.Headers.ContainsKey("AppVersion"));
            // The first loader call is what counts, because the flag may have been switched again
            // by the time the rig settles. An empty list yields false, so a row with loader false
            // accepts either no call at all or a first call that turns it off.
            Assert.Equal(loader, rig.Feedback.LoaderCalls.FirstOrDefault());
        }
    }

    /// <summary>
    /// The text mixes a space, the form's own separators, a plus and characters of two and three
    /// UTF-8 bytes, so each kind of escaping shows in one value.
    /// </summary>
    [Fact]
    public void Form_values_are_percent_escaped_as_utf8()
    {
        var request = Send("Form encoding", out var rig);
        // The recorded request holds its own copy of the body, so it stays readable after the rig
        // is gone.
        rig.Dispose();

        // The raw bytes are compared because decoding would hide differences: a space sent as + or
        // as %20 reads back the same. Here it must be %20, while & = + become %26 %3D %2B, ü
        // becomes its two bytes C3 BC and € its three bytes E2 82 AC.
        Assert.Equal("nickname=a%20b%26c%3Dd%2Be%20%C3%BC%E2%82%AC", Encoding.ASCII.GetString(request.Body));
        // Decoding must give back one pair; an unescaped & would have split it into two.
        Assert.Equal([("nickname", "a b&c=d+e ü€")], request.Form);
    }

    /// <summary>
    /// Runs one named call from a clean start and returns its request. The caller owns the rig and
    /// must dispose it.
    /// </summary>
    private RecordedRequest Send(string name, out RestRig rig)
    {
        var server = fixture.Server;
        // Without this, requests from earlier cases would still be in the shared server's list and
        // the Single below would fail.
        server.Clear();
        rig = new RestRig(server.Origin);
        rig.Call(Calls[name]);
        // Settle waits for the working list to empty and then steps 20 more frames, so a stray
        // second request has time to arrive and be caught.
        rig.Settle();
        // Fails on no request as well as on more than one, so an operation that sends nothing or
        // repeats itself cannot pass.
        return Assert.Single(server.Requests);
    }
}
