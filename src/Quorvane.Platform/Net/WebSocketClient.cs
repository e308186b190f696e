using System.Net.WebSockets;
using System.Text;
using Quorvane.Platform.Logging;

namespace Quorvane.Platform.Net;

/// <summary>
/// A text WebSocket over <see cref="ClientWebSocket"/>. Events are raised on the client's own threads:
/// handlers should only queue work for the main thread. Each connect makes a fresh socket; each connection
/// ends in exactly one <see cref="Closed"/>, a failed handshake included.
/// </summary>
public sealed class WebSocketClient : IDisposable
{
    private const int AbnormalClosure = 1006;
    private readonly Lock gate = new();
    private readonly SemaphoreSlim sendGate = new(1, 1);
    private readonly LogHub log = LogHub.Current;
    private ClientWebSocket? socket;
    private Task receiving = Task.CompletedTask;
    private bool closing;

    public WebSocketClient(Uri url)
    {
        Url = url;
    }

    public event Action? Opened;

    public event Action<string>? MessageReceived;

    public event Action<string>? Error;

    /// <summary>Close code (1006 when the connection dropped or never opened) and reason.</summary>
    public event Action<int, string>? Closed;

    public Uri Url { get; }

    /// <summary>Texts longer than this close the connection with 1009 (message too big).</summary>
    public int MaxMessageBytes { get; set; } = 4 << 20;

    public TimeSpan CloseTimeout { get; set; } = TimeSpan.FromSeconds(5);

    public WebSocketState State => socket?.State ?? WebSocketState.None;

    /// <summary>
    /// Opens the connection and returns once the handshake has succeeded (true) or failed (false, after
    /// <see cref="Error"/> and <see cref="Closed"/>). Throws <see cref="InvalidOperationException"/> while a
    /// close is under way or a connection is already open.
    /// </summary>
    public async Task<bool> ConnectAsync(CancellationToken cancellation = default)
    {
        var fresh = new ClientWebSocket();
        lock (gate)
        {
            if (closing)
            {
                fresh.Dispose();
                throw new InvalidOperationException("A close is under way.");
            }

            if (socket is { State: WebSocketState.Connecting or WebSocketState.Open })
            {
                fresh.Dispose();
                throw new InvalidOperationException("Already connected.");
            }

            socket?.Dispose();
            socket = fresh;
        }

        try
        {
            await fresh.ConnectAsync(Url, cancellation).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or HttpRequestException or ObjectDisposedException)
        {
            Raise(() => Error?.Invoke(e.Message));
            Raise(() => Closed?.Invoke(AbnormalClosure, e.Message));
            return false;
        }

        Raise(() => Opened?.Invoke());
        receiving = Task.Run(() => ReceiveLoopAsync(fresh));
        return true;
    }

    /// <summary>Sends one text; true once it is on the wire. Sends are queued, never interleaved.</summary>
    public async Task<bool> SendTextAsync(string text)
    {
        var current = socket;
        if (current is not { State: WebSocketState.Open })
        {
            return false;
        }

        await sendGate.WaitAsync().ConfigureAwait(false);
        try
        {
            await current.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, endOfMessage: true, CancellationToken.None).ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or InvalidOperationException)
        {
            Raise(() => Error?.Invoke(e.Message));
            return false;
        }
        finally
        {
            sendGate.Release();
        }
    }

    /// <summary>Starts the closing handshake and returns once <see cref="Closed"/> has been raised.</summary>
    public async Task CloseAsync(string reason = "")
    {
        ClientWebSocket? current;
        lock (gate)
        {
            current = socket;
            if (current is not { State: WebSocketState.Open or WebSocketState.CloseReceived } || closing)
            {
                return;
            }

            closing = true;
        }

        using var limit = new CancellationTokenSource(CloseTimeout);
        try
        {
            await sendGate.WaitAsync(limit.Token).ConfigureAwait(false);
            try
            {
                await current.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, reason, limit.Token).ConfigureAwait(false);
            }
            finally
            {
                sendGate.Release();
            }

            await receiving.WaitAsync(limit.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The peer did not answer the close; drop the connection, which ends the receive loop.
            current.Abort();
        }

        await receiving.ConfigureAwait(false);
    }

    public void Dispose()
    {
        ClientWebSocket? current;
        lock (gate)
        {
            current = socket;
            // Dropping the connection on purpose ends the receive loop; that is no error to report.
            closing = current is { State: WebSocketState.Connecting or WebSocketState.Open or WebSocketState.CloseSent or WebSocketState.CloseReceived };
        }

        current?.Abort();
        current?.Dispose();
    }

    private async Task ReceiveLoopAsync(ClientWebSocket current)
    {
        var buffer = new byte[16 * 1024];
        using var message = new MemoryStream();
        var code = AbnormalClosure;
        var reason = "";
        try
        {
            while (true)
            {
                var received = await current.ReceiveAsync(buffer, CancellationToken.None).ConfigureAwait(false);
                if (received.MessageType == WebSocketMessageType.Close)
                {
                    code = (int?)current.CloseStatus ?? (int)WebSocketCloseStatus.Empty;
                    reason = current.CloseStatusDescription ?? "";
                    if (current.State == WebSocketState.CloseReceived)
                    {
                        using var limit = new CancellationTokenSource(CloseTimeout);
                        await current.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", limit.Token).ConfigureAwait(false);
                    }

                    break;
                }

                message.Write(buffer, 0, received.Count);
                if (message.Length > MaxMessageBytes)
                {
                    Raise(() => Error?.Invoke($"A message passed {MaxMessageBytes} bytes."));
                    code = (int)WebSocketCloseStatus.MessageTooBig;
                    using var limit = new CancellationTokenSource(CloseTimeout);
                    await current.CloseOutputAsync(WebSocketCloseStatus.MessageTooBig, "", limit.Token).ConfigureAwait(false);
                    break;
                }

                if (received.EndOfMessage)
                {
                    if (received.MessageType == WebSocketMessageType.Text)
                    {
                        var text = Encoding.UTF8.GetString(message.GetBuffer(), 0, (int)message.Length);
                        Raise(() => MessageReceived?.Invoke(text));
                    }

                    message.SetLength(0);
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            bool expected;
            lock (gate)
            {
                expected = closing;
            }

            if (!expected)
            {
                Raise(() => Error?.Invoke(e.Message));
            }
        }
        finally
        {
            lock (gate)
            {
                closing = false;
            }

            Raise(() => Closed?.Invoke(code, reason));
        }
    }

    private void Raise(Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception e)
        {
            // A faulty handler must not end the connection's thread.
            log.Write(LogLevel.Exception, $"WebSocket handler failed: {e.Message}", e.StackTrace);
        }
    }
}
