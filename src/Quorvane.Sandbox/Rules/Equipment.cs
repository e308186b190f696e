/*
 * Puts items on and takes them off by flipping their Worn flag; they stay in the same hero list
 * throughout. Equip makes all its checks before the first change, so a refusal leaves the hero as
 * it was.
 */
using Quorvane.Sandbox.Api;
using Quorvane.Sandbox.Store;

namespace Quorvane.Sandbox.Rules;

/// <summary>Wearing and taking off items: one item per slot; what was worn in the slot goes back to the inventory.</summary>
internal static class Equipment
{
    public static void Equip(HeroSession session, OwnedItem item)
    {
        var def = session.Content.Item(item.ItemId);
        if (item.Worn)
        {
            throw ApiRefusal.Because("already_equiped", "This item is already equipped.");
        }

        if (session.Hero.Level < def.LevelRequired)
        {
            throw ApiRefusal.Because("low_level", $"Reach level {def.LevelRequired} to equip this item.");
        }

        if (item.Durability <= 0)
        {
            throw ApiRefusal.Because("item_broken", "Repair this item before equipping it.");
        }

        // Clears the slot before the new item is marked, which keeps one worn item per slot. Only
        // flags change, so the list can be enumerated meanwhile.
        foreach (var other in session.Hero.Items.Where(i => i.Worn && session.Content.Item(i.ItemId).Slot == def.Slot))
        {
            other.Worn = false;
        }

        item.Worn = true;
        if (def.IsWeapon && session.Hero.TutorialStep == 3)
        {
            session.Hero.TutorialStep = 4;
        }
    }

    public static void Unequip(OwnedItem item)
    {
        if (!item.Worn)
        {
            throw ApiRefusal.Because("not_equiped", "This item is not equipped.");
        }

        item.Worn = false;
    }
}
