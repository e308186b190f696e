namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Drop chances of a case per rarity, in percent.</summary>
public class ChestDropChance
{
    public int common;

    public int rare;

    public int epic;

    public int legendary;
}
