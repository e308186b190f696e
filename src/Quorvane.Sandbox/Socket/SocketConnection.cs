using System.Net.WebSockets;
using System.Threading.Channels;

namespace Quorvane.Sandbox.Socket;

/// <summary>
/// One open socket of an account. Frames are queued and written by one writer loop, so pushes from any
/// request never interleave on the wire.
/// </summary>
internal sealed class SocketConnection(WebSocket socket, long accountId, string version)
{
    private readonly Channel<byte[]> outbox = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly HashSet<string> topics = [];
    private readonly Lock gate = new();

    public Guid Id { get; } = Guid.NewGuid();

    public long AccountId { get; } = accountId;

    public string Version { get; } = version;

    public WebSocket Socket { get; } = socket;

    public void Join(string topic)
    {
        lock (gate)
        {
            topics.Add(topic);
        }
    }

    public void Leave(string topic)
    {
        lock (gate)
        {
            topics.Remove(topic);
        }
    }

    public bool HasJoined(string topic)
    {
        lock (gate)
        {
            return topics.Contains(topic);
        }
    }

    public void Enqueue(byte[] frame) => outbox.Writer.TryWrite(frame);

    public void Complete() => outbox.Writer.TryComplete();

    /// <summary>Drops the connection at once, with no closing handshake.</summary>
    public void Abort()
    {
        Complete();
        Socket.Abort();
    }

    public async Task RunWriterAsync(CancellationToken cancel)
    {
        try
        {
            await foreach (var frame in outbox.Reader.ReadAllAsync(cancel).ConfigureAwait(false))
            {
                await Socket.SendAsync(frame, WebSocketMessageType.Text, endOfMessage: true, cancel).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The socket went away; the reader loop ends the connection.
        }
    }
}
