/*
 * Shows a case pack and decides what a tap on it opens. Configure stores the product, then
 * colours, texts and sprite are derived from it, and the tap action is attached last. The flag
 * isItMarketProduct selects between the market and the offer behaviour throughout, so it and
 * spritesByRarity must be set before Configure is called.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>
/// A case pack of the market or of an offer. On the market a tap opens the case details; the offer variant
/// shows its discount and queues the offer popup.
/// </summary>
public sealed class CasePackController : Behaviour
{
    public Image? container;
    public Image? mainImage;
    public Label? firstTitleText;
    public Label? secondTitleText;
    public Label? nameTitleText;
    public Label? newPriceText;
    public List<SpriteByRarity> spritesByRarity = [];
    public bool isItMarketProduct = true;

    public ProductResponse? _response;

    public void Configure(ProductResponse response, Button? button)
    {
        ArgumentNullException.ThrowIfNull(response);
        _response = response;
        ConfigureAllColors();
        ConfigureTexts();
        if (mainImage is not null)
        {
            mainImage.sprite = SpriteByRarity.Find(spritesByRarity, response.GetItemRarity());
        }

        // A given button opens the case details whatever isItMarketProduct says, and the pack
        // itself then gets no click action.
        if (button is not null)
        {
            button.onClick.AddListener(() => LobbyNavigationManager.instance?.ShowCaseDetailsScreen(response));
            return;
        }

        var click = GetComponent<ClickListener>() ?? gameObject.AddComponent<ClickListener>();
        // Assigning replaces the earlier action, so a pack configured again opens only its latest
        // product.
        click.action = isItMarketProduct
            ? () => LobbyNavigationManager.instance?.ShowCaseDetailsScreen(response)
            : () => GamePreparer.instance?.ShowOfferPopup(response, new PackageResponse());
    }

    public void ConfigureAllColors()
    {
        // Before Configure there is no product, and the call does nothing.
        if (_response is null)
        {
            return;
        }

        var color = ColorManager.GetColorByItemRarity(_response.GetItemRarity(), false);
        // An offer keeps its first and second title in their own colours.
        Graphic?[] tinted = isItMarketProduct ? [nameTitleText, container, firstTitleText, secondTitleText] : [nameTitleText, container];
        EconomyViews.Tint(color, tinted);
    }

    public void ConfigureTexts()
    {
        if (_response is null)
        {
            return;
        }

        if (nameTitleText is not null)
        {
            // The name label shows the product's rarity text, or stays empty without one.
            nameTitleText.text = _response.rarity ?? "";
            I18n.FarsiConfigure(nameTitleText);
        }

        if (!isItMarketProduct && newPriceText is not null)
        {
            // Holds the discount worked out from the old and the current price, not a price;
            // market packs leave it untouched.
            newPriceText.text = OfferDiscount.Text(_response.old_price_raw, _response.price_raw);
        }
    }
}
