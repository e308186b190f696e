namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The hero's combined stats.</summary>
public class PlayerMainStats
{
    /// <summary>Accuracy.</summary>
    public int accuracy;

    /// <summary>Critical hit chance.</summary>
    public float critical_chance;

    /// <summary>Dodge chance.</summary>
    public float dodge_chance;

    /// <summary>Armour.</summary>
    public FloatProgressResponse armor = new();

    /// <summary>Damage range.</summary>
    public DamageProgress damage = new();
}
