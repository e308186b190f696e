/*
 * Names the rank of a season step; its icon may be null.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record SeasonStepRank(
    string? Icon,
    int Id,
    string Name);
