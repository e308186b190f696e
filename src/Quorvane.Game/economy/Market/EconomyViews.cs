using Quorvane.Game.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>What the market and case views do to their labels and tinted parts.</summary>
public static class EconomyViews
{
    /// <summary>Writes a text and gives the label the right-to-left fix.</summary>
    public static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
            I18n.FarsiConfigure(label);
        }
    }

    /// <summary>Gives every present graphic the colour.</summary>
    public static void Tint(Color color, params Graphic?[] graphics)
    {
        foreach (var graphic in graphics)
        {
            if (graphic is not null)
            {
                graphic.color = color;
            }
        }
    }
}
