/*
 * Pairs a game's numeric id with its type as text.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record GameIdResponse(
    int GameId,
    string GameType);
