namespace Quorvane.Game.Net.Rest.Models;

/// <summary>One mission.</summary>
public class QuestResponse : SocketResponse
{
    /// <summary>Target count.</summary>
    public int amount_to_complete;

    /// <summary>Label shown on the mission slot when not empty.</summary>
    public string? badge;

    /// <summary>The mission may be swapped.</summary>
    public bool can_change;

    /// <summary>The target is reached.</summary>
    public bool completed;

    /// <summary>Count reached.</summary>
    public int current_progress;

    public string? description;

    /// <summary>Progress added by the latest update.</summary>
    public int delta;

    /// <summary>Mission id (used in mission paths).</summary>
    public int id;

    public string? name;

    public QuestReward reward = new();
}
