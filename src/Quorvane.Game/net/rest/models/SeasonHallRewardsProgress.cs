using Quorvane.Game.Core;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>One step of the season track.</summary>
public class SeasonHallRewardsProgress
{
    /// <summary>Used in the claim path.</summary>
    public int id;

    /// <summary>Points that open it.</summary>
    public int pvp_points;

    public SeasonHallRank rank = new();

    public List<QuestReward> rewards = [];

    /// <summary>A StatusReward name.</summary>
    public string? status;

    /// <summary>A TypePassReward name.</summary>
    public string? type;

    /// <summary>The status field as a StatusReward; locked when it names no value.</summary>
    public StatusReward GetStatusReward() => Utils.GetCheckedValue(status, StatusReward.locked);

    /// <summary>The type field as a TypePassReward; free when it names no value.</summary>
    public TypePassReward GetTypePassReward() => Utils.GetCheckedValue(type, TypePassReward.free);
}
