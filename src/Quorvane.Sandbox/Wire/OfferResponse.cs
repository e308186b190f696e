/*
 * Carries a package and a product together; neither is declared nullable.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record OfferResponse(
    PackageResponse Package,
    ProductResponse Product);
