/*
 * Splits merge differences into basic and bonus stats, plus maximum durability.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record MergeStatsChanges(
    StatsChanges Basic,
    StatsChanges Bonus,
    int MaxDurability);
