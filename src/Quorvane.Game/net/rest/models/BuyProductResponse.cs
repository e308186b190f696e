namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The hero and the cases a purchase gave.</summary>
public class BuyProductResponse
{
    public PlayerResponse hero = new();

    public List<ChestResponse> purchased_chests = [];
}
