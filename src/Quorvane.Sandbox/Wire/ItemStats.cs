/*
 * Joins an item's basic and bonus stats, which overlap in critical chance and accuracy.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record ItemStats(
    ItemBaseStats Basic,
    ItemBonusStats Bonus);
