/*
 * Holds the part of the market that comes from the catalogue and is the same for all heroes.
 * GameContent parses it and checks its product, package and case ids, so the endpoints can look up
 * cases and exchanges without checking the content again.
 */
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Catalogue;

/// <summary>The fixed part of the market: cases for sale, store products, exchanges and rewarded products.</summary>
internal sealed record MarketDef(
    IReadOnlyList<int> ChestsForSale,
    IReadOnlyList<RewardedProductResponse> Rewarded,
    IReadOnlyList<ExchangeResponse> Exchange,
    IReadOnlyList<ProductResponse> Mixed,
    IReadOnlyList<ProductResponse> Premium,
    IReadOnlyList<MarketDef.Package> Packages)
{
    /// <summary>
    /// Each entry of ItemModels names one item together with Rarity: two models in "common" stand
    /// for two catalogue items, and loading fails if one is missing.
    /// </summary>
    public sealed record Package(
        int Id,
        string Image,
        IReadOnlyList<string> ItemModels,
        string Rarity,
        int Level,
        string Name,
        string Set,
        string Price,
        double PriceRaw,
        string OldPrice,
        double OldPriceRaw,
        string Sku,
        string Type,
        string WeaponType);
}
