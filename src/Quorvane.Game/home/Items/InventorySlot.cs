/*
 * Draws one item cell in the look chosen by the caller's To... method. A cell can be filled again
 * and again, so each of these methods sets or hides the parts it names and leaves the others as
 * the last call left them. TakeFrame saves the template's border sprite once, before an empty or
 * resource look can replace it, and the item looks put it back through ItemFrame. The private
 * Show... helpers hold the steps the looks share, and skip parts the template lacks.
 */
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>
/// The square item cell: an empty place, an owned item, a won or rewarded item, or a resource with its amount.
/// Each mode sets the cell's parts from one record; parts a template leaves out are skipped.
/// </summary>
public sealed class InventorySlot : Behaviour
{
    public Image? Border;
    public Image? NewBorder;
    public ClipPlayer? BackgroundAnim;
    public Image? SlotImage;
    public Label? NewText;
    public Label? nameInfo;
    public Label? rarityInfo;
    public Label? coolInfo;
    public Image? coolImage;
    public GameObject? brokenMask;
    public Label? durabilityText;
    public Image? glowLine;
    public Label? amountValue;
    public GameObject? levelItem;
    public Image? levelDecor;
    public Label? levelText;
    public Sprite? emptySlot;
    public Image? icon;
    public IconsSetSO? iconsSet;
    public ClipPlayer? animShowInfo;
    public Label? upgradeText;
    public Image? upgradeIcon;

    /// <summary>The clip of <see cref="BackgroundAnim"/>.</summary>
    public const string GlowClip = "SlotGlow";

    /// <summary>The clip of <see cref="animShowInfo"/>.</summary>
    public const string ShowInfoClip = "ShowInfo";

    private int slotId;
    private Sprite? itemFrame;
    /// <summary>
    /// Kept apart from itemFrame because a template without a border or sprite gives a null frame,
    /// which must still count as taken.
    /// </summary>
    private bool frameTaken;

    /// <summary>The inventory id of the owned item shown; 0 in every other mode.</summary>
    public int SlotId => slotId;

    private IconsSetSO Icons => iconsSet ?? ItemViews.Icons;

    /// <summary>The template's own frame, which the empty and resource looks replace; item modes bring it back.</summary>
    private Sprite? ItemFrame
    {
        get
        {
            // Reading the property also takes the frame, so an item look works as the first call
            // on a fresh cell.
            TakeFrame();
            return itemFrame;
        }
    }

    public void ToEmptyState()
    {
        // Must run before ShowBorder below, or the empty sprite would be saved as the template's
        // frame and later item looks would show it.
        TakeFrame();
        ItemViews.Show(levelItem, false);
        ItemViews.Show(SlotImage, false);
        ItemViews.Show(NewBorder, false);
        ItemViews.Show(BackgroundAnim, false);
        ItemViews.Show(icon, false);
        ItemViews.Show(NewText, false);
        ItemViews.Show(brokenMask, false);
        ItemViews.Show(durabilityText, false);
        // If emptySlot is null, ShowBorder keeps the current sprite and changes only the colour.
        ShowBorder(ItemRarity.empty, emptySlot);
    }

    public void ToEquipmentItem(EquipmentItemResponse item, Sprite? picture, Action? onTap)
    {
        ArgumentNullException.ThrowIfNull(item);
        var rarity = item.GetItemRarity();
        var c = ItemViews.RarityColor(rarity);
        slotId = item.id;
        ShowPicture(picture);
        // Hidden first because ShowBadge only ever turns this border on; an item without a badge
        // would otherwise keep the border of the one before.
        ItemViews.Show(NewBorder, false);
        ItemViews.Show(BackgroundAnim, true);
        ShowSlotIcon(item.slot, item.weapon_type);
        // Half of the rarity colour's own alpha: 1 gives 0.5 and 0.8 gives 0.4. The other looks
        // use a fixed 0.5.
        ItemViews.Tint(glowLine, c.WithAlpha(c.a / 2));

        ItemViews.Show(levelItem, true);
        ItemViews.Tint(levelDecor, c);
        if (levelText is not null)
        {
            levelText.text = item.level.ToString(CultureInfo.InvariantCulture);
            // Green marks an item at its maximum level: level 5 of 5 is green, level 4 of 5 is
            // white.
            levelText.color = item.level == item.GetMaxLevel() ? ColorManager.GetGreenColor() : ColorManager.GetWhiteColor();
        }

        if (nameInfo is not null)
        {
            nameInfo.text = (item.name ?? "").ToUpperInvariant();
            I18n.FarsiConfigure(nameInfo);
        }

        ItemViews.SetRarity(rarityInfo, rarity);
        ItemViews.Tint(coolImage, c);
        ItemViews.SetText(coolInfo, Utils.NumberToString(item.cool) + " GS");
        ShowBadge(item.badge, c);
        // The overlay is switched both ways, so a cell reused for an intact item loses it.
        ItemViews.Show(brokenMask, item.durability == 0);
        ShowBorder(rarity, ItemFrame);
        SetTapAction(onTap);
    }

