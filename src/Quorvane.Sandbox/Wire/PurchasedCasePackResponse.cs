/*
 * Carries the purchased chests in the same shape ChestListResponse uses.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record PurchasedCasePackResponse(
    IReadOnlyList<ChestResponse> PurchasedChests);
