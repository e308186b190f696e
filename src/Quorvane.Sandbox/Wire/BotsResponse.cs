/*
 * Carries the bots as full PlayerResponse entries, the same shape heroes use.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record BotsResponse(
    IReadOnlyList<PlayerResponse> Bots);
