/*
 * Describes one season step, the points it stands at and its rewards.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record SeasonStep(
    int Id,
    int PvpPoints,
    SeasonStepRank Rank,
    IReadOnlyList<QuestReward> Rewards,
    string Status,
    string Type);
