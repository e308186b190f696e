/*
 * Shows an item beside its merge result, with resources required and stat differences.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record MergeItemInfoResponse(
    EquipmentItemResponse Item,
    EquipmentItemResponse MergeResult,
    IReadOnlyList<UpgradeRequirement> Resources,
    MergeStatsChanges StatsChange);
