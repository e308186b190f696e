/*
 * Draws one market item and decides what a tap on it does. InitializeView sets the pictures and
 * rarity tint, then branches on the item's available flag: ShowForSale fills in price and currency
 * and the tap goes to OpenDetails, while a sold item is dimmed, shows the sold text and answers
 * with a toast. OpenDetails requests the item by id from the REST client and opens the details
 * screen when the answer comes, so the screen shows the fetched response and not the data held by
 * the tile.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>A market item tile: rarity-tinted picture and price; a tap opens the item's details, a sold item only says so.</summary>
public sealed class ProductItemElementHelper : Behaviour
{
    public static readonly Color CreditsPriceColor = new(0, 1, 0.8f, 1);
    public static readonly Color NetcoinsPriceColor = new(1, 0.8f, 0, 1);

    public Label? priceValue;
    public GameObject? itemPrice;
    public GameObject? soldText;
    public Image? decor;
    public Image? grid;
    public Image? glowLine;
    public Image? icon;
    public Image? currencyIcon;
    public Sprite? creditSprite;
    public Sprite? netcoinSprite;
    public Image? upgradeIcon;
    public ClipPlayer? animGlow;
    public Image? productIcon;
    public IconsSetSO? iconsSet;

    public ProductItemResponse? productItem;
    public MarketController? marketController;

    /// <summary>
    /// May be called again on the same tile: the listener is reused and its action replaced, and
    /// both branches set the price, sold text and alphas that the other one changes.
    /// </summary>
    public void InitializeView(ProductItemResponse item, MarketController? market)
    {
        ArgumentNullException.ThrowIfNull(item);
        productItem = item;
        marketController = market;
        // An icon set assigned to the tile wins over the shared one; with neither, the type icon
        // keeps its current sprite.
        var icons = iconsSet ?? DataController.instance?.icons;
        if (productIcon is not null && icons is not null)
        {
            productIcon.sprite = icons.GetSpriteByItemType(item.slot, item.weapon_type);
        }

        var color = ColorManager.GetColorByItemRarity(item.GetItemRarity(), false);
        EconomyViews.Tint(color, grid, glowLine, decor);
        if (icon is not null)
        {
            icon.sprite = MockImageProvider.GetMockItemByModelAndRarity(item.GetModelType(), item.GetItemRarity());
        }

        glowLine?.SetAlpha(0.5f);
        if (item.upgrade_available && upgradeIcon is not null)
        {
            upgradeIcon.enabled = true;
        }

        // Adds a listener if the tile has none, so the assignments below can rely on one being
        // there.
        var click = GetComponent<ClickListener>() ?? gameObject.AddComponent<ClickListener>();
        if (item.available)
        {
            ShowForSale(item);
            click.action = () => OpenDetails(item.id);
        }
        else
        {
            itemPrice?.SetActive(false);
            soldText?.SetActive(true);
            // Half alpha dims the picture, decor and upgrade mark of a sold item; ShowForSale puts
            // them back to 1. It comes after the tint, so the alpha set here is the one that
            // stays.
            SetAlphas(0.5f);
            click.action = () => GamePreparer.instance?.ShowToast(I18n.Get(GlobalConstants.toast_this_items_already_been_sold), ToastType.info);
        }
    }

    public void AnimationGlow() => animGlow?.Play();

    /// <summary>
    /// Failure is only logged: without a REST client or on an error answer no screen opens and the
    /// player sees no message from here.
    /// </summary>
    private static void OpenDetails(int id)
    {
        if (ApiInterface.instance is not { } api)
        {
            Log.Error("No REST client for market item " + id);
            return;
        }

        api.ShowMarketItem(
            id,
            details => LobbyNavigationManager.instance?.ShowMarketItemDetails(new ItemDetailsExtraData { response = details, id = details.id }),
            error => Log.Error("Market item " + id + ": " + error.errorCode + " " + error.Message));
    }

    private void ShowForSale(ProductItemResponse item)
    {
        itemPrice?.SetActive(true);
        soldText?.SetActive(false);
        if (priceValue is not null)
        {
            priceValue.text = Utils.NumberToString(item.price);
        }

        // A currency other than these two keeps the price colour and currency icon the tile
        // already had; the amount is still written.
        switch (item.currency)
        {
            case "credits":
                EconomyViews.Tint(CreditsPriceColor, priceValue);
                SetCurrency(creditSprite, false);
                break;
            case WithMoney.PowerTokens:
                EconomyViews.Tint(NetcoinsPriceColor, priceValue);
                SetCurrency(netcoinSprite, true);
                break;
        }

        SetAlphas(1);
    }

    /// <summary>
    /// With nativeSize the icon's rectangle takes the sprite's own width and height, so a 48 by 40
    /// sprite gives a 48 by 40 size delta. Otherwise the rectangle is left alone. A null sprite is
    /// still assigned, replacing the previous currency's picture, but never resizes.
    /// </summary>
    private void SetCurrency(Sprite? sprite, bool nativeSize)
    {
        if (currencyIcon is null)
        {
            return;
        }

        currencyIcon.sprite = sprite;
        if (nativeSize && sprite is not null)
        {
            currencyIcon.rectTransform.sizeDelta = new Vector2(sprite.width, sprite.height);
        }
    }

    private void SetAlphas(float alpha)
    {
        decor?.SetAlpha(alpha);
        icon?.SetAlpha(alpha);
        upgradeIcon?.SetAlpha(alpha);
    }
}
