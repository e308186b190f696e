using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Battle;

/// <summary>
/// The heroes the tutorial's enemies wear: low-level soldiers with a weak pistol and light armour, so they shoot back
/// like the server's bots do but a new player outlasts them.
/// </summary>
public static class TutorialEnemyHeroes
{
    public const int MaxHp = 120;

    private static readonly string[] Nicknames = ["Dominion Scout", "Dominion Guard", "Dominion Sentry"];
    private static readonly string[] Heads = ["angry", "calm", "cheerful"];

    /// <summary>The hero of the enemy at <paramref name="index"/> in the tutorial's list; a fresh copy each call.</summary>
    public static PlayerResponse For(int index)
    {
        var slot = Math.Abs(index) % Nicknames.Length;
        return new PlayerResponse
        {
            id = -1 - index,
            nickname = Nicknames[slot] + (index >= Nicknames.Length ? " " + (index + 1) : ""),
            head = Heads[slot],
            status = "active",
            level = 1,
            hp = MaxHp,
            max_hp = MaxHp,
            equipment =
            [
                new EquipmentItemResponse
                {
                    id = 1,
                    model = "pistol_lvl1",
                    slot = "main_hand",
                    type = "Weapon",
                    weapon_type = "pistol",
                    rarity = "common",
                    level = 1,
                    durability = 20,
                    max_durability = 20,
                    stats = new ItemStats
                    {
                        basic = new ItemBaseStats { min_damage = 6, max_damage = 10, accuracy = 55, ammo = 12, distance = 16, dispersion = 10, fire_rate = 2, reloading_rate = 1500 },
                    },
                },
                new EquipmentItemResponse { id = 2, model = "shadow_mask", slot = "head", type = "Armor", rarity = "common", level = 1, durability = 20, max_durability = 20 },
            ],
            stats = new PlayerMainStats(),
        };
    }
}
