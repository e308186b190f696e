/*
 * Reports a failure as a reason and a message, both non-nullable strings.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record ErrorResponse(
    string Reason,
    string Message);
