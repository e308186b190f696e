/*
 * Describes one possible mob reward, with its chance as a whole number.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record MobReward(
    int Amount,
    string Rarity,
    string Type,
    string Grade,
    int Chance);
