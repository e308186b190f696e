namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Base stats of an item; the weapon fields configure the shooter weapon.</summary>
public class ItemBaseStats
{
    /// <summary>Armour.</summary>
    public int armor;

    /// <summary>Lowest damage per hit.</summary>
    public int min_damage;

    /// <summary>Highest damage per hit.</summary>
    public int max_damage;

    /// <summary>Critical chance.</summary>
    public float critical_chance;

    /// <summary>Accuracy.</summary>
    public int accuracy;

    /// <summary>Magazine size (not read by the client).</summary>
    public int ammo;

    /// <summary>Shooting distance.</summary>
    public int distance;

    /// <summary>Spread.</summary>
    public int dispersion;

    /// <summary>Rate of fire.</summary>
    public int fire_rate;

    /// <summary>Reload time.</summary>
    public int reloading_rate;
}
