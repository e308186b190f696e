namespace Quorvane.Game.Net.Rest.Models;

/// <summary>A finished round; it carries no fields.</summary>
public class RoundEndResponse : SocketResponse
{
}
