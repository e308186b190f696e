/*
 * Ranks rarities upward from empty, 0, so inserting one shifts later numbers.
 */
namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Item rarity.</summary>
public enum ItemRarity
{
    empty,
    common,
    rare,
    epic,
    legendary,
}
