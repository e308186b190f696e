/*
 * Shows what one more level does for an owned item and sends the upgrade, paid in one of two ways.
 * A preview reaches OnPreview, which hands Configure the two click listeners; Configure draws
 * everything and keeps the preview's costs in fields. A click that passes its check on the device
 * runs Upgrade, which copies what it needs from the popup and calls the server. A successful
 * answer runs Done, whose last step asks for new data, so the cycle starts again with the next
 * preview.
 */
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>
/// Raises one owned item by a level, paid with resources and credits or with netcoins. The server names the
/// price, the requirements and the gains; the popup checks on the device that the hero can pay, and after each
/// upgrade redraws for the next level until the item reaches its maximum.
/// </summary>
public sealed class ItemUpgradePopup : CraftPopup<UpgradeItemInfoResponse>
{
    public Button? popupCTA;
    public Button? popupPremiumCTA;
    public Image? currentDecor;
    public Image? currentImage;
    public Image? currentLevelDecor;
    public Image? currentIonSlot;
    public Label? currentLevelText;
    public Image? resultDecor;
    public Image? resultImage;
    public Image? resultLevelDecor;
    public Image? resultIconSlot;
    public Label? resultLevelText;
    public Image? statsDecor;
    public Image? rabicaDecor;
    public Label? statsTitle;
    public Transform? statsContainer;
    public List<UpgradeStatsElementHelper> statsElements = [];
    public Transform? ingredientsContainer;
    public Transform? premiumIngredientsContainer;
    public Image? glowLineItem;
    public Image? glowLineStats;

    public EquipmentItemResponse? originalItem;
    public Color itemColor;

    /// <summary>
    /// Requirements of the latest preview. Upgrade copies the reference at the click, so a later
    /// Configure can replace the array without changing what is reported as spent.
    /// </summary>
    private UpgradeItemInfo[] _ingridients = [];
    private int _price;

    /// <summary>Draws the popup from a preview and binds its two buttons; an item at its maximum closes the popup instead.</summary>
    public void Configure(UpgradeItemInfoResponse response, Action onClickCallback, Action onPremiumClickCallback)
    {
        ArgumentNullException.ThrowIfNull(response);
        var item = response.item;
        originalItem = item;
        // A missing list counts as no requirements: the loop below then adds no row and
        // enoughIngredients stays true.
        _ingridients = response.resources ?? [];
        _price = response.price;
        var maxLevel = item.GetMaxLevel();
        // Checked before drawing, because the result side shows level + 1. This path returns
        // before SetReady and leaves the buttons' listeners as they were.
        if (item.level >= maxLevel)
        {
            Close();
            return;
        }

        var rarity = item.GetItemRarity();
        itemColor = ItemViews.RarityColor(rarity);
        ItemViews.Tint(glowLineItem, itemColor.WithAlpha(0.5f));
        ItemViews.Tint(glowLineStats, itemColor.WithAlpha(0.5f));
        foreach (var graphic in (Graphic?[])[statsTitle, rabicaDecor, statsDecor, resultDecor, currentDecor, resultLevelDecor, currentLevelDecor])
        {
            ItemViews.Tint(graphic, itemColor);
        }

        var picture = MockImageProvider.GetMockItemByModelAndRarity(item.GetModelType(), rarity);
        var slot = Icons.GetSpriteByItemType(item);
        foreach (var image in (Image?[])[currentImage, resultImage])
        {
            if (image is not null)
            {
                image.sprite = picture;
            }
        }

        foreach (var image in (Image?[])[currentIonSlot, resultIconSlot])
        {
            if (image is not null)
            {
                image.sprite = slot;
            }
        }

        ItemViews.SetText(currentLevelText, item.level.ToString(CultureInfo.InvariantCulture));
        if (resultLevelText is not null)
        {
            // With a maximum of 5, an item at level 4 shows 5 in green, since the upgrade reaches
            // the maximum; at level 3 it shows 4 in white.
            resultLevelText.text = (item.level + 1).ToString(CultureInfo.InvariantCulture);
            resultLevelText.color = item.level + 1 == maxLevel ? ColorManager.GetGreenColor() : ColorManager.GetWhiteColor();
        }

        foreach (var row in statsElements)
        {
            var (current, change) = StatValues(row.statKey, response);
            row.Configure(current, change, itemColor, row.statKey is "critical_chance" or "dodge_chance" ? "%" : "");
        }

        // No player counts as a balance of zero. This figure is for display; the premium button
        // reads the balance again when clicked.
        var netcoins = DataController.player?.power_tokens ?? 0;
        ItemViews.Clear(premiumIngredientsContainer);
        AddRequirement(premiumIngredientsContainer)?.Configure("power_tokens", netcoins, _price, IngredientColor("power_tokens"));

        // Starts true, and one short requirement turns it false: 3 of 3 with 1 of 2 gives false,
        // while an exact amount is enough. The test stands apart from the row's own call, so it
        // counts even when no row could be added.
        enoughIngredients = true;
        ItemViews.Clear(ingredientsContainer);
        foreach (var ingredient in _ingridients)
        {
            AddRequirement(ingredientsContainer)?.Configure(ingredient.type, ingredient.current_amount, ingredient.required_amount, IngredientColor(ingredient.type));
            if (ingredient.current_amount < ingredient.required_amount)
            {
                enoughIngredients = false;
            }
        }

        if (popupCTA is not null)
        {
            // Configure runs again on the same buttons after an upgrade; without the clearing, one
            // click would run the old callbacks too and could send several upgrades.
            popupCTA.onClick.RemoveAllListeners();
            var enough = enoughIngredients;
            popupCTA.onClick.AddListener(() =>
            {
                if (enough)
                {
                    onClickCallback();
                }
                else
                {
                    GamePreparer.instance?.ShowToast(I18n.Get(GlobalConstants.toast_not_enough_ingredients), ToastType.warning);
                }
            });
        }

        if (popupPremiumCTA is not null)
        {
            popupPremiumCTA.onClick.RemoveAllListeners();
            var price = _price;
            popupPremiumCTA.onClick.AddListener(() =>
            {
                // Read at the click, not at drawing, so netcoins gained or spent while the popup
                // is open count. With a price of 50, a balance of 50 goes through and 49 opens the
                // no-money screen.
                if ((DataController.player?.power_tokens ?? 0) < price)
                {
                    ShowNotEnoughMoneyPopup();
                }
                else
                {
                    onPremiumClickCallback();
                }
            });
        }

        SetReady();
    }

