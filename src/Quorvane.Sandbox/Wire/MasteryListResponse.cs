/*
 * Gives one mastery per weapon type as fixed members, not a list.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record MasteryListResponse(
    MasteryResponse Pistol,
    MasteryResponse Rifle,
    MasteryResponse Shotgun,
    MasteryResponse SniperRifle);
