/*
 * Fills a world with made-up economy data and builds a lobby canvas over it, so that tests can
 * open the economy's screens on known contents. Build stores the data in DataController first and
 * places the parts on the canvas last, then returns the navigation used to open a screen. Market
 * and Chest supply what Build stores, while Opening is a separate answer that a test hands to the
 * case roulettes itself. Tests rely on the positions and values chosen here, so changing one can
 * change what they check.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Economy;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Preferences;
using Quorvane.Platform.UI;

namespace Quorvane.Desktop.Tests.Economy;

/// <summary>A lobby canvas with the economy's parts placed on it and a filled market, for looking at the economy's screens.</summary>
internal static class EconomyLook
{
    /// <summary>
    /// The caller owns both arguments: the world must outlive the returned objects' use, and the
    /// folder must stay until the run is over.
    /// </summary>
    public static (LobbyNavigationManager Navigation, GameObject Middle) Build(World world, string folder)
    {
        // The preference file lies in the caller's folder, so deleting that folder removes it too.
        world.Services.Set(new PreferenceStore(Path.Combine(folder, "preferences.json")));
        GameBootstrap.Install(world);
        ItemArt.RegisterPictures(world.Resources);

        // The market data hangs on this component, whereas the player and the chest list are
        // static on DataController, so a later Build replaces those two.
        var state = new GameObject("DataController");
        state.AddComponent<GameEventManager>();
        var data = state.AddComponent<DataController>();
        DataController.player = new PlayerResponse { power_tokens = 120, credits = 5400 };
        data.marketplaceData.ParseMarketPlaceResponse(Market());
        // Tests pick from this list by position: 0 is processing with 1500 of its 3600 left, 1 is
        // locked and 2 is ready. Reordering it changes which state they show.
        DataController.chestList =
        [
            Chest(1, "rare", "processing", 1500),
            Chest(2, "epic", "locked", 0),
            Chest(3, "legendary", "ready", 0),
        ];
        var canvas = CanvasParts.NewCanvas("HomeCanvas", 0);
        CanvasParts.Fill(CanvasParts.Stretched("Backdrop", canvas.transform), new Color(0.10f, 0.05f, 0.22f));
        // Anchors at opposite corners with no extra size stretch this rectangle over the whole
        // canvas.
        var rect = (RectTransform)GameObject.Create<RectTransform>("Middle", canvas.transform).transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        var navigation = canvas.gameObject.AddComponent<LobbyNavigationManager>();
        EconomyHome.Place(canvas, navigation, rect.gameObject, null, null);
        return (navigation, rect.gameObject);
    }

    /// <summary>
    /// The name is made from the rarity, so "rare" becomes "Rare case"; an empty rarity would fail
    /// on its first letter. The total time is fixed at 3600, so a sensible timeLeft lies between 0
    /// and 3600. The four drop chances add up to 100.
    /// </summary>
    public static ChestResponse Chest(int id, string rarity, string status, int timeLeft) => new()
    {
        id = id,
        chest_id = id,
        name = char.ToUpperInvariant(rarity[0]) + rarity[1..] + " case",
        rarity = rarity,
        status = status,
        time_left = timeLeft,
        time_to_open = 3600,
        open_now_price = 12,
        price = 40,
        drop_chances = new ChestDropChance { common = 55, rare = 30, epic = 10, legendary = 5 },
        resources = new CaseRewardResource { min = 5, max = 20, type = "blue_neon" },
    };

    /// <summary>
    /// Item properties follow from the position in kinds. Position 1, the rifle, gets id 31,
    /// "rare", a price of 35 power tokens and an upgrade; position 4, the boots, wraps round to
    /// "common", costs 1250 credits and is the one not available. The market test counts these six
    /// items and expects the second to be rare.
    /// </summary>
    public static MarketResponse Market()
    {
        string[] rarities = ["common", "rare", "epic", "legendary"];
        (string Slot, string Weapon, string Model)[] kinds =
        [
            ("chest", "", "lucky_armor"), ("main_hand", "rifle", "rifle_lvl5"), ("head", "", "shadow_mask"),
            ("main_hand", "pistol", "pistol_lvl1"), ("feet", "", "shadow_boots"), ("legs", "", "heavy_pants"),
        ];
        return new MarketResponse
        {
            market_updates_in = 14400,
            rewarded_update_available = true,
            items = [.. kinds.Select((k, i) => new ProductItemResponse
            {
                id = 30 + i,
                slot = k.Slot,
                weapon_type = k.Weapon,
                model = k.Model,
                rarity = rarities[i % 4],
                price = i % 2 == 0 ? 1250 : 35,
                currency = i % 2 == 0 ? "credits" : "power_tokens",
                available = i != 4,
                upgrade_available = i == 1,
            })],
            exchange =
            [
                new ExchangeResponse { id = 1, netcoins_amount = 10, credits_amount = 2500 },
                new ExchangeResponse { id = 2, netcoins_amount = 100, credits_amount = 25000 },
            ],
            chests = [Chest(11, "rare", "", 0), Chest(12, "epic", "", 0), Chest(13, "legendary", "", 0)],
            mixed =
            [
                new ProductResponse { id = 1, rarity = "epic", old_price_raw = 20, price_raw = 15 },
                new ProductResponse { id = 2, rarity = "legendary", old_price_raw = 8, price_raw = 7 },
            ],
            packages =
            [
                new PackageResponse { id = 5, name = "Shadow set", rarity = "epic", set = "shadow", package_update_in = 7200, items = [new EquipmentItemResponse { slot = "main_hand", weapon_type = "sniper_rifle", model = "sniper_lvl10", rarity = "epic" }] },
            ],
            rewarded =
            [
                new RewardedProductResponse { id = 1, amount = 50, currency = "credits", daily_limit = 3 },
                new RewardedProductResponse { id = 2, amount = 5, currency = "power_tokens", daily_limit = 3 },
            ],
        };
    }

    /// <summary>
    /// Each strip holds 30 rewards and each winning index is 28, the last but one, so one more
    /// reward follows the winner on the strip.
    /// </summary>
    public static ChestOpenResponse Opening()
    {
        // The seed shifts where the cycle of four models and rarities starts, so the strips differ
        // at the same position. At index 28, seed 1 gives (28 + 1) % 4 = 1, a rare "rifle_lvl5",
        // and seed 2 gives an epic "shadow_mask".
        List<ChestReward> Strip(int seed, bool resources) => [.. Enumerable.Range(0, 30).Select(i => resources
            ? new ChestReward { type = "resource", model = new[] { "scrap", "blue_neon", "red_neon", "orange_neon" }[(i + seed) % 4], rarity = new[] { "common", "rare", "epic", "legendary" }[(i + seed) % 4], amount = 10 + i }
            : new ChestReward { type = "item", model = new[] { "lucky_armor", "rifle_lvl5", "shadow_mask", "pistol_lvl1" }[(i + seed) % 4], slot = "chest", rarity = new[] { "common", "rare", "epic", "legendary" }[(i + seed) % 4], name = "Item " + i, cool = 100 + i })];
        return new ChestOpenResponse
        {
            carousel_1 = Strip(0, true),
            carousel_2 = Strip(1, false),
            carousel_3 = Strip(2, false),
            reward_indexes = [28, 28, 28],
            inventory_items = new ChestRewardDivide { id = [501, 502], resources = [new ChestReward { type = "resource", model = "red_neon", rarity = "epic", amount = 14 }] },
        };
    }
}
