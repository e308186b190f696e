/*
 * Wraps GameInfo in a Game member, as GameReconnectResponse also does.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record GameResponse(
    GameInfo Game);
