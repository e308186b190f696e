/*
 * Fills one reward row from a resource type and an amount: the type decides the colour, the title
 * and the icon, and the amount becomes the formatted number. DisassemblePopup calls Configure once
 * on each row it creates.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>One row of what an item yields when disassembled.</summary>
public sealed class DisassembleRewardHelper : Behaviour
{
    public Label? titleField;
    public Label? amountField;
    public Image? decor;
    public Image? icon;
    public IconsSetSO? iconsSet;
    public Image? glowLine;
    public Color _color;

    public void Configure(DisassembleRewardType rewardType, int amount)
    {
        _color = ColorManager.GetColorByResourceType(rewardType);
        ItemViews.Tint(amountField, _color);
        ItemViews.Tint(titleField, _color);
        ItemViews.Tint(decor, _color);
        // The line glows at half strength whatever alpha the resource colour has.
        ItemViews.Tint(glowLine, _color.WithAlpha(0.5f));
        // The key joins the prefix and the enum name, so scrap looks up "resource_scrap"; renaming
        // an enum member changes the key.
        ItemViews.SetLocalized(titleField, "resource_" + rewardType);
        ItemViews.SetText(amountField, Utils.NumberToString(amount));
        if (icon is not null)
        {
            icon.sprite = (iconsSet ?? ItemViews.Icons).GetSpriteByIngredientType(rewardType.ToString());
        }
    }
}
