/*
 * Works out which abilities a hero has, can afford and may equip, from the hero's state and the
 * content's rules. Slots are numbered from 1 but stored in a zero-based list, where 0 marks an
 * empty one. The hero updater calls FillUnlockedSlots before it builds the view and saves, so a
 * slot opened by a new level is filled in the same change.
 */
using Quorvane.Sandbox.Catalogue;
using Quorvane.Sandbox.Store;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Rules;

/// <summary>The ability tree: slots unlocked by level (numbered from 1), every unlocked slot holding an ability.</summary>
internal static class Abilities
{
    /// <summary>
    /// An ability without a stored level counts as level 1.
    /// </summary>
    public static int LevelOf(HeroState hero, int abilityId) => hero.Abilities.Levels.GetValueOrDefault(abilityId, 1);

    /// <summary>
    /// Evaluated when enumerated, so it shows the slots as they are then. An equipped id that the
    /// content does not have makes First throw.
    /// </summary>
    public static IEnumerable<AbilityDef> Equipped(GameContent content, HeroState hero) =>
        hero.Abilities.Slots.Where(id => id != 0).Select(id => content.Abilities.First(a => a.Id == id));

    /// <summary>
    /// The range checks come first and keep the index valid; a slot number outside the table is
    /// simply not unlocked.
    /// </summary>
    public static bool SlotUnlocked(GameContent content, HeroState hero, int slot) =>
        slot >= 1 && slot <= content.Rules.Abilities.SlotLevels.Count && hero.Level >= content.Rules.Abilities.SlotLevels[slot - 1];

    /// <summary>Price of the next level, or null at the top level.</summary>
    public static int? UpgradePrice(GameContent content, HeroState hero, AbilityDef ability)
    {
        var level = LevelOf(hero, ability.Id);
        // The entry at level - 1 is the price of going from that level to the next. With a top
        // level of 5, level 2 reads index 1, and level 5 gives null.
        return level < content.Rules.Abilities.MaxLevel ? ability.PointsRequired[level - 1] : null;
    }

    public static bool CanUpgradeAny(GameContent content, HeroState hero) =>
        content.Abilities.Any(a => hero.Level >= a.LevelRequired && UpgradePrice(content, hero, a) is { } price && price <= hero.AbilityPoints);

    /// <summary>Puts an ability into every unlocked slot that has none; returns whether anything changed.</summary>
    public static bool FillUnlockedSlots(GameContent content, HeroState hero)
    {
        var slots = hero.Abilities.Slots;
        var changed = false;
        // Brings a shorter list up to the number of slots in the rules, so that the loop below can
        // index every slot.
        while (slots.Count < content.Rules.Abilities.SlotLevels.Count)
        {
            slots.Add(0);
            changed = true;
        }

        for (var slot = 1; slot <= slots.Count; slot++)
        {
            if (slots[slot - 1] != 0 || !SlotUnlocked(content, hero, slot))
            {
                continue;
            }

            // Takes the first ability in content order that the hero's level allows and no slot
            // holds. The slots are searched afresh each time, so two empty slots get two different
            // abilities. With none left, the slot stays 0.
            var free = content.Abilities.FirstOrDefault(a => hero.Level >= a.LevelRequired && !slots.Contains(a.Id));
            if (free is not null)
            {
                slots[slot - 1] = free.Id;
                changed = true;
            }
        }

        return changed;
    }

    public static AbilityListResponse List(GameContent content, HeroState hero)
    {
        var slotLevels = content.Rules.Abilities.SlotLevels;
        var equipped = new List<AbilityEquipedResponse>();
        for (var slot = 1; slot <= slotLevels.Count; slot++)
        {
            // The stored list may be shorter than the table of slots; a missing entry reads as
            // empty.
            var id = slot <= hero.Abilities.Slots.Count ? hero.Abilities.Slots[slot - 1] : 0;
            // Every slot yields an entry: one without an ability to show gets a placeholder with
            // id 0 and the level the slot needs.
            var skill = SlotUnlocked(content, hero, slot) && id != 0
                ? View(content, hero, content.Abilities.First(a => a.Id == id), "equiped")
                : new AbilityResponse(0, "none", 0, "", 0, "", "locked", slotLevels[slot - 1], new AbilityUpgrade(0, 0, 0));
            equipped.Add(new AbilityEquipedResponse(slotLevels[slot - 1], skill, slot));
        }

        var other = content.Abilities
            .Where(a => !hero.Abilities.Slots.Contains(a.Id))
            .Select(a => View(content, hero, a, hero.Level >= a.LevelRequired ? "not_equiped" : "locked"))
            .ToList();
        return new AbilityListResponse(equipped, other, content.Rules.Abilities.ResetCost);
    }

    private static AbilityResponse View(GameContent content, HeroState hero, AbilityDef ability, string status)
    {
        var level = LevelOf(hero, ability.Id);
        // As levels start at 1, the level itself is the index of the next level's power, capped at
        // the last one. With a top level of 5, level 2 shows Powers[1] and Powers[2], while level
        // 5 shows Powers[4] twice and a price of 0.
        var next = Math.Min(level, content.Rules.Abilities.MaxLevel - 1);
        return new AbilityResponse(
            ability.Id,
            ability.Action,
            ability.Cost,
            ability.Description,
            level,
            ability.Name,
            status,
            ability.LevelRequired,
            new AbilityUpgrade(ability.Powers[level - 1], ability.Powers[next], UpgradePrice(content, hero, ability) ?? 0));
    }
}
