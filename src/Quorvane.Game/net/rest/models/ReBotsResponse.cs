namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The bots for a battle.</summary>
public class ReBotsResponse
{
    public List<PlayerResponse> bots = [];
}
