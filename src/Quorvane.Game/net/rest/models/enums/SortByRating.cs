namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Sort order of the rating table.</summary>
public enum SortByRating
{
    rating,
    gearscore,
    level,
}
