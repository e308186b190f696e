using Quorvane.Game.Core;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>A possible reward of a mob.</summary>
public class MobReward
{
    public int amount;

    /// <summary>An ItemRarity name.</summary>
    public string? rarity;

    /// <summary>A QuestRewardType name.</summary>
    public string? type;

    /// <summary>Not read by the client.</summary>
    public string? grade;

    /// <summary>Percent.</summary>
    public int chance;

    /// <summary>The type field as a QuestRewardType; credits when it names no value.</summary>
    public QuestRewardType GetRewardType() => Utils.GetCheckedValue(type, QuestRewardType.credits);

    /// <summary>The rarity field as a ItemRarity; common when it names no value.</summary>
    public ItemRarity GetRarity() => Utils.GetCheckedValue(rarity, ItemRarity.common);
}
