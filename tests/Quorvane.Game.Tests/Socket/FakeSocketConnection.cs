/*
 * Stands in for a real socket in tests: the Handshake delegate picks the outcome of a connect,
 * Receive and Drop raise the events a peer would cause, and Sent and Connects record what the
 * client did. Events are raised synchronously on the calling thread.
 */
using Quorvane.Game.Net.Socket;

namespace Quorvane.Game.Tests.Socket;

/// <summary>A socket whose handshakes succeed or fail on command and whose texts arrive from any thread.</summary>
internal sealed class FakeSocketConnection(Uri url) : ISocketConnection
{
    public event Action? Opened;

    public event Action<string>? MessageReceived;

    public event Action<string>? Error;

    public event Action<int, string>? Closed;

    public Uri Url { get; } = url;

    /// <summary>What the next handshakes do: true succeeds, false fails, null refuses.</summary>
    public Func<bool?> Handshake { get; set; } = () => true;

    public int Connects { get; private set; }

    public List<string> Sent { get; } = [];

    public Task<bool> ConnectAsync()
    {
        Connects++;
        switch (Handshake())
        {
            case true:
                Opened?.Invoke();
                return Task.FromResult(true);
            // Error comes before Closed, and both are raised before the caller gets its task.
            case false:
                Error?.Invoke("refused by peer");
                Closed?.Invoke(1006, "");
                return Task.FromResult(false);
            default:
                // Thrown directly from the call, not through a faulted task, because the method is
                // not async.
                throw new InvalidOperationException("too many failed connects");
        }
    }

    public Task CloseAsync()
    {
        // A close asked for by the client raises the same 1006 event as a lost connection.
        Drop();
        return Task.CompletedTask;
    }

    public Task<bool> SendTextAsync(string text)
    {
        Sent.Add(text);
        return Task.FromResult(true);
    }

    public void Receive(string text) => MessageReceived?.Invoke(text);

    public void Drop() => Closed?.Invoke(1006, "dropped");

    public void Dispose()
    {
    }
}
