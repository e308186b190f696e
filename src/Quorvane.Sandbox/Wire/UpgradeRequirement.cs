/*
 * Sets the amount held beside the amount required for one resource type.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record UpgradeRequirement(
    int CurrentAmount,
    int RequiredAmount,
    string Type);
