using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Raylib;

namespace Quorvane.Desktop.Tests.Inventory;

[Collection(WindowCollection.Name)]
public sealed class InventoryWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-inventory-").FullName;

    [Fact]
    public void The_inventory_grid_draws_its_cells_in_their_rarity_colours()
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        var shot = Environment.GetEnvironmentVariable("QUORVANE_INVENTORY_SHOT") ?? Path.Combine(folder, "inventory.png");
        using var world = new World();
        var navigation = InventoryLook.Build(world);
        InventoryPage? page = null;
        var frame = 0;
        world.AddSystem(FramePhase.Layout, () =>
        {
            if (++frame == 2)
            {
                navigation.ShowInventory(EquipmentSlotsType.empty);
                page = navigation.InventoryScreen!.GetComponent<InventoryController>()!.allPage!;
                page.InitializeSlots(InventoryLook.Items(12));
            }
        });

        var exit = new WindowHost(new WindowOptions { Frames = 50, ScreenshotPath = shot }).Run(world);

        Assert.Equal(0, exit);
        Assert.NotNull(page);
    }

    [Theory]
    [InlineData("Weapon", "main_hand", "rifle", "rifle_lvl5", "already_equiped", 0)]
    [InlineData("Armor", "head", "", "heavy_mask", "can_be_equiped", 10)]
    [InlineData("Armor", "chest", "", "lucky_armor", "on_market", 10)]
    public void Item_details_look(string type, string slot, string weapon, string model, string status, int durability)
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        var shot = (Environment.GetEnvironmentVariable("QUORVANE_DETAILS_SHOT") ?? Path.Combine(folder, "details")) + "-" + slot + ".png";
        using var world = new World();
        var navigation = InventoryLook.Build(world);
        var frame = 0;
        world.AddSystem(FramePhase.Layout, () =>
        {
            if (++frame == 2)
            {
                var item = new ItemDetailsResponse
                {
                    id = 5, item_id = 50, name = "Neon " + model, rarity = "epic", level = 7, cool = 1840, type = type, slot = slot, weapon_type = weapon, model = model,
                    durability = durability, max_durability = 120, equipping_status = status, upgrade_available = true, price = 250, currency = "power_tokens",
                    stats = new ItemStats { basic = new ItemBaseStats { armor = 44, min_damage = 10, max_damage = 15, critical_chance = 4.5f, distance = 30 }, bonus = new ItemBonusStats { hp = 50, accuracy = 3, critical_chance = 1.5f } },
                    set = new ItemSetList { name = "Heavy set", bonus_enabled = true, items = [new SetItem { status = "equiped" }, new SetItem { status = "equiped" }, new SetItem { status = "equiped" }, new SetItem { status = "unequiped" }], bonus = new SetBonusStats { critical_chance = 2, hp = 50 } },
                };
                navigation.ShowMarketItemDetails(new Quorvane.Game.Shell.ItemDetailsExtraData { id = 5, response = item });
            }
        });

        var exit = new WindowHost(new WindowOptions { Frames = 50, ScreenshotPath = shot }).Run(world);

        Assert.Equal(0, exit);
    }

    [Theory]
    [InlineData("upgrade")]
    [InlineData("merge")]
    [InlineData("disassemble")]
    public void Craft_popups_look(string which)
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        var shot = (Environment.GetEnvironmentVariable("QUORVANE_CRAFT_SHOT") ?? Path.Combine(folder, "craft")) + "-" + which + ".png";
        using var world = new World();
        var navigation = InventoryLook.Build(world);
        var frame = 0;
        world.AddSystem(FramePhase.Layout, () =>
        {
            if (++frame != 2)
            {
                return;
            }

            var item = new EquipmentItemResponse { name = "Neon rifle", type = "Weapon", slot = "main_hand", weapon_type = "rifle", model = "rifle_lvl5", rarity = "rare", level = 10, max_durability = 80,
                stats = new ItemStats { basic = new ItemBaseStats { min_damage = 20, max_damage = 28, critical_chance = 4.5f }, bonus = new ItemBonusStats { hp = 30, dodge_chance = 1.5f } } };
            UpgradeItemInfo[] costs = [new() { type = "scrap", current_amount = 1500, required_amount = 300 }, new() { type = "blue_neon", current_amount = 4, required_amount = 12 }, new() { type = "credits", current_amount = 900, required_amount = 450 }];
            switch (which)
            {
                case "disassemble":
                    navigation.ShowItemDisassemblePopup(new Quorvane.Game.Shell.DisassemblePopupInfo { itemId = 1, disassembleReward = new DisassembleReward { scrap = 30, blue_neon = 1200, orange_neon = 2 } });
                    break;
                case "upgrade":
                    item.level = 6;
                    var upgrade = Place(navigation, Quorvane.Game.Shell.ScreenAddress.ItemUpgradePopup).GetComponent<ItemUpgradePopup>()!;
                    upgrade.Configure(new UpgradeItemInfoResponse { item = item, price = 12, resources = costs, stats_change = new StatsChanges { min_damage = 2, max_damage = 3, critical_chance = 0.5f, hp = 5 } }, () => { }, () => { });
                    break;
                default:
                    var merge = Place(navigation, Quorvane.Game.Shell.ScreenAddress.ItemsMergePopup).GetComponent<ItemsMergePopup>()!;
                    merge.Configure(new MergeItemInfoResponse
                    {
                        item = item,
                        merge_result = new EquipmentItemResponse { type = "Weapon", slot = "main_hand", weapon_type = "rifle", model = "rifle_lvl5", rarity = "epic", level = 1 },
                        resources = [new() { type = "item", current_amount = 2, required_amount = 2 }, .. costs],
                        stats_change = new MergeStatsChanges { basic = new StatsChanges { min_damage = 6, max_damage = 8, critical_chance = 1 }, bonus = new StatsChanges { hp = 20, dodge_chance = 0.5f }, max_durability = 20 },
                    }, () => { });
                    break;
            }
        });

        var exit = new WindowHost(new WindowOptions { Frames = 50, ScreenshotPath = shot }).Run(world);

        Assert.Equal(0, exit);
    }

    private static GameObject Place(Quorvane.Game.Shell.LobbyNavigationManager navigation, Quorvane.Game.Shell.ScreenAddress address)
    {
        var presenter = navigation.CheckReference(address)!;
        presenter.transform.position = new System.Numerics.Vector3(navigation.canvasCenterPosition.X, navigation.canvasCenterPosition.Y, 0);
        presenter.GetComponent<Quorvane.Platform.UI.CanvasGroup>()!.alpha = 1;
        return presenter.gameObject;
    }

    public void Dispose() => Directory.Delete(folder, true);
}
