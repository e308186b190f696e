namespace Quorvane.Game.Home;

/// <summary>The bonus stats an item may carry.</summary>
public enum BonusStatsType
{
    hp = 0,
    crit = 1,
    dodge = 2,
    accuracy = 3,
}
