/*
 * Wraps the chests in a Data member, not a bare list.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record ChestListResponse(
    IReadOnlyList<ChestResponse> Data);
