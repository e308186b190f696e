using System.Net.WebSockets;
using System.Threading.Channels;

namespace Quorvane.Sandbox.Socket;

/// <summary>
/// One open socket of an account. Frames are queued and written by one writer loop, so pushes from any
/// request never interleave on the wire. The queue holds at most <see cref="MaxQueuedFrames"/>: a client that
/// sends but does not read is dropped once it falls that far behind, instead of growing the server.
/// </summary>
internal sealed class SocketConnection(WebSocket socket, long accountId, string version)
{
    public const int MaxQueuedFrames = 256;

    private readonly Channel<byte[]> outbox = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(MaxQueuedFrames) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
    private int fellBehind;
    private int completed;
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

    /// <summary>True once the connection was dropped for not reading its frames.</summary>
    public bool FellBehind => Volatile.Read(ref fellBehind) != 0;

    /// <summary>Queues a frame; a full queue drops the connection.</summary>
    public void Enqueue(byte[] frame)
    {
        if (outbox.Writer.TryWrite(frame) || Volatile.Read(ref completed) != 0)
        {
            return;
        }

        if (Interlocked.Exchange(ref fellBehind, 1) == 0)
        {
            Abort();
        }
    }

    public void Complete()
    {
        Volatile.Write(ref completed, 1);
        outbox.Writer.TryComplete();
    }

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
