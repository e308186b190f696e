namespace Quorvane.Sandbox.Socket;

/// <summary>A server message to an account's sockets: "lobby" pushes, or a game's messages on "game:&lt;id&gt;".</summary>
internal sealed record SocketPush(string Topic, string Event, object Response)
{
    public static SocketPush Lobby(string evt, object response) => new("lobby", evt, response);
}