    /// <summary>An item won or rewarded; without a durability the broken overlay keeps its state.</summary>
    public void ToFullItem(ChestReward item, Sprite? picture, Action? onTap = null, int? durability = null, string? badge = null)
    {
        ArgumentNullException.ThrowIfNull(item);
        var rarity = item.GetItemRarity();
        var c = ItemViews.RarityColor(rarity);
        ShowPicture(picture);
        ItemViews.Show(NewBorder, false);
        ItemViews.Show(BackgroundAnim, true);
        ShowSlotIcon(item.slot, item.weapon_type);
        ItemViews.Show(coolImage, false);
        ItemViews.Tint(coolImage, c);

        if (nameInfo is not null)
        {
            nameInfo.text = item.name ?? "";
            I18n.FarsiConfigure(nameInfo);
        }

        ItemViews.SetRarity(rarityInfo, rarity);
        ItemViews.Show(levelItem, true);
        ItemViews.Tint(levelDecor, c);
        ItemViews.Tint(glowLine, c.WithAlpha(0.5f));
        if (levelText is not null)
        {
            // ToFullItem shows level 1 in white for each item, without reading a level from the
            // record.
            levelText.text = "1";
            levelText.color = ColorManager.GetWhiteColor();
        }

        if (coolInfo is not null)
        {
            coolInfo.color = Color.black;
            // A nonzero cool value is shown as the gear score; otherwise the amount is shown. With
            // cool 0 and amount 3 the label reads the formatted 3 followed by "x".
            coolInfo.text = item.cool != 0 ? Utils.NumberToString(item.cool) + ItemViews.GearScoreMark : Utils.NumberToString(item.amount) + "x";
        }

        ShowBadge(badge, c);
        if (durability is { } d)
        {
            ItemViews.Show(brokenMask, d == 0);
        }

        ShowBorder(rarity, ItemFrame);
        SetTapAction(onTap);
    }

    /// <summary>A resource and its amount; a cell that showed another amount counts over to the new one.</summary>
    public void ToFullResource(Sprite? picture, ChestReward resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        // Saves the template's frame before the border sprite is replaced a few steps below.
        TakeFrame();
        var rarity = resource.GetItemRarity();
        var c = ItemViews.RarityColor(rarity);
        if (Border is not null)
        {
            Border.sprite = emptySlot;
        }

        ShowPicture(picture);
        ItemViews.Show(NewBorder, false);
        ItemViews.Show(BackgroundAnim, true);
        ItemViews.Show(icon, false);
        ItemViews.Show(coolImage, false);
        // Without a model there is no text key to look up, so the name label keeps its text.
        if (!string.IsNullOrEmpty(resource.model))
        {
            ItemViews.SetLocalized(nameInfo, resource.model);
        }

        ItemViews.SetRarity(rarityInfo, rarity);
        ItemViews.Tint(glowLine, c.WithAlpha(0.5f));
        if (amountValue is not null)
        {
            // The label itself holds the starting value. Text that does not parse as a whole
            // number, such as an empty label, counts as 0.
            var shown = int.TryParse(amountValue.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
            // Zero means there is nothing to count from, so the counter starts at its target. A
            // label reading "30" with a new amount of 50 counts from 30 to 50; an empty label runs
            // from 50 to 50.
            var from = shown == 0 ? resource.amount : shown;
            // The counter component is reused once it exists, so refilling the cell does not stack
            // several of them on one label.
            var counter = amountValue.GetComponent<PrintingEffect>() ?? amountValue.gameObject.AddComponent<PrintingEffect>();
            counter.StartCountingFromTo(from, resource.amount, false);
            amountValue.color = c;
            amountValue.gameObject.SetActive(true);
        }

        // Null keeps the sprite set above, so this call adds only the rarity colour and makes the
        // border visible.
        ShowBorder(rarity, null);
    }

    /// <summary>The alpha of the cell's canvas group.</summary>
    public void VisibleSlot(float alpha)
    {
        // Adds the canvas group on first use, so templates need not carry one.
        var group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.alpha = alpha;
    }

    public void showInfo() => animShowInfo?.Play(ShowInfoClip);

    public void PlayGlowAnim()
    {
        if (BackgroundAnim is { } glow)
        {
            // Rewinding first makes the glow start from the beginning even if the clip is partway
            // through.
            glow.Rewind(GlowClip);
            glow.Play(GlowClip);
        }
    }

    public void ActiveSlot(bool active) => gameObject.SetActive(active);

    private void TakeFrame()
    {
        if (!frameTaken)
        {
            // The flag allows one capture in the cell's lifetime; a later one could pick up the
            // empty sprite instead of the template's.
            frameTaken = true;
            itemFrame = Border?.sprite;
        }
    }

    private void ShowPicture(Sprite? picture)
    {
        if (SlotImage is null)
        {
            return;
        }

        // A null picture is assigned too, which removes the previous item's sprite from a reused
        // cell.
        SlotImage.sprite = picture;
        SlotImage.gameObject.SetActive(true);
    }

    private void ShowSlotIcon(string? slot, string? weaponType)
    {
        if (icon is null)
        {
            return;
        }

        icon.sprite = Icons.GetSpriteByItemType(slot, weaponType);
        icon.gameObject.SetActive(true);
    }

    private void ShowBadge(string? badge, Color c)
    {
        // No badge means no change here, so callers hide NewBorder before calling.
        if (string.IsNullOrEmpty(badge))
        {
            return;
        }

        if (NewText is not null)
        {
            NewText.text = badge;
            NewText.gameObject.SetActive(true);
        }

        ItemViews.Tint(NewBorder, c);
        ItemViews.Show(NewBorder, true);
    }

    /// <summary>The frame in the rarity colour; a given sprite replaces the frame's look.</summary>
    private void ShowBorder(ItemRarity rarity, Sprite? sprite)
    {
        if (Border is null)
        {
            return;
        }

        if (sprite is not null)
        {
            Border.sprite = sprite;
        }

        Border.color = ItemViews.RarityColor(rarity);
        Border.gameObject.SetActive(true);
    }

    private void SetTapAction(Action? onTap)
    {
        var listener = GetComponent<ClickListener>() ?? gameObject.AddComponent<ClickListener>();
        // The listener holds a single action, so assigning replaces the previous item's tap, and
        // null clears it.
        listener.action = onTap;
    }
}
