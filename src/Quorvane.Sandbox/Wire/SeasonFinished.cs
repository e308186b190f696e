/*
 * Describes a finished season with its best rank and list of rewards.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record SeasonFinished(
    string Season,
    string BestRank,
    string RankIcon,
    IReadOnlyList<QuestReward> Rewards);
