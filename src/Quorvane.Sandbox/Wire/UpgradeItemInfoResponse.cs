/*
 * Shows an item with its upgrade price, required resources and stat differences.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record UpgradeItemInfoResponse(
    EquipmentItemResponse Item,
    int Price,
    IReadOnlyList<UpgradeRequirement> Resources,
    StatsChanges StatsChange);
