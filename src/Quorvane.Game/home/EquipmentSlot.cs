/*
 * Shows one equipment cell and decides what a tap on it opens. ConfigureSlot is the entry point:
 * it updates the level display, hands over to ShowItem or ShowEmpty, and finally removes the tap
 * action for a preset. Both paths set the visibility of the same widgets, so a cell can be
 * configured again at any time without traces of its former state. Widgets that are not assigned
 * are skipped.
 */
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>One cell of the equipped-items panel: the worn item with its rarity frame and level, or an empty place.</summary>
public sealed class EquipmentSlot : Behaviour
{
    public const string DetailsSource = "equipment";

    public EquipmentSlotsType slot;
    public Image? SlotImage;
    public Image? EmptySlotImage;
    public Image? MarkImage;
    public Image? brokenMask;
    public Label? ItemText;
    public LobbyItemLevelHelper? levelHelper;
    public Image? icon;
    public IconsSetSO? iconsSet;

    /// <summary>
    /// Adds the listener on first use, so the cell has exactly one action, and assigning a new one
    /// replaces the old.
    /// </summary>
    private ClickListener Tap => GetComponent<ClickListener>() ?? gameObject.AddComponent<ClickListener>();

    public void ConfigureSlot(EquipmentItemResponse? item, bool isGameOverPreset, bool withoutLevel)
    {
        if (levelHelper is not null && !withoutLevel)
        {
            // Runs before the show methods because they have the last word on whether the level is
            // visible: ShowEmpty hides it even after this call.
            levelHelper.Configure(item, isGameOverPreset);
        }

        if (item is not null)
        {
            ShowItem(item, isGameOverPreset, withoutLevel);
        }
        else
        {
            ShowEmpty(isGameOverPreset);
        }

        // A preset is read-only: a tap set by an earlier configuration must not open anything.
        if (isGameOverPreset)
        {
            Tap.action = null;
        }
    }

    public static Sprite? GetMockItemByModelRarity(WeareableModelType model, ItemRarity rarity) =>
        MockImageProvider.GetMockItemByModelAndRarity(model, rarity);

    public void ConfigureClickListener(EquipmentItemResponse item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // The tap keeps only the id, not the item. The navigation manager is looked up when the
        // tap happens, and without one the tap does nothing.
        var id = item.id;
        Tap.action = () => LobbyNavigationManager.instance?.ShowItemDetails(new ItemDetailsExtraData { id = id }, null, DetailsSource);
    }

    private void ShowItem(EquipmentItemResponse item, bool isGameOverPreset, bool withoutLevel)
    {
        // The cell's own icon set wins over the shared one. With neither, the icon is still shown
        // with the sprite it already had.
        var sets = iconsSet ?? DataController.instance?.icons;
        if (icon is not null)
        {
            if (sets is not null)
            {
                icon.sprite = sets.GetSpriteByItemType(item.slot, item.weapon_type);
            }

            icon.gameObject.SetActive(true);
        }

        levelHelper?.gameObject.SetActive(!withoutLevel);
        MarkImage?.gameObject.SetActive(true);
        EmptySlotImage?.gameObject.SetActive(false);
        if (SlotImage is not null)
        {
            // When no picture exists for this model and rarity, the current sprite stays instead
            // of going blank.
            SlotImage.sprite = GetMockItemByModelRarity(item.GetModelType(), item.GetItemRarity()) ?? SlotImage.sprite;
            SlotImage.gameObject.SetActive(true);
            SlotImage.SetAlpha(1);
        }

        ItemText?.gameObject.SetActive(false);
        if (MarkImage is not null)
        {
            MarkImage.color = ColorManager.GetColorByItemRarity(item.GetItemRarity(), false);
        }

        if (!isGameOverPreset)
        {
            ConfigureClickListener(item);
        }

        brokenMask?.gameObject.SetActive(false);
    }

    private void ShowEmpty(bool isGameOverPreset)
    {
        icon?.gameObject.SetActive(false);
        SlotImage?.gameObject.SetActive(false);
        MarkImage?.gameObject.SetActive(false);
        EmptySlotImage?.gameObject.SetActive(true);
        ItemText?.gameObject.SetActive(true);
        var dark = ColorManager.GetStandardDarkColor();
        if (MarkImage is not null)
        {
            MarkImage.color = dark;
        }

        if (EmptySlotImage is not null)
        {
            EmptySlotImage.color = dark;
        }

        if (ItemText is not null)
        {
            ItemText.color = ColorManager.GetStandartColor();
        }

        brokenMask?.gameObject.SetActive(false);
        if (!isGameOverPreset)
        {
            // Copied so that the tap opens the inventory for the slot type the cell had when it
            // was configured, even if the field changes later.
            var target = slot;
            Tap.action = () => LobbyNavigationManager.instance?.ShowInventory(target);
        }

        levelHelper?.gameObject.SetActive(false);
    }
}
