/*
 * Prepares a world for tests that look at the inventory's screens. Build installs the game,
 * registers the item pictures and returns a navigation manager on a home canvas; Items makes
 * predictable equipment to fill the screens with.
 */
using System.Numerics;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Desktop.Tests.Inventory;

/// <summary>A home canvas with the navigation stack and item pictures, for looking at the inventory's screens.</summary>
internal static class InventoryLook
{
    /// <summary>
    /// Runs parallel to the slots and weapons arrays in Items: the same index must describe the
    /// same item, so change all three together.
    /// </summary>
    public static readonly string[] Models = ["heavy_armor", "pistol_lvl1", "lucky_mask", "rifle_lvl5", "shadow_boots", "chipset", "heavy_pants", "shotgun_lvl1", "sniper_lvl10", "lucky_armor", "pistol_lvl5", "shadow_mask"];

    /// <summary>
    /// The bootstrap and the pictures go in first, then the DataController with fixed balances, so
    /// the objects exist before the navigation manager is added.
    /// </summary>
    public static LobbyNavigationManager Build(World world)
    {
        GameBootstrap.Install(world);
        ItemArt.RegisterPictures(world.Resources);

        var state = new GameObject("DataController");
        state.AddComponent<Quorvane.Game.Core.GameEventManager>();
        var data = state.AddComponent<DataController>();
        data.playerData.scrap = 1240;
        data.playerData.blueNeon = 86;
        data.playerData.redNeon = 12;
        data.playerData.orangeNeon = 3;
        var canvas = CanvasParts.NewCanvas("HomeCanvas", 0);
        CanvasParts.Fill(CanvasParts.Stretched("Backdrop", canvas.transform), new Color(0.10f, 0.05f, 0.22f));
        return canvas.gameObject.AddComponent<LobbyNavigationManager>();
    }

    /// <summary>
    /// Every field follows from the index. Index 3 gives id 103, legendary, level 4, a main_hand
    /// rifle with model rifle_lvl5 and a cool of 120 + 3 × 35 = 225. Index 5 alone has no
    /// durability and index 2 alone has a badge. From index 12 on, slots, weapons, models and
    /// rarities repeat.
    /// </summary>
    public static List<EquipmentItemResponse> Items(int count)
    {
        string[] rarities = ["common", "rare", "epic", "legendary"];
        string[] slots = ["chest", "main_hand", "head", "main_hand", "feet", "chipset", "legs", "main_hand", "main_hand", "chest", "main_hand", "head"];
        string[] weapons = ["", "pistol", "", "rifle", "", "", "", "shotgun", "sniper_rifle", "", "pistol", ""];
        return [.. Enumerable.Range(0, count).Select(i => new EquipmentItemResponse
        {
            id = 100 + i,
            name = "Item " + (i + 1),
            rarity = rarities[i % 4],
            level = 1 + (i % 5),
            durability = i == 5 ? 0 : 10,
            max_durability = 10,
            slot = slots[i % slots.Length],
            weapon_type = weapons[i % weapons.Length],
            model = Models[i % Models.Length],
            cool = 120 + (i * 35),
            badge = i == 2 ? "NEW" : "",
        })];
    }

    /// <summary>
    /// Needs a transform that is a RectTransform; the cast throws for another kind.
    /// </summary>
    public static Vector2 Centre(Transform t) => ((RectTransform)t).worldRect.center;
}
