namespace Quorvane.Game.Net.Rest.Models;

/// <summary>A player left the game; it carries no fields.</summary>
public class PlayerLeftResponse : SocketResponse
{
}
