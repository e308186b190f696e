namespace Quorvane.Game.Net.Rest.Models;

/// <summary>A running game the hero returns to.</summary>
public class GameReconnectResponse : SocketResponse
{
    public GameInfo game = new();

    /// <summary>Seconds.</summary>
    public int timer;
}
