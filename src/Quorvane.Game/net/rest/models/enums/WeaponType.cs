namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Weapon class.</summary>
public enum WeaponType
{
    /// <summary>
    /// Zero, so an unset weapon type reads pistol, not none, which is 4.
    /// </summary>
    pistol,
    rifle,
    sniper_rifle,
    shotgun,
    none,
}
