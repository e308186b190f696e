namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The hero's cases.</summary>
public class ChestListResponse
{
    public List<ChestResponse> data = [];
}
