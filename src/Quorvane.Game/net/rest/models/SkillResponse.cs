namespace Quorvane.Game.Net.Rest.Models;

/// <summary>One of the hero's skills.</summary>
public class SkillResponse
{
    public int cost;

    public bool available;

    public int duration;

    /// <summary>An AbilityAction name.</summary>
    public string? action;
}
