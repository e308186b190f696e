/*
 * Separates item kinds without an empty member; the default is Armor.
 */
namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Item kind.</summary>
public enum ItemType
{
    Armor,
    Weapon,
    Accessory,
}
