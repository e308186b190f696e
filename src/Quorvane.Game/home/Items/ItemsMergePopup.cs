/*
 * Shows the copies to be merged beside the item they make, then sends the merge without waiting
 * for the answer. OnPreview passes the server's preview and the Merge action to Configure, which
 * draws both sides, works out whether the requirements are met and binds the button. An accepted
 * click runs Merge and then closes the popup, so Merge first copies the callback, the item and the
 * costs into locals. The answer works from those copies, because the fields may by then describe
 * another item.
 */
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>
/// Combines copies of one owned item, with resources and credits, into a stronger item. The server names what
/// the merge costs and makes; the popup checks the requirements on the device, sends the merge and closes at
/// once, and the answer runs the success steps when it comes.
/// </summary>
public sealed class ItemsMergePopup : CraftPopup<MergeItemInfoResponse>
{
    public Button? popupCTA;
    public Image? currentDecor1;
    public Image? currentImage1;
    public Image? currentLevelDecor1;
    public Label? currentLevelText1;
    public Image? SlotType1;
    public Image? currentDecor2;
    public Image? currentImage2;
    public Image? currentLevelDecor2;
    public Label? currentLevelText2;
    public Image? SlotType2;
    public Image? ItemDecor;
    public Image? ItemImage;
    public Image? slotIcon;
    public Image? levelIconDecor;
    public Label? levelIconText;
    public GameObject? statsPanel;
    public Image? statsDecor;
    public Label? statsTitle;
    public Transform? statsContainer;
    public Image? rabicaStats;
    public List<UpgradeStatsElementHelper> statsElements = [];
    public List<UpgradeStatsElementHelper> bonusElements = [];
    public Transform? ingredientsContainer;
    public Image? glowLineItem;
    public Image? glowLineStats;

    public EquipmentItemResponse? originalItem;
    public EquipmentItemResponse? resultItem;
    public Color currentItemColor;
    public Color resultItemColor;

    private UpgradeItemInfo[] _ingridients = [];

    public void Configure(MergeItemInfoResponse response, Action onClickCallback)
    {
        ArgumentNullException.ThrowIfNull(response);
        var item = response.item;
        originalItem = item;
        resultItem = response.merge_result;
        // A missing list becomes an empty one, which needs nothing and lets the merge go ahead.
        _ingridients = response.resources ?? [];
        var slot = Icons.GetSpriteByItemType(item);
        foreach (var icon in (Image?[])[SlotType1, SlotType2])
        {
            if (icon is not null)
            {
                icon.sprite = slot;
            }
        }

        // Two colours run through the popup: the copies and their level badges take the rarity of
        // the item now, the stat panel and glow lines the rarity of the result.
        currentItemColor = ItemViews.RarityColor(item.GetItemRarity());
        resultItemColor = ItemViews.RarityColor(resultItem.GetItemRarity());
        ItemViews.Tint(glowLineItem, resultItemColor.WithAlpha(0.5f));
        ItemViews.Tint(glowLineStats, resultItemColor.WithAlpha(0.5f));
        foreach (var graphic in (Graphic?[])[currentDecor1, currentDecor2, currentLevelDecor1, currentLevelDecor2])
        {
            ItemViews.Tint(graphic, currentItemColor);
        }

        ItemViews.Tint(statsTitle, resultItemColor);
        ItemViews.Tint(statsDecor, resultItemColor);
        ItemViews.Tint(rabicaStats, resultItemColor.WithAlpha(0.5f));

        // Drawn for the present rarity, and used again below for the requirement that asks for
        // copies of the item. The result gets its own picture in ConfigureResultItemSlot.
        var picture = MockImageProvider.GetMockItemByModelAndRarity(item.GetModelType(), item.GetItemRarity());
        foreach (var image in (Image?[])[currentImage1, currentImage2])
        {
            if (image is not null)
            {
                image.sprite = picture;
            }
        }

        foreach (var level in (Label?[])[currentLevelText1, currentLevelText2])
        {
            if (level is not null)
            {
                level.text = item.level.ToString(CultureInfo.InvariantCulture);
                level.color = ColorManager.GetGreenColor();
            }
        }

        ConfigureResultItemSlot(resultItem);
        foreach (var row in statsElements)
        {
            // Rows in this list take their gain from the basic changes, those in bonusElements
            // from the bonus changes, so the same statKey can stand in both lists with different
            // gains.
            var (current, change) = GetValueByStatsType("basic", row.statKey, response);
            row.Configure(current, change, resultItemColor, Sign(row.statKey));
        }

        foreach (var row in bonusElements)
        {
            var (current, change) = GetValueByStatsType("bonus", row.statKey, response);
            row.Configure(current, change, ColorManager.GetGreenColor(), Sign(row.statKey));
        }

        enoughIngredients = true;
        ItemViews.Clear(ingredientsContainer);
        foreach (var ingredient in _ingridients)
        {
            var requirement = AddRequirement(ingredientsContainer);
            // This type stands for copies of the item itself, so its cell borrows the item's
            // picture, slot icon, level and colour; other types are drawn from the type and
            // amounts alone.
            if (ingredient.type == "item")
            {
                requirement?.Configure(ingredient.type, ingredient.current_amount, ingredient.required_amount, currentItemColor, picture, slot, item.level);
            }
            else
            {
                requirement?.Configure(ingredient.type, ingredient.current_amount, ingredient.required_amount, IngredientColor(ingredient.type));
            }

            // One shortage blocks the merge however many other requirements are met: 2 of 2 copies
            // with 80 of 100 of a resource gives false.
            if (ingredient.current_amount < ingredient.required_amount)
            {
                enoughIngredients = false;
            }
        }

        if (popupCTA is not null)
        {
            // The popup is used again for other items, so a listener left from an earlier preview
            // would run as well on the next click.
            popupCTA.onClick.RemoveAllListeners();
            var enough = enoughIngredients;
            popupCTA.onClick.AddListener(() =>
            {
                if (!enough)
                {
                    GamePreparer.instance?.ShowToast(I18n.Get(GlobalConstants.toast_not_enough_ingredients), ToastType.warning);
                    return;
                }

                // Merge must come before Close: it reads the item id and copies the popup's state
                // during this call, before the popup can be shown for another item. A refused
                // click has returned above and leaves the popup open.
                onClickCallback();
                Close();
            });
        }

        // The rows have new texts, so the panel is laid out now, and this has to follow the row
        // loops. A missing panel, or one without a RectTransform, is skipped.
        if (statsPanel?.transform is RectTransform panel)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(panel);
        }

