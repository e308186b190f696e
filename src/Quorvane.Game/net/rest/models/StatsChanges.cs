namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Stat gains of an upgrade or a merge.</summary>
public class StatsChanges
{
    public int min_damage;

    public int max_damage;

    public int armor;

    public int hp;

    public float critical_chance;

    public float dodge_chance;
}
