/*
 * Holds stat differences; both the merge and the upgrade response use it.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record StatsChanges(
    int MinDamage,
    int MaxDamage,
    int Armor,
    int Hp,
    double CriticalChance,
    double DodgeChance);
