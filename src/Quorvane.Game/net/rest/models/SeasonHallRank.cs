namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The rank of a season-track step.</summary>
public class SeasonHallRank
{
    /// <summary>Null on a point step.</summary>
    public string? icon;

    public int id;

    public string? name;
}
