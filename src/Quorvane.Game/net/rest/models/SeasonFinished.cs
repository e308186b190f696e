namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The result of a finished season.</summary>
public class SeasonFinished : SocketResponse
{
    public string? season;

    public string? best_rank;

    public string? rank_icon;

    public List<QuestReward> rewards = [];
}
