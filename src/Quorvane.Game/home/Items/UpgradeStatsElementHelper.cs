using System.Globalization;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>One stat row of the upgrade family: the value now and the gain, hidden when nothing is gained.</summary>
public sealed class UpgradeStatsElementHelper : Behaviour
{
    /// <summary>The stat this row shows ("min_damage", "armor", …), by which its popup finds it.</summary>
    public string statKey = "";

    public Label? titleField;
    public Label? amountBeforeField;
    public Label? amountAfterField;

    public void Configure(float beforeValue, float afterValue, Color titleColor, string sign)
    {
        if (afterValue <= 0)
        {
            gameObject.SetActive(false);
            return;
        }

        gameObject.SetActive(true);
        ItemViews.Tint(titleField, titleColor);
        ItemViews.SetText(amountBeforeField, string.Format(CultureInfo.InvariantCulture, "{0}{1}", beforeValue, sign));
        ItemViews.SetText(amountAfterField, string.Format(CultureInfo.InvariantCulture, "+{0}{1}", afterValue, sign));
    }
}
