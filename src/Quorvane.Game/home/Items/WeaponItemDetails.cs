/*
 * Fills the weapon part of the item details. InitializeViews tints the labels and masks by rarity,
 * then writes damage, critical chance and distance, each followed by a mark from
 * ItemViews.CompareMark that sets the item against its counterpart. AverageDamage reduces a damage
 * range to one number for that comparison.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>The weapon half of the item details: damage, critical chance and distance against the worn weapon.</summary>
public sealed class WeaponItemDetails : Behaviour
{
    public Label? slotText;
    public Label? damageText;
    public Label? critText;
    public Label? distanceText;
    public Label? damageLabel;
    public Label? critLabel;
    public Label? durabilityLabel;
    public Label? distanceLabel;
    public Label? weaponTypeDescription;
    public Image? MaskItemSlot;
    public Image? MaskMainStats;
    public GameObject? equipButton;

    public void InitializeViews(ItemDetailsResponse item, EquipmentItemResponse? counterpart)
    {
        ArgumentNullException.ThrowIfNull(item);
        var c = ItemViews.RarityColor(item.GetItemRarity());
        // The cast gives the bracketed list an array type, which foreach needs; the labels may be
        // null.
        foreach (var label in (Label?[])[damageLabel, critLabel, durabilityLabel, distanceLabel])
        {
            ItemViews.Tint(label, c);
        }

        var worn = item.IsItemEquiped();
        // Without a counterpart the values compared against are 0, so this flag has to travel with
        // them to tell "nothing to compare" from a real zero.
        var has = counterpart is not null;
        var own = item.stats.basic;
        var other = counterpart?.stats.basic;
        // Ranges are compared by their whole-number middle, so 10-14 and 10-15 both count as 12
        // and rank as equal. The null check comes before AverageDamage, which throws on null.
        var damageMark = ItemViews.CompareMark(worn, has, AverageDamage(own), other is null ? 0 : AverageDamage(other));
        ItemViews.SetText(damageText, Utils.NumberToString(own.min_damage) + "-" + Utils.NumberToString(own.max_damage) + damageMark);
        ItemViews.SetText(critText, ItemViews.Decimal(own.critical_chance) + "%" + ItemViews.CompareMark(worn, has, own.critical_chance, other?.critical_chance ?? 0));
        ItemViews.SetText(distanceText, Utils.NumberToString(own.distance) + ItemViews.CompareMark(worn, has, own.distance, other?.distance ?? 0));
        // The weapon type completes both localization keys, so a new type needs a "weapon_slot_"
        // and a "weapon_details_description_" text.
        ItemViews.SetLocalized(slotText, "weapon_slot_" + item.weapon_type);
        ItemViews.SetLocalized(weaponTypeDescription, "weapon_details_description_" + item.weapon_type);
        ItemViews.Tint(MaskItemSlot, c.WithAlpha(0.5f));
        ItemViews.Tint(MaskMainStats, c.WithAlpha(0.5f));
    }

    /// <summary>The middle of the damage range in whole numbers, the remainder dropped: (10 + 15) / 2 = 12.</summary>
    public static int AverageDamage(ItemBaseStats stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        return (stats.min_damage + stats.max_damage) / 2;
    }
}
