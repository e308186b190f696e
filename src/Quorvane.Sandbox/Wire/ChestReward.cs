/*
 * Describes one chest reward, with item fields such as slot beside the amount.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record ChestReward(
    int Amount,
    string Name,
    string Rarity,
    string Type,
    string Model,
    string Slot,
    string WeaponType,
    int Cool,
    bool UpgradeAvailable);
