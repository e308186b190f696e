namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The market.</summary>
public class MarketResponse
{
    /// <summary>Seconds until the market refreshes.</summary>
    public int market_updates_in;

    /// <summary>A refresh for a rewarded ad is available.</summary>
    public bool rewarded_update_available;

    /// <summary>Items for sale.</summary>
    public List<ProductItemResponse> items = [];

    /// <summary>Cases for sale.</summary>
    public List<ChestResponse> chests = [];

    /// <summary>Case offers.</summary>
    public List<ProductResponse> mixed = [];

    /// <summary>Item sets.</summary>
    public List<PackageResponse> packages = [];

    /// <summary>Premium products.</summary>
    public List<ProductResponse> premium = [];

    /// <summary>Currency exchanges.</summary>
    public List<ExchangeResponse> exchange = [];

    /// <summary>Products paid by watching an ad.</summary>
    public List<RewardedProductResponse> rewarded = [];
}
