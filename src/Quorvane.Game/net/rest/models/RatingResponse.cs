namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The rating table.</summary>
public class RatingResponse
{
    public List<RatingValue> data = [];
}
