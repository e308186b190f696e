/*
 * Wraps the rating rows in a Data member, not a bare list.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record RatingResponse(
    IReadOnlyList<RatingRow> Data);
