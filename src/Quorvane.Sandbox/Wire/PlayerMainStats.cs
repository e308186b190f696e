/*
 * Gathers a player's main stats, with armor and damage as nested records.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record PlayerMainStats(
    int Accuracy,
    double CriticalChance,
    double DodgeChance,
    ArmorStat Armor,
    DamageStat Damage);
