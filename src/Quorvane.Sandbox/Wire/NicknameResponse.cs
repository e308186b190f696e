/*
 * Reports the outcome for a nickname as a status text.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record NicknameResponse(
    string Status);
