/*
 * Rebuilds an item's bonus list on each call: the old content is cleared, the title is switched on
 * or off, and every stat that is not zero gets its own copy of the row template, filled through
 * BonusStatsItem.InitSlot.
 */
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Resources;

namespace Quorvane.Game.Home;

/// <summary>The list of an item's bonus stats, one row per stat that is not zero.</summary>
public sealed class BonusStats : Behaviour
{
    public const string RowTemplate = "BonusStatsItem";

    /// <summary>The list's title; shown only over rows.</summary>
    public GameObject? header;

    public void InitializeViews(ItemBonusStats bonus)
    {
        ArgumentNullException.ThrowIfNull(bonus);
        ItemViews.Clear(transform);
        // The title tests the same four stats that the rows below list, so a new stat has to be
        // added in both places.
        header?.SetActive(bonus.critical_chance != 0 || bonus.hp != 0 || bonus.dodge_chance != 0 || bonus.accuracy != 0);
        (BonusStatsType Type, float Value)[] rows =
        [
            (BonusStatsType.crit, bonus.critical_chance),
            (BonusStatsType.hp, bonus.hp),
            (BonusStatsType.dodge, bonus.dodge_chance),
            (BonusStatsType.accuracy, bonus.accuracy),
        ];
        foreach (var (type, value) in rows)
        {
            // With critical_chance 2.5, hp 0, dodge_chance 0 and accuracy 1 the list gets two
            // rows, crit first and then accuracy.
            if (value == 0)
            {
                continue;
            }

            if (Assets.LoadTemplate(RowTemplate) is not { } template)
            {
                Log.Error("No row template " + RowTemplate);
                return;
            }

            var row = Instantiate(template, transform);
            row.SetActive(true);
            row.GetComponent<BonusStatsItem>()?.InitSlot(type, value);
        }
    }
}
