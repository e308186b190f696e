namespace Quorvane.Game.Net.Socket;

/// <summary>The WebSocket the lobby socket runs on; its events come on its own threads.</summary>
internal interface ISocketConnection : IDisposable
{
    event Action? Opened;

    event Action<string>? MessageReceived;

    event Action<string>? Error;

    event Action<int, string>? Closed;

    Uri Url { get; }

    /// <summary>True once the handshake succeeded; may throw <see cref="InvalidOperationException"/> when the client refuses.</summary>
    Task<bool> ConnectAsync();

    Task CloseAsync();

    Task<bool> SendTextAsync(string text);
}
