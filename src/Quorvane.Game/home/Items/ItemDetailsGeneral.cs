/*
 * Shows one item in full and decides which actions its buttons offer. The presenter hands an
 * ItemDetailsExtraData to OnShow, which stores the remove callback and calls InitializeViews; that
 * fills the shared parts, passes the item to the variant component for its type, and runs
 * ConfigureButtons. Upgrade and Merge call InitializeViews again with the item they get back, so
 * each step there has to undo what the previous item left behind. _item and _id hold the current
 * item for the button handlers in the other half of the class.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>
/// The item-details screen: one owned or market item in full and the buttons that apply to it. The armour,
/// weapon and chipset screens share this driver and differ in the variant beside it.
/// </summary>
public sealed partial class ItemDetailsGeneral : Behaviour
{
    public const string GlowClip = "ItemGlow";

    public Label? itemName;
    public Label? itemRarity;
    public LevelIndicatorHelper? levelLabel;
    public Label? itemGS;
    public Image? slotIcon;
    public Image? levelIconDecor;
    public Label? levelIconText;
    public GameObject? BrokenMask;
    public Image? ItemDecor;
    public Image? ItemImage;
    public IconsSetSO? iconsSet;
    public Label? itemDurability;
    public Image? mainStatsDecor;
    public BonusStats? bonusStats;
    public Button? RepairButton;
    public Button? EquipButton;
    public Button? UnequipButton;
    public Button? CancelButton;
    public Button? DisassembleButton;
    public Button? UpgradeButton;
    public Button? MergeButton;
    public Button? BuyButton;
    public Button? ItemPreviewButton;
    public GameObject? topButtonsContainer;
    public Label? buyButtonLabel;
    public Image? buyButtonGlow;
    public GameObject? priceGO;
    public Label? priceValue;
    public GameObject? upgradeButtonActiveDecor;
    public GameObject? mergeButtonActiveDecor;
    public GameObject? repairButtonActiveDecor;
    public GameObject? highlightCTA;
    public ClipPlayer? glowAnim;
    public ClipPlayer? animation;

    /// <summary>The worn item of the same type and slot, or none.</summary>
    public EquipmentItemResponse? equipmentItemResponse;

    /// <summary>
    /// Given by whoever opened the screen and called with an item's id when that item should leave
    /// their list; null when nobody needs to know.
    /// </summary>
    private Action<int>? _onRemoveCallback;
    private int _id;
    private ItemDetailsResponse? _item;
    private ScreenPresenter? _screenPresenter;

    /// <summary>The item shown now.</summary>
    public ItemDetailsResponse? Item => _item;

    public int Id => _id;

    private IconsSetSO Icons => iconsSet ?? ItemViews.Icons;

    /// <summary>Fills the whole screen from <paramref name="item"/> and sets every button for it.</summary>
    public void InitializeViews(ItemDetailsResponse item, int id)
    {
        ArgumentNullException.ThrowIfNull(item);
        _item = item;
        var type = item.GetItemType();
        // Looked up again on each fill, since the worn item may have changed. It stays null
        // without a player or a match, and the comparisons below must cope with that.
        equipmentItemResponse = DataController.player?.equipment.Find(worn => worn.GetItemType() == type && worn.slot == item.slot);
        if (item.IsMarketItem())
        {
            // A market item is sold new.
            item.durability = item.max_durability;
        }

        // Weapons and accessories have their own variant component; the remaining types use
        // WearItemDetails. The accessory variant gets no worn item to compare with. A screen
        // lacking the matching component still fills its shared parts.
        switch (type)
        {
            case ItemType.Weapon:
                GetComponent<WeaponItemDetails>()?.InitializeViews(item, equipmentItemResponse);
                break;
            case ItemType.Accessory:
                GetComponent<ChipsetItemDetails>()?.InitializeViews(item);
                break;
            default:
                GetComponent<WearItemDetails>()?.InitializeViews(item, equipmentItemResponse);
                break;
        }

        // Set after the variant has run, so code called from the variant would still read the
        // previous Id.
        _id = id;
        var rarity = item.GetItemRarity();
        var c = ItemViews.RarityColor(rarity);
        if (itemName is not null)
        {
            itemName.text = item.name ?? "";
            I18n.FarsiConfigure(itemName);
        }

        ItemViews.SetRarity(itemRarity, rarity);
        ItemViews.Tint(mainStatsDecor, c);
        levelLabel?.Configure(item);
        ItemViews.Tint(levelIconDecor, c);
        if (levelIconText is not null)
        {
            // Level 0 is displayed as "1", while the colour check below still uses the real level.
            levelIconText.text = item.level == 0 ? "1" : item.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            levelIconText.color = item.level == item.GetMaxLevel() ? ColorManager.GetGreenColor() : ColorManager.GetWhiteColor();
        }

        ItemViews.SetText(itemGS, Utils.GSBlackTextValue(item.cool));
        if (slotIcon is not null)
        {
            slotIcon.sprite = Icons.GetSpriteByItemType(item);
        }

        if (itemDurability is not null)
        {
            itemDurability.text = DurabilityText(item, equipmentItemResponse);
            // Zero durability takes the colour from GetRequiredColor, and the broken mask below
            // appears on the same condition.
            itemDurability.color = item.durability != 0 ? ColorManager.GetWhiteColor() : ColorManager.GetRequiredColor();
        }

        ItemViews.Show(BrokenMask, item.durability == 0);
        bonusStats?.InitializeViews(item.stats.bonus);
        // Runs on each fill and clears old handlers first, so filling the screen repeatedly does
        // not make one tap act several times.
        ConfigureButtons(item);
        glowAnim?.Play(GlowClip);
        ItemViews.Tint(ItemDecor, c);
        if (ItemImage is not null)
        {
            ItemImage.sprite = MockImageProvider.GetMockItemByModelAndRarity(item.GetModelType(), rarity);
            ItemImage.preserveAspect = true;
        }

        // Comes after ConfigureButtons, so the equip button is already shown or hidden when it is
        // passed to the highlight.
        if (PlayerPrefsHelper.IsTutorialWeaponNotEquiped())
        {
            GamePreparer.instance?.ShowAreaHighlighted(highlightCTA, [EquipButton?.gameObject], null);
        }
    }

    /// <summary>Durability of maximum durability, marked against the worn item's maximum.</summary>
    public static string DurabilityText(ItemDetailsResponse item, EquipmentItemResponse? counterpart)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Whether a worn item exists is passed separately, because the 0 used for a missing one
        // could not be told from a real maximum. With durability 40 and maximum 100 the text is
        // "40/100" followed by the mark.
        var mark = ItemViews.CompareMark(item.IsItemEquiped(), counterpart is not null, item.max_durability, counterpart?.max_durability ?? 0);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}{2}", item.durability, item.max_durability, mark);
    }

    /// <summary>Rewinds the item's glow to its first frame and stops it; done before opening anything over the screen.</summary>
    public void StopGlowinAnimation()
    {
        if (glowAnim is not { } glow)
        {
            return;
        }

        // The order matters: the clip goes back to its start, playing makes it active, Sample
        // applies that first frame at once, and Stop then leaves the glow resting there.
        glow.Rewind(GlowClip);
        glow.Play(GlowClip);
        glow.Sample();
        glow.Stop();
    }

    public void StartGlowinAnimation() => glowAnim?.Play(GlowClip);

    public void RemoveItemFromPage(int id) => _onRemoveCallback?.Invoke(id);

    protected override void Awake()
    {
        _screenPresenter = GetComponent<ScreenPresenter>();
        // Added before the presenter check, so the button still plays its sound on a screen
        // without a presenter.
        CancelButton?.onClick.AddListener(() =>
        {
            _screenPresenter?.Close();
            SoundManager.instance?.PlaySound(Audio.popup_close);
        });
        if (_screenPresenter is not { } presenter)
        {
            return;
        }

        presenter.OnShowCallback = OnShow;
        // The object's name selects the clip pair, once, in Awake: a name containing "ItemDetail"
        // with this exact casing gets the item clips, while "WeaponDetail" gets the weapon clips.
        // Renaming the object can therefore change its animation.
        var (show, hide) = gameObject.name.Contains("ItemDetail", StringComparison.Ordinal)
            ? ("ShowItemDetail", "HideItemDetail")
            : ("ShowWeaponDetail", "HideWeaponDetail");
        presenter.OnShowTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            animation?.Play(show);
            SoundManager.instance?.PlaySound(Audio.popup_open);
            StartSequence(animation.FinishAnimationListener(show, end));
        });
        presenter.OnHideTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            animation?.Play(hide);
            StartSequence(animation.FinishAnimationListener(hide, end));
        });
    }

    private void OnShow(object? data)
    {
        // Null data, another type or a record without a response is ignored, and the screen keeps
        // what it showed.
        if (data is not ItemDetailsExtraData { response: { } item } extra)
        {
            return;
        }

        // Stored before the fill, so the callback and the buttons belong to the same item.
        _onRemoveCallback = extra.onRemoveAction;
        InitializeViews(item, extra.id);
    }

    private void ConfigureButtons(ItemDetailsResponse item)
    {
        var worn = item.IsItemEquiped();
        var market = item.IsMarketItem();
        // Decides between the two buttons: at level 4 of 5 Upgrade is shown and Merge hidden, at
        // level 5 of 5 the reverse.
        var belowMax = item.level < item.GetMaxLevel();

        // A worn item cannot be disassembled: its button has no handler, is not interactable and
        // is dimmed to half alpha.
        SetButton(DisassembleButton, worn ? null : Disassemble, !worn, worn ? 0.5f : 1);

        SetButton(UpgradeButton, belowMax ? Upgrade : null, true, 1);
        SetDecor(UpgradeButton, upgradeButtonActiveDecor, belowMax && item.upgrade_available);

        // Only clears the old handlers. Passing the current interactable value and a null alpha
        // keeps the rest of the button's state.
        SetButton(MergeButton, null, MergeButton?.interactable ?? true, null);
        if (belowMax)
        {
            SetDecor(MergeButton, mergeButtonActiveDecor, false);
            ItemViews.Show(MergeButton, false);
            ItemViews.Show(UpgradeButton, true);
        }
        else
        {
            // Adding directly is fine here because the call above has just removed the handlers of
            // the previous fill.
            MergeButton?.onClick.AddListener(Merge);
            ItemViews.Show(MergeButton, true);
            ItemViews.Show(UpgradeButton, false);
            if (item.merge_available)
            {
                // Raised to full alpha when a merge is available; otherwise the alpha stays as it
                // was.
                SetAlpha(MergeButton, 1);
            }

            SetDecor(MergeButton, mergeButtonActiveDecor, item.merge_available);
        }

        // Repair needs durability 0 and a maximum other than 1: 0 of 100 can be repaired, while 30
        // of 100 and 0 of 1 cannot.
        var repairable = item.durability == 0 && item.max_durability != 1;
        SetButton(RepairButton, repairable ? Repair : null, repairable, repairable ? 1 : 0.5f);
        SetDecor(RepairButton, repairButtonActiveDecor, repairable);

        // Both buttons are emptied and hidden first, so that at most one comes back below and a
        // market item shows neither.
        SetButton(EquipButton, null, false, null);
        SetButton(UnequipButton, null, false, null);
        ItemViews.Show(EquipButton, false);
        ItemViews.Show(UnequipButton, false);
        if (!market)
        {
            var shown = worn ? UnequipButton : EquipButton;
            shown?.onClick.AddListener(worn ? Unequip : Equip);
            if (shown is not null)
            {
                shown.interactable = true;
                shown.gameObject.SetActive(true);
            }
        }

        // Hides the buy button and brings back the top row, undoing a market item shown earlier;
        // ConfigureBuy reverses both when needed.
        SetButton(BuyButton, null, BuyButton?.interactable ?? true, null);
        ItemViews.Show(BuyButton, false);
        ItemViews.Show(topButtonsContainer, true);
        if (market)
        {
            ConfigureBuy(item);
        }

        SetButton(ItemPreviewButton, Preview, ItemPreviewButton?.interactable ?? true, null);
    }

    private void ConfigureBuy(ItemDetailsResponse item)
    {
        // Must follow the upgrade and merge step in ConfigureButtons, which may have just shown
        // the upgrade button that is hidden here.
        ItemViews.Show(topButtonsContainer, false);
        ItemViews.Show(UpgradeButton, false);
        switch (item.currency)
        {
            case "credits":
                // Credits put the price inside the button text, so the separate price part is
                // hidden; power tokens use a plain label and show the price beside it.
                ItemViews.SetText(buyButtonLabel, I18n.Get(GlobalConstants.buy_cr, item.price));
                ItemViews.Tint(BuyButton?.targetGraphic, ColorManager.GetGreenColor());
                ItemViews.Tint(buyButtonGlow, ColorManager.GetGreenColor());
                ItemViews.Show(priceGO, false);
                break;
            case "power_tokens":
                ItemViews.SetText(buyButtonLabel, I18n.Get(GlobalConstants.buy));
                ItemViews.Tint(BuyButton?.targetGraphic, ColorManager.GetYellowColor());
                ItemViews.Tint(buyButtonGlow, ColorManager.GetYellowColor());
                ItemViews.Show(priceGO, true);
                ItemViews.SetText(priceValue, item.price.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
        }

        if (buyButtonLabel is not null)
        {
            I18n.FarsiConfigure(buyButtonLabel);
        }

        if (BuyButton is null)
        {
            return;
        }

        BuyButton.gameObject.SetActive(true);
        BuyButton.interactable = true;
        var hero = DataController.player;
        // A missing player or an unlisted currency counts as a balance of 0.
        var balance = item.currency switch
        {
            "credits" => hero?.credits ?? 0,
            "power_tokens" => hero?.power_tokens ?? 0,
            _ => 0,
        };
        // The handler is picked when the screen is filled, not at the tap. A balance equal to the
        // price is enough: 100 against 100 leads to Buy, 99 against 100 to NotEnoughMoney.
        BuyButton.onClick.AddListener(balance < item.price ? NotEnoughMoney : Buy);
    }

    /// <summary>Replaces the button's handlers with at most one, and sets its state; a null alpha keeps the alpha.</summary>
    private static void SetButton(Button? button, Action? handler, bool interactable, float? alpha)
    {
        if (button is null)
        {
            return;
        }

        button.onClick.RemoveAllListeners();
        if (handler is not null)
        {
            button.onClick.AddListener(handler);
        }

        button.interactable = interactable;
        if (alpha is { } a)
        {
            SetAlpha(button, a);
        }
    }

    private static void SetAlpha(Button? button, float alpha)
    {
        // Sets the alpha on a canvas group found in the button's hierarchy; a button without one
        // stays as it is.
        if (button?.GetComponentInChildren<CanvasGroup>(true) is { } group)
        {
            group.alpha = alpha;
        }
    }

    /// <summary>Shows or hides a button's highlighted look; the look that shows is what the button tints.</summary>
    private static void SetDecor(Button? button, GameObject? decor, bool shown)
    {
        ItemViews.Show(decor, shown);
        if (button is not null)
        {
            // Falls back to the button's own Image when the highlight is hidden, missing or has no
            // Graphic, so the tint does not stay on a hidden decor.
            button.targetGraphic = shown && decor?.GetComponent<Graphic>() is { } look ? look : button.GetComponent<Image>();
        }
    }
}
