/*
 * Wraps one platform WebSocketClient as an ISocketConnection: calls go straight to the client, and
 * its four events are raised again under the same names with the same arguments.
 */
using Quorvane.Platform.Net;

namespace Quorvane.Game.Net.Socket;

/// <summary>The platform's WebSocket client as the lobby socket's connection.</summary>
internal sealed class WebSocketConnection : ISocketConnection
{
    private readonly WebSocketClient client;

    public WebSocketConnection(Uri url)
    {
        client = new WebSocketClient(url);
        // Each handler reads the event when the client raises it, so subscribers may attach after
        // construction; whatever is raised while nobody listens is dropped.
        client.Opened += () => Opened?.Invoke();
        client.MessageReceived += text => MessageReceived?.Invoke(text);
        client.Error += text => Error?.Invoke(text);
        client.Closed += (code, reason) => Closed?.Invoke(code, reason);
    }

    public event Action? Opened;

    public event Action<string>? MessageReceived;

    public event Action<string>? Error;

    public event Action<int, string>? Closed;

    public Uri Url => client.Url;

    public Task<bool> ConnectAsync() => client.ConnectAsync();

    public Task CloseAsync() => client.CloseAsync();

    public Task<bool> SendTextAsync(string text) => client.SendTextAsync(text);

    public void Dispose() => client.Dispose();
}
