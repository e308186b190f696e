/*
 * Fills the armour part of the item details. InitializeViews first tints the labels by rarity and
 * writes the armour value with its comparison mark and the slot. It then fills the set panel: the
 * pieces, how many are worn, and one line for the set bonus, written through SetBonusLine. An item
 * without set pieces hides that panel and ends there.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>The armour half of the item details: armour against the worn piece, the slot, and the item's set.</summary>
public sealed class WearItemDetails : Behaviour
{
    public Label? itemSlot;
    public Label? armorLabel;
    public Label? durabilityLabel;
    public Label? itemArmor;
    public GameObject? setPanel;
    public Image? HelmIcon;
    public Image? TorsoIcon;
    public Image? LegsIcon;
    public Image? BottsIcon;
    public Label? setTitle;
    public Label? setSubTitle;
    public Label? setBonusDescription;
    public Label? setBonusTitle;
    public Label? setBonusValue;
    public Image? GlowItemSlot;
    public Image? GlowItemStats;

    /// <summary>
    /// Set on each InitializeViews call from the item's rarity.
    /// </summary>
    public Color rarityColor;

    public void InitializeViews(ItemDetailsResponse item, EquipmentItemResponse? counterpart)
    {
        ArgumentNullException.ThrowIfNull(item);
        rarityColor = ItemViews.RarityColor(item.GetItemRarity());
        ItemViews.Tint(durabilityLabel, rarityColor);
        ItemViews.Tint(armorLabel, rarityColor);
        ItemViews.Tint(GlowItemSlot, rarityColor);
        ItemViews.Tint(GlowItemStats, rarityColor);
        var armor = item.stats.basic.armor;
        // With no counterpart the other armour is 0, and the second argument tells CompareMark
        // that there is nothing to compare.
        ItemViews.SetText(itemArmor, Utils.NumberToString(armor) + ItemViews.CompareMark(item.IsItemEquiped(), counterpart is not null, armor, counterpart?.stats.basic.armor ?? 0));
        ItemViews.SetLocalized(itemSlot, "item_slot_" + item.slot);

        var set = item.set;
        if (set.items.Count == 0)
        {
            ItemViews.Show(setPanel, false);
            return;
        }

        ItemViews.SetText(setTitle, set.name ?? "");
        // Icons are matched to set pieces by position, not by slot: the first piece colours
        // HelmIcon, the second TorsoIcon, and so on. The list of pieces has to come in this order
        // for the colours to land on the right icon.
        Image?[] icons = [HelmIcon, TorsoIcon, LegsIcon, BottsIcon];
        // Both limits are needed: a set of two pieces leaves the last two icons as they were, and
        // a fifth piece has no icon.
        for (var i = 0; i < icons.Length && i < set.items.Count; i++)
        {
            ItemViews.Tint(icons[i], set.items[i].IsEquiped() ? ColorManager.GetGreenColor() : ColorManager.GetWhiteColor().WithAlpha(0.5f));
        }

        // This counts the whole set, including pieces beyond the four icons.
        var worn = set.items.Count(piece => piece.IsEquiped());
        // Whether the bonus is active is read from bonus_enabled, not worked out from the number
        // of worn pieces.
        ItemViews.SetLocalized(setBonusDescription, set.bonus_enabled ? "item_details_bonus_stats_message" : "item_details_bonus_stats_message_disabled");
        ItemViews.SetLocalized(setSubTitle, set.bonus_enabled ? "Set bonus is active ({0}/{1})" : "Set bonus is inactive ({0}/{1})", worn, set.items.Count);
        var bonus = set.bonus;
        // One line is shown, for the first positive bonus in the order critical chance, dodge,
        // accuracy, health. A set with 5 critical chance and 100 health shows just the critical
        // chance.
        if (bonus.critical_chance > 0)
        {
            SetBonusLine(GlobalConstants.ItemCritChance, "+" + ItemViews.Decimal(bonus.critical_chance) + "%");
        }
        else if (bonus.dodge_chance > 0)
        {
            SetBonusLine(GlobalConstants.ItemDodgeChance, "+" + ItemViews.Decimal(bonus.dodge_chance) + "%");
        }
        else if (bonus.accuracy > 0)
        {
            SetBonusLine(GlobalConstants.ItemAccuracy, "+" + bonus.accuracy.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%");
        }
        else if (bonus.hp > 0)
        {
            SetBonusLine(GlobalConstants.ItemHP, "+" + Utils.NumberToString(bonus.hp));
        }

        // The panel is shown last, once its texts and colours are in place.
        ItemViews.Show(setPanel, true);
    }

    private void SetBonusLine(string titleKey, string value)
    {
        ItemViews.SetLocalized(setBonusTitle, titleKey);
        ItemViews.SetText(setBonusValue, value);
    }
}
