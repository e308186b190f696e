/*
 * Carries the mobs found, with the wait and price for another scan.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record MobFoundResponse(
    IReadOnlyList<MobResponse> Data,
    int NextScanIn,
    int RescanPrice);
