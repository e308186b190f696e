/*
 * Gives one whole-number chance per rarity; nested in ChestResponse.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record DropChances(
    int Common,
    int Rare,
    int Epic,
    int Legendary);
