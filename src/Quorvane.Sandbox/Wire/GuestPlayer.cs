/*
 * Pairs an access token with a hero, which may be null.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record GuestPlayer(
    PlayerResponse? Hero,
    string AccessToken);
