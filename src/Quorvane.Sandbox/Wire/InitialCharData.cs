/*
 * Carries the nickname as the one value of a character's initial data.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record InitialCharData(
    string Nickname);
