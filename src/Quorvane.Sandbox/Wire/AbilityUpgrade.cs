/*
 * Sets an ability's current power beside the next, with points required.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record AbilityUpgrade(
    int CurrentPower,
    int NextPower,
    int PointsRequired);
