/*
 * Holds the bonus stats of an item set; nested in ItemSetList.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record SetBonusStats(
    double CriticalChance,
    int Accuracy,
    double DodgeChance,
    int Hp);
