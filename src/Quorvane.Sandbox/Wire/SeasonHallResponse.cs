/*
 * Describes the season in progress, with its steps and fractional time left.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record SeasonHallResponse(
    RankName CurrentRank,
    int PvpPoints,
    IReadOnlyList<SeasonStep> Progress,
    double TimeLeft,
    string SeasonName);
