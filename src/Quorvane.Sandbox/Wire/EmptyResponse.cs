/*
 * Has no members, so it serializes to an empty JSON object.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record EmptyResponse;
