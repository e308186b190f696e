/*
 * Tells a player's side as text, without any other player data.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record PlayerInfoResponse(
    string PlayerSide);
