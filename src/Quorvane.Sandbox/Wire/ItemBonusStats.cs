/*
 * Holds an item's bonus stats, kept apart from ItemBaseStats by ItemStats.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record ItemBonusStats(
    double CriticalChance,
    int Accuracy,
    int Hp,
    double DodgeChance,
    double Mastery);