        SetReady();
    }

    /// <summary>The item that the merge makes: its frame, level, slot icon and picture.</summary>
    public void ConfigureResultItemSlot(EquipmentItemResponse item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var c = ItemViews.RarityColor(item.GetItemRarity());
        ItemViews.Tint(levelIconDecor, c);
        ItemViews.Tint(ItemDecor, c);
        ItemViews.SetText(levelIconText, item.level.ToString(CultureInfo.InvariantCulture));
        if (slotIcon is not null)
        {
            slotIcon.sprite = Icons.GetSpriteByItemType(item);
        }

        if (ItemImage is not null)
        {
            ItemImage.sprite = MockImageProvider.GetMockItemByModelAndRarity(item.GetModelType(), item.GetItemRarity());
        }
    }

    /// <summary>The value now and the gain of one stat, from the base or the bonus changes.</summary>
    public static (float Current, float Change) GetValueByStatsType(string statsContainer, string? statsType, MergeItemInfoResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        var stats = response.item.stats;
        // Any other container name is treated as the basic side, without an error.
        var bonusSide = statsContainer == "bonus";
        var changes = bonusSide ? response.stats_change.bonus : response.stats_change.basic;
        // An accessory keeps its critical chance in the bonus stats, so even a basic row reads
        // both numbers there: 4 now with a bonus change of 2 gives (4, 2). For other types a basic
        // row stays on the basic side.
        var fromBonus = bonusSide || response.item.GetItemType() == ItemType.Accessory;
        // Except for critical chance, the side never changes where the value now is read. A basic
        // hp row for an item with 120 bonus hp and a basic change of 15 gives (120, 15).
        // Durability ignores the side altogether.
        return statsType switch
        {
            "min_damage" => (stats.basic.min_damage, changes.min_damage),
            "max_damage" => (stats.basic.max_damage, changes.max_damage),
            "armor" => (stats.basic.armor, changes.armor),
            "hp" => (stats.bonus.hp, changes.hp),
            "critical_chance" => fromBonus
                ? (stats.bonus.critical_chance, response.stats_change.bonus.critical_chance)
                : (stats.basic.critical_chance, response.stats_change.basic.critical_chance),
            "dodge_chance" => (stats.bonus.dodge_chance, changes.dodge_chance),
            "durability" => (response.item.max_durability, response.stats_change.max_durability),
            _ => (0, 0),
        };
    }

    /// <summary>The merge: sent at once; its answer runs the success steps on the popup, open or parked.</summary>
    public Action GetCtaClickListener() => Merge;

    /// <summary>
    /// Reports from the fields as they are at the call; Merge uses the static overload with its own
    /// copies instead.
    /// </summary>
    public void SendAnalytics(ItemDetailsResponse mergedItem) => SendAnalytics(mergedItem, originalItem, _ingridients);

    protected override void RequestPreview(ApiInterface api, int itemId, Action<MergeItemInfoResponse> onPreview, Action<ErrorData> onFailure) =>
        api.GetMergeItemInfo(itemId, onPreview, onFailure);

    protected override void OnPreview(MergeItemInfoResponse preview)
    {
        SendItemEvent(nameof(DevToDevKeys.opened_merge_screen), preview.item);
        Configure(preview, GetCtaClickListener());
    }

    private static string Sign(string key) => key is "critical_chance" or "dodge_chance" ? "%" : "";

    /// <summary>
    /// Without an original the merged-item event is left out, but the gained item and the spent
    /// resources are still sent.
    /// </summary>
    private static void SendAnalytics(ItemDetailsResponse merged, EquipmentItemResponse? original, UpgradeItemInfo[] ingredients)
    {
        if (original is not null)
        {
            SendItemEvent(nameof(DevToDevKeys.merged_item), original);
        }

        SendGotItem(merged, "merge");
        SendSpent(ingredients, "merge");
    }

    private void Merge()
    {
        // The popup closes before the answer and may be shown for another item meanwhile.
        var onMerge = _onAction;
        var original = originalItem;
        var ingredients = _ingridients;
        // The request takes the id at once, while the callback touches only the copies, so an
        // answer that arrives after the popup shows another item still reports this merge.
        Api?.MergeItem(_itemId, merged =>
        {
            GamePreparer.instance?.ShowToast(I18n.Get(GlobalConstants.toast_item_has_been_modified), ToastType.successful);
            SoundManager.instance?.PlaySound(Audio.modify);
            onMerge?.Invoke(merged);
            RaiseItemChanged();
            SendAnalytics(merged, original, ingredients);
        }, LogFailure);
    }
}
