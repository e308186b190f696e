/*
 * Fills one segment of the drop-chance bar in a single call, taking the printed percentage and the
 * width as separate values, so a raised segment still shows its real chance.
 */
using System.Globalization;
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;

namespace Quorvane.Game.Economy;

/// <summary>One rarity's segment of the drop-chance bar: its colour, its name and the server's percentage.</summary>
public sealed class DropChanceBar : Behaviour
{
    public const string TemplatePath = "DropChanceProgress";

    public Image? barBackImage;
    public Label? rarityText;
    public Label? percentText;

    public void SetupDropChanceBar(ItemRarity rarity, int chestPercent, float width)
    {
        if (rarityText is not null)
        {
            // The enum name in lower case is the translation key, so renaming an ItemRarity member
            // also changes the key looked up here.
            rarityText.text = I18n.Get(rarity.ToString().ToLowerInvariant());
            I18n.FarsiConfigure(rarityText);
        }

        if (percentText is not null)
        {
            percentText.text = chestPercent.ToString(CultureInfo.InvariantCulture) + "%";
        }

        if (barBackImage is not null)
        {
            barBackImage.color = ColorManager.GetColorByItemRarity(rarity, false);
        }

        if (transform is RectTransform rect)
        {
            // Only the width changes; the height stays as the template has it.
            rect.sizeDelta = new Vector2(width, rect.sizeDelta.Y);
        }

        // A parent layout group sizes its children by preferred width, so the width is stated here
        // as well as on the rectangle.
        var element = GetComponent<LayoutElement>() ?? gameObject.AddComponent<LayoutElement>();
        element.preferredWidth = width;
    }
}
