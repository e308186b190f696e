namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The bonus of a complete set.</summary>
public class SetBonusStats
{
    public float critical_chance;

    public int accuracy;

    public float dodge_chance;

    public int hp;
}
