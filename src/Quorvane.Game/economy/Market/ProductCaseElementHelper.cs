using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>A case on sale: picture and name in its rarity's colour and a netcoin price; a tap opens its details.</summary>
public sealed class ProductCaseElementHelper : Behaviour
{
    public const string ForSaleStatus = "for_sale";

    public Label? priceValue;
    public Label? caseName;
    public Image? decor;
    public Image? grid;
    public Image? glowLine;
    public Image? icon;
    public Image? currencyIcon;
    public Sprite? netcoinSprite;
    public ClipPlayer? animGlow;

    public ChestResponse? productItem;

    /// <summary>Shows <paramref name="chest"/>; a case for sale opens its details on a tap, a case shown as a reward takes no taps.</summary>
    public void InitializeView(ChestResponse chest, bool forSale = true)
    {
        ArgumentNullException.ThrowIfNull(chest);
        productItem = chest;
        if (forSale)
        {
            chest.status = ForSaleStatus;
        }

        var rarity = chest.GetChestRarity();
        var color = ColorManager.GetColorByItemRarity(rarity, false);
        EconomyViews.Tint(color, grid, glowLine, decor, caseName);

        if (icon is not null)
        {
            icon.sprite = MockImageProvider.GetChestImageRarity(rarity);
        }

        glowLine?.SetAlpha(0.5f);
        if (caseName is not null)
        {
            caseName.text = (chest.name ?? "").ToUpperInvariant();
            I18n.FarsiConfigure(caseName);
        }

        var priced = chest.price > 0;
        priceValue?.gameObject.SetActive(priced);
        currencyIcon?.gameObject.SetActive(priced);
        if (priced)
        {
            if (priceValue is not null)
            {
                priceValue.text = Utils.NumberToString(chest.price);
            }

            if (currencyIcon is not null && netcoinSprite is not null)
            {
                currencyIcon.sprite = netcoinSprite;
                currencyIcon.rectTransform.sizeDelta = new Vector2(netcoinSprite.width, netcoinSprite.height);
            }
        }

        decor?.SetAlpha(1);
        icon?.SetAlpha(1);
        if (!forSale)
        {
            // Taps go to what holds the reward (a mission row, a season step) instead of to a purchase.
            if (GetComponent<ClickListener>() is { } listener)
            {
                listener.action = null;
                listener.enabled = false;
            }

            return;
        }

        var click = GetComponent<ClickListener>() ?? gameObject.AddComponent<ClickListener>();
        click.enabled = true;
        click.action = () => LobbyNavigationManager.instance?.ShowCaseDetailsScreen(chest);
    }

    public void AnimationGlow() => animGlow?.Play();
}
