/*
 * Identifies the chest shown in a GameOverResponse, without ChestResponse's prices or timing.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record GameChest(
    string Grade,
    int Id,
    string Name,
    string Rarity);
