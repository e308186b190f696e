using Quorvane.Platform.Core;

namespace Quorvane.Game.Home;

/// <summary>Authored merge stat rows for armour and for weapons; it holds them and does nothing itself.</summary>
public sealed class MergeStatsHelper : Behaviour
{
    public GameObject? ArmorContainer;
    public UpgradeStatsElementHelper? Armor;
    public UpgradeStatsElementHelper? ArmorMaxDurability;
    public UpgradeStatsElementHelper? ArmorBonuses;
    public UpgradeStatsElementHelper? ArmorGearScore;
    public GameObject? WeaponContainer;
    public UpgradeStatsElementHelper? WeaponMinDamage;
    public UpgradeStatsElementHelper? WeaponMaxDamage;
    public UpgradeStatsElementHelper? WeaponCritChance;
    public UpgradeStatsElementHelper? WeaponMaxDurability;
}
