namespace Quorvane.Game.Net.Socket;

/// <summary>Common base of the socket message writer and reader; both hold only static operations.</summary>
public abstract class SocketMessageCodec
{
    /// <summary>The channel every lobby message goes to.</summary>
    public const string LobbyTopic = "lobby";

    /// <summary>Topic prefix of a game's channel.</summary>
    public const string GameTopicPrefix = "game:";

    /// <summary>Event that joins a channel.</summary>
    public const string JoinEvent = "phx_join";

    /// <summary>The reference every outgoing message carries.</summary>
    public const string MessageRef = "1";

    private protected SocketMessageCodec()
    {
    }
}
