using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Battle;

/// <summary>
/// The heroes the tutorial's enemies wear: low-level soldiers with half a starter's health and a weak, slow,
/// wide-spreading pistol of short reach that brings them out to the player. They shoot back as the server's bots
/// do, but a new player with the starter kit wins.
/// </summary>
public static class TutorialEnemyHeroes
{
    public const int MaxHp = 60;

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
                        basic = new ItemBaseStats { min_damage = 2, max_damage = 4, accuracy = 40, ammo = 12, distance = 10, dispersion = 18, fire_rate = 1, reloading_rate = 1500 },
                    },
                },
                new EquipmentItemResponse { id = 2, model = "shadow_mask", slot = "head", type = "Armor", rarity = "common", level = 1, durability = 20, max_durability = 20 },
            ],
            stats = new PlayerMainStats(),
        };
    }
}
