/*
 * Describes one exchange between credits and netcoins, with an image for each.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record ExchangeResponse(
    int Id,
    int CreditsAmount,
    string CreditsImage,
    int NetcoinsAmount,
    string NetcoinsImage);
