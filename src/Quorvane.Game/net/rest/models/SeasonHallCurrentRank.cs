namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The hero's current season rank.</summary>
public class SeasonHallCurrentRank
{
    public string? icon;

    public string? name;
}
