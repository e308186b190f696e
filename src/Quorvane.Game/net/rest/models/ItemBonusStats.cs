namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Bonus stats of an item.</summary>
public class ItemBonusStats
{
    public float critical_chance;

    public int accuracy;

    public int hp;

    public float dodge_chance;

    public float mastery;
}
