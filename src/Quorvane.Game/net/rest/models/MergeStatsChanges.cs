namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Stat gains of a merge.</summary>
public class MergeStatsChanges
{
    public StatsChanges basic = new();

    public StatsChanges bonus = new();

    public int max_durability;
}
