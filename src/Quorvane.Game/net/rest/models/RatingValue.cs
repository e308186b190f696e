namespace Quorvane.Game.Net.Rest.Models;

/// <summary>One row of the rating table.</summary>
public class RatingValue
{
    public string? nickname;

    /// <summary>The sorted value.</summary>
    public int value;

    public string? rank_icon;
}