    /// <summary>The upgrade paid with resources and credits.</summary>
    public Action GetCtaClickListener() => () => Upgrade(false);

    /// <summary>The upgrade paid with netcoins.</summary>
    public Action GetPremiumCtaClickListener() => () => Upgrade(true);

    public void ShowNotEnoughMoneyPopup() => LobbyNavigationManager.instance?.ShowGotNoMoneyScreen();

    /// <summary>The value now and the gain of one stat of the preview.</summary>
    public static (float Current, float Change) StatValues(string? key, UpgradeItemInfoResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        var stats = response.item.stats;
        var change = response.stats_change;
        // Damage and armour come from the basic stats, hp and dodge chance from the bonus stats;
        // critical chance comes from bonus for an accessory and from basic for other types. An
        // accessory with a bonus critical chance of 3 and a change of 1 gives (3, 1). A null or
        // unknown key gives (0, 0), so such a row shows zeros instead of failing.
        return key switch
        {
            "min_damage" => (stats.basic.min_damage, change.min_damage),
            "max_damage" => (stats.basic.max_damage, change.max_damage),
            "armor" => (stats.basic.armor, change.armor),
            "hp" => (stats.bonus.hp, change.hp),
            "critical_chance" => (response.item.GetItemType() == ItemType.Accessory ? stats.bonus.critical_chance : stats.basic.critical_chance, change.critical_chance),
            "dodge_chance" => (stats.bonus.dodge_chance, change.dodge_chance),
            _ => (0, 0),
        };
    }

    protected override void RequestPreview(ApiInterface api, int itemId, Action<UpgradeItemInfoResponse> onPreview, Action<ErrorData> onFailure) =>
        api.GetUpgradeItemInfo(itemId, onPreview, onFailure);

    protected override void OnPreview(UpgradeItemInfoResponse preview)
    {
        SendItemEvent(nameof(DevToDevKeys.opened_upgrade_screen), preview.item);
        Configure(preview, GetCtaClickListener(), GetPremiumCtaClickListener());
    }

    private void Upgrade(bool withNetcoins)
    {
        if (Api is not { } api)
        {
            return;
        }

        // What this upgrade pays and whom it tells, as the popup stands now.
        var ingredients = _ingridients;
        var onUpgrade = _onAction;
        // Runs on success. The refresh comes last, since it leads to a new Configure that replaces
        // the popup's state.
        void Done(ItemDetailsResponse upgraded)
        {
            GamePreparer.instance?.ShowToast(I18n.Get(GlobalConstants.toast_item_has_been_upgraded), ToastType.successful);
            SoundManager.instance?.PlaySound(Audio.modify);
            onUpgrade?.Invoke(upgraded);
            RaiseItemChanged();
            SendGotItem(upgraded, "upgrade");
            SendSpent(ingredients, "upgrade");
            RetrieveNewInfoAndUpdateView();
        }

        // Both payments share Done and LogFailure and differ only in the endpoint; a failed
        // request shows no success toast and asks for no refresh.
        if (withNetcoins)
        {
            api.UpgradeItemWithNetcoins(_itemId, Done, LogFailure);
        }
        else
        {
            api.UpgradeItem(_itemId, Done, LogFailure);
        }
    }
}
