namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The hero's missions (the server calls missions quests).</summary>
public class QuestListResponse
{
    public List<QuestResponse> data = [];

    /// <summary>Seconds until each next mission.</summary>
    public List<int> next_quest_in = [];
}
