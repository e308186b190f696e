using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Logging;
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
    /// Takes the reply over (its lists themselves) and rebuilds the lookups. Ids are meant to be unique; a repeated
    /// one logs an error and the later entry wins, so one bad entry never stops the market from loading.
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
            Keep(productsPackages, package.id, package, "package");
        }

        foreach (var product in mixed)
        {
            product.container = "chest";
            Keep(products, product.id, product, "product");
        }

        foreach (var product in premium)
        {
            product.container = "premium";
            Keep(products, product.id, product, "product");
        }
    }

    private static void Keep<T>(Dictionary<int, T> lookup, int id, T entry, string kind)
    {
        if (lookup.ContainsKey(id))
        {
            Log.Error($"The market lists {kind} id {id} more than once; keeping the last.");
        }

        lookup[id] = entry;
    }

    public void AddSpriteToProduct(int productId, Sprite sprite)
    {
        if (products.TryGetValue(productId, out var product))
        {
            product.sprite = sprite;
        }
    }
}
