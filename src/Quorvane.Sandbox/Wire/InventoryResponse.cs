/*
 * Carries one page of items with the numbers needed for paging.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record InventoryResponse(
    int TotalPages,
    int PageSize,
    int PageNumber,
    IReadOnlyList<EquipmentItemResponse> Items);
