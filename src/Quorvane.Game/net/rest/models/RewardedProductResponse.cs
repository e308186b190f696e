using Quorvane.Game.Core;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>A product paid by watching a rewarded ad.</summary>
public class RewardedProductResponse
{
    public int amount;

    /// <summary>A QuestRewardType name: what the ad pays.</summary>
    public string? currency;

    /// <summary>Ads per day.</summary>
    public int daily_limit;

    /// <summary>Product id sent with the ad reward claim.</summary>
    public int id;

    public string? image;

    /// <summary>The currency field as a QuestRewardType; credits when it names no value.</summary>
    public QuestRewardType GetRewardType() => Utils.GetCheckedValue(currency, QuestRewardType.credits);
}
