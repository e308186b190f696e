/*
 * Describes a game's state with both sides as full players.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record GameInfo(
    int Id,
    int Winner,
    int Round,
    bool Over,
    PlayerResponse Defender,
    PlayerResponse Attacker);
