/*
 * Extends what GameResponse carries with a timer, for rejoining a game.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record GameReconnectResponse(
    GameInfo Game,
    int Timer);
