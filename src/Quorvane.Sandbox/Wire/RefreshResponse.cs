/*
 * Carries an access token alone, without the hero GuestPlayer adds.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record RefreshResponse(
    string AccessToken);
