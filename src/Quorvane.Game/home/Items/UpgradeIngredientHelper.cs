/*
 * Fills one requirement row of an upgrade or merge. One Configure overload sets the row up for a
 * resource, the other for copies of an item, and each turns off the images of the other kind, so
 * one row can be switched between them. Both end in ShowAmounts, which writes the amounts and
 * colours them by whether the need is met.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>One requirement of an upgrade or a merge: a resource, or copies of the item, with what is there and what is needed.</summary>
public sealed class UpgradeIngredientHelper : Behaviour
{
    public Image? ItemDecor;
    public Image? IngredientDecor;
    public Image? ingredientImage;
    public Image? itemImage;
    public Image? Icon;
    public GameObject? itemLevel;
    public Image? itemLevelDecor;
    public Label? itemLevelText;
    public Label? amountAvailableField;
    public Label? amountNeedField;
    public Label? delimeterField;
    /// <summary>
    /// Sprite set for the resource images; when it is null, ItemViews.Icons is used instead.
    /// </summary>
    public IconsSetSO? icons;
    public Image? glowLine;

    /// <summary>A resource requirement.</summary>
    public void Configure(string? ingredientType, int availableValue, int needValue, Color decorColor)
    {
        // The item views go off first, because an earlier item requirement may have left them
        // showing in this row.
        ItemViews.Show(ItemDecor, false);
        ItemViews.Show(itemImage, false);
        ItemViews.Show(Icon, false);
        ItemViews.Show(itemLevel, false);
        ItemViews.Tint(IngredientDecor, decorColor);
        ItemViews.Show(IngredientDecor, true);
        if (ingredientImage is not null)
        {
            ingredientImage.sprite = (icons ?? ItemViews.Icons).GetSpriteByIngredientType(ingredientType);
            ingredientImage.gameObject.SetActive(true);
        }

        ShowAmounts(availableValue, needValue, decorColor);
    }

    /// <summary>An item requirement: copies of the item itself.</summary>
    public void Configure(string? ingredientType, int availableValue, int needValue, Color decorColor, Sprite? image, Sprite? icon, int itemLevelValue)
    {
        ItemViews.Tint(ItemDecor, decorColor);
        ItemViews.Show(ItemDecor, true);
        ItemViews.Tint(itemLevelDecor, decorColor);
        ItemViews.Show(IngredientDecor, false);
        ItemViews.Show(ingredientImage, false);
        ItemViews.Show(itemLevel, true);
        if (itemLevelText is not null)
        {
            // The level is written in the invariant culture, so the device's language does not
            // change it. Its green is fixed, while the frame around it takes decorColor.
            itemLevelText.text = itemLevelValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
            itemLevelText.color = ColorManager.GetGreenColor();
        }

        if (itemImage is not null)
        {
            itemImage.sprite = image;
            itemImage.gameObject.SetActive(true);
        }

        if (Icon is not null)
        {
            Icon.sprite = icon;
            Icon.gameObject.SetActive(true);
        }

        ShowAmounts(availableValue, needValue, decorColor);
    }

    private void ShowAmounts(int available, int need, Color decorColor)
    {
        ItemViews.SetText(amountAvailableField, Utils.NumberToString(available));
        ItemViews.SetText(amountNeedField, Utils.NumberToString(need));
        // The glow follows decorColor at half opacity and says nothing about whether the need is
        // met.
        ItemViews.Tint(glowLine, decorColor.WithAlpha(0.5f));
        // Having exactly the needed amount is enough: 5 of 5 is green, 4 of 5 takes the required
        // colour. Both numbers and the delimiter share the result.
        var c = available >= need ? ColorManager.GetGreenColor() : ColorManager.GetRequiredColor();
        ItemViews.Tint(amountAvailableField, c);
        ItemViews.Tint(amountNeedField, c);
        ItemViews.Tint(delimeterField, c);
    }
}
