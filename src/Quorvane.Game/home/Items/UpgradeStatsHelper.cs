/*
 * Shows what an upgrade adds to an item's stats. Configure picks the rows by item type, reads each
 * current value from the item's basic or bonus stats, and hands every picked row the same gain.
 * The rows do their own formatting and hide themselves when the gain is zero or less, so a
 * difference of 0 leaves no picked row visible.
 */
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>A stats block of the upgrade family: the rows that apply to the item's type, each with the same gain.</summary>
public sealed class UpgradeStatsHelper : Behaviour
{
    public UpgradeStatsElementHelper? MinDamage;
    public UpgradeStatsElementHelper? MaxDamage;
    public UpgradeStatsElementHelper? Armor;
    public UpgradeStatsElementHelper? HP;
    public UpgradeStatsElementHelper? CritChance;
    public UpgradeStatsElementHelper? DodgeChance;

    /// <summary>Configures the rows of <paramref name="originItem"/>'s type; <paramref name="statsType"/> is not read.</summary>
    public void Configure(string? statsType, ItemResponse originItem, int difference, Color itemColor)
    {
        ArgumentNullException.ThrowIfNull(originItem);
        var basic = originItem.stats.basic;
        var bonus = originItem.stats.bonus;
        // Only the rows named in the matching case are configured; the others keep the visibility
        // they had.
        switch (originItem.GetItemType())
        {
            case ItemType.Weapon:
                MinDamage?.Configure(basic.min_damage, difference, itemColor, "");
                MaxDamage?.Configure(basic.max_damage, difference, itemColor, "");
                // A weapon's critical chance is a basic stat, while its dodge chance comes from
                // the bonus stats.
                CritChance?.Configure(basic.critical_chance, difference, itemColor, "%");
                DodgeChance?.Configure(bonus.dodge_chance, difference, itemColor, "%");
                break;
            case ItemType.Accessory:
                HP?.Configure(bonus.hp, difference, itemColor, "");
                // An accessory takes its critical chance from the bonus stats, unlike the other
                // two cases.
                CritChance?.Configure(bonus.critical_chance, difference, itemColor, "%");
                DodgeChance?.Configure(bonus.dodge_chance, difference, itemColor, "%");
                break;
            // Every type other than weapon and accessory is treated as armour.
            default:
                Armor?.Configure(basic.armor, difference, itemColor, "");
                HP?.Configure(bonus.hp, difference, itemColor, "");
                CritChance?.Configure(basic.critical_chance, difference, itemColor, "%");
                DodgeChance?.Configure(bonus.dodge_chance, difference, itemColor, "%");
                break;
        }
    }
}
