using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.UI;

namespace Quorvane.Game.State;

/// <summary>The market as views show it.</summary>
public sealed class MarketplaceSO
{
    /// <summary>Seconds until the next refresh, counted from <see cref="lastUpdateIn"/>.</summary>
    public int market_updates_in;
    public List<ProductItemResponse> items = [];
    public List<ChestResponse> chests = [];
    public List<ProductResponse> mixed = [];
    public List<PackageResponse> packages = [];
    public List<ProductResponse> premium = [];
    public List<ExchangeResponse> exchange = [];
    public List<RewardedProductResponse> rewarded = [];

    /// <summary>Every case product and premium product by id.</summary>
    public Dictionary<int, ProductResponse> products = [];

    /// <summary>Every package by id.</summary>
    public Dictionary<int, PackageResponse> productsPackages = [];

    public bool rewarded_update_available;

    /// <summary>Authored; not read by code.</summary>
    public bool needUpdate;

    /// <summary>Whole seconds since 1970-01-01 UTC at the last parse.</summary>
    public long lastUpdateIn;

    /// <summary>
    /// Takes the reply over (its lists themselves) and rebuilds the lookups. Ids are unique keys; a repeated one
    /// throws <see cref="ArgumentException"/> at that entry, leaving what was copied before it.
    /// </summary>
    public void ParseMarketPlaceResponse(MarketResponse market)
    {
        ArgumentNullException.ThrowIfNull(market);
        lastUpdateIn = StateClock.UnixSeconds();
        market_updates_in = market.market_updates_in;
        rewarded_update_available = market.rewarded_update_available;
        mixed = market.mixed;
        packages = market.packages;
        items = market.items;
        chests = market.chests;
        premium = market.premium;
        exchange = market.exchange;
        rewarded = market.rewarded;

        products = [];
        productsPackages = [];
        foreach (var package in packages)
        {
            productsPackages.Add(package.id, package);
        }

        foreach (var product in mixed)
        {
            product.container = "chest";
            products.Add(product.id, product);
        }

        foreach (var product in premium)
        {
            product.container = "premium";
            products.Add(product.id, product);
        }
    }

    public void AddSpriteToProduct(int productId, Sprite sprite)
    {
        if (products.TryGetValue(productId, out var product))
        {
            product.sprite = sprite;
        }
    }
}
