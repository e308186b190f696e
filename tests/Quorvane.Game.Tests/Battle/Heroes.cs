/*
 * Builds equipment and player responses in memory so that a test names only the values it cares
 * about. Item makes gear for a given slot, Gun makes a main-hand weapon with fixed damage and
 * range, and Hero wears whatever pieces it is handed.
 */
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Tests.Battle;

/// <summary>Small heroes and items for the soldier tests.</summary>
internal static class Heroes
{
    /// <summary>
    /// The id is hashed from model, slot and rarity, so equal pieces share an id within a run.
    /// HashCode is seeded per process, so ids differ between runs and must not be written into a
    /// test as literals.
    /// </summary>
    public static EquipmentItemResponse Item(string model, string slot, string rarity = "common", string type = "Armor", string weapon = "", int armor = 0, int durability = 10) => new()
    {
        id = Math.Abs(HashCode.Combine(model, slot, rarity)) % 100000,
        model = model,
        slot = slot,
        rarity = rarity,
        type = type,
        weapon_type = weapon,
        durability = durability,
        max_durability = 10,
        stats = new ItemStats { basic = new ItemBaseStats { armor = armor } },
    };

    public static EquipmentItemResponse Gun(string model, string weapon, string rarity = "common", int durability = 10, int fireRate = 10) => new()
    {
        id = Math.Abs(HashCode.Combine(model, weapon, rarity)) % 100000,
        model = model,
        slot = "main_hand",
        rarity = rarity,
        type = "Weapon",
        weapon_type = weapon,
        durability = durability,
        max_durability = 10,
        stats = new ItemStats
        {
            basic = new ItemBaseStats { min_damage = 25, max_damage = 60, fire_rate = fireRate, distance = 12, dispersion = 0, reloading_rate = 1500 },
        },
    };

    /// <summary>
    /// A hero starts at full health, and two heroes built here share id 7, so tell them apart by
    /// something else.
    /// </summary>
    public static PlayerResponse Hero(string head = "calm", int maxHp = 150, float dodge = 0, params EquipmentItemResponse[] items) => new()
    {
        id = 7,
        nickname = "Vexa",
        head = head,
        max_hp = maxHp,
        hp = maxHp,
        equipment = [.. items],
        stats = new PlayerMainStats { dodge_chance = dodge, critical_chance = 5 },
    };
}
