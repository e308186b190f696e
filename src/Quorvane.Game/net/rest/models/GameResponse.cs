namespace Quorvane.Game.Net.Rest.Models;

/// <summary>A game that starts or whose round starts.</summary>
public class GameResponse : SocketResponse
{
    public GameInfo game = new();
}
