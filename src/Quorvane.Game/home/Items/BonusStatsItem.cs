/*
 * Fills one bonus row by turning a stat type into a localization key and a signed text, then
 * handing both to the labels through ItemViews.
 */
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>One bonus stat row: its name and its gain.</summary>
public sealed class BonusStatsItem : Behaviour
{
    public Label? title;
    public Label? valueText;

    public void InitSlot(BonusStatsType type, float value)
    {
        // Health is cut to a whole number, so 12.9 is formatted from 12, while the other three go
        // through ItemViews.Decimal and end in a percent sign. A type without an arm throws before
        // either label is touched.
        var (key, text) = type switch
        {
            BonusStatsType.hp => (GlobalConstants.BattleHP, "+" + Utils.NumberToString((int)value)),
            BonusStatsType.crit => (GlobalConstants.BattleCritChance, "+" + ItemViews.Decimal(value) + "%"),
            BonusStatsType.dodge => (GlobalConstants.BattleDodgeChance, "+" + ItemViews.Decimal(value) + "%"),
            BonusStatsType.accuracy => (GlobalConstants.BattleAccuracy, "+" + ItemViews.Decimal(value) + "%"),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a bonus stat."),
        };
        ItemViews.SetLocalized(title, key);
        ItemViews.SetText(valueText, text);
    }
}
