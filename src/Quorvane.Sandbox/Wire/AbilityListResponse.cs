/*
 * Splits abilities into equipped and other ones, with a reset cost.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record AbilityListResponse(
    IReadOnlyList<AbilityEquipedResponse> Equiped,
    IReadOnlyList<AbilityResponse> Other,
    int ResetCost);
