/*
 * Gathers the market's sections into one response; Mixed and Premium share ProductResponse, while
 * items, chests, packages, exchanges and rewarded products have their own shapes.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record MarketResponse(
    int MarketUpdatesIn,
    bool RewardedUpdateAvailable,
    IReadOnlyList<ProductItemResponse> Items,
    IReadOnlyList<ChestResponse> Chests,
    IReadOnlyList<ProductResponse> Mixed,
    IReadOnlyList<PackageResponse> Packages,
    IReadOnlyList<ProductResponse> Premium,
    IReadOnlyList<ExchangeResponse> Exchange,
    IReadOnlyList<RewardedProductResponse> Rewarded);
