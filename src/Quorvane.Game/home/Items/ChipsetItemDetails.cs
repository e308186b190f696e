/*
 * Colours a chipset's details by the item's rarity, full strength on the two labels and half alpha
 * on the two masks, and sets the slot caption from a fixed key because the slot does not depend on
 * the item.
 */
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>The chipset half of the item details; a chipset is never compared with the worn one.</summary>
public sealed class ChipsetItemDetails : Behaviour
{
    public Label? slotText;
    public Label? durabilityLabel;
    public Label? distanceLabel;
    public Image? MaskItemSlot;
    public Image? MaskMainStats;

    public void InitializeViews(ItemDetailsResponse item)
    {
        // A null item throws here, before any view has changed.
        ArgumentNullException.ThrowIfNull(item);
        var c = ItemViews.RarityColor(item.GetItemRarity());
        ItemViews.Tint(durabilityLabel, c);
        ItemViews.Tint(distanceLabel, c);
        ItemViews.SetLocalized(slotText, "chipset_slot");
        ItemViews.Tint(MaskItemSlot, c.WithAlpha(0.5f));
        ItemViews.Tint(MaskMainStats, c.WithAlpha(0.5f));
    }
}
