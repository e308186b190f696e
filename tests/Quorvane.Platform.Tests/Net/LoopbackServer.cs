/*
 * Listens on a loopback port and runs a test's script against each client's raw stream. The
 * constructor starts the accept loop in the background, and every connection gets its own task, so
 * one script may run several times at once. ReadHeadAsync, ReadBodyAsync and WriteAsync are what
 * scripts use to speak HTTP by hand, head first and then body. Disposal stops the loop, closes the
 * clients and waits until the scripts have ended.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quorvane.Platform.Tests.Net;

/// <summary>A TCP server on 127.0.0.1 with an OS-chosen port; each accepted connection runs the test's script.</summary>
internal sealed class LoopbackServer : IAsyncDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task accepting;
    /// <summary>
    /// Locked on itself, because the accept loop adds to it while disposal may be walking it.
    /// </summary>
    private readonly List<TcpClient> clients = [];

    public LoopbackServer(Func<Stream, Task> onConnection)
    {
        // Has to come before Port is read: the listener asks for port 0, and the real number is
        // known only once it has started.
        listener.Start();
        accepting = Task.Run(async () =>
        {
            var connections = new List<Task>();
            try
            {
                while (true)
                {
                    var client = await listener.AcceptTcpClientAsync(stop.Token);
                    lock (clients)
                    {
                        clients.Add(client);
                    }

                    connections.Add(Task.Run(async () =>
                    {
                        // The connection closes as soon as the script returns; tests use this to
                        // cut a response short.
                        using (client)
                        {
                            try
                            {
                                // Any other exception, thrown while the server is not stopping,
                                // faults this task and comes out of DisposeAsync through WhenAll,
                                // so a broken script fails its test.
                                await onConnection(client.GetStream());
                            }
                            catch (Exception e) when (stop.IsCancellationRequested || e is IOException or ObjectDisposedException or System.Net.WebSockets.WebSocketException)
                            {
                                // The client went away, or the server is being disposed under the script.
                            }
                        }
                    }));
                }
            }
            catch (Exception e) when (e is OperationCanceledException or InvalidOperationException or ObjectDisposedException or SocketException)
            {
                // Stopped.
            }

            await Task.WhenAll(connections);
        });
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Reads a request head (up to the blank line) and returns it.</summary>
    public static async Task<string> ReadHeadAsync(Stream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        // Reads one byte at a time so that nothing after the blank line is taken from the stream;
        // a body or WebSocket frames may follow directly. If the client closes early, the part
        // read so far is returned.
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one) == 0)
            {
                break;
            }

            head.Append((char)one[0]);
        }

        return head.ToString();
    }

    /// <summary>
    /// Call it after ReadHeadAsync on the same stream, with the head that returned. Without a
    /// Content-Length line the result is empty; if the stream ends before the stated length,
    /// ReadExactlyAsync throws.
    /// </summary>
    public static async Task<byte[]> ReadBodyAsync(Stream stream, string head)
    {
        var line = head.Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        var body = new byte[line is null ? 0 : int.Parse(line["Content-Length:".Length..].Trim())];
        await stream.ReadExactlyAsync(body);
        return body;
    }

    public static Task WriteAsync(Stream stream, string text) => stream.WriteAsync(Encoding.UTF8.GetBytes(text)).AsTask();

    public async ValueTask DisposeAsync()
    {
        // Cancelled first, so that exceptions caused by closing the clients below are recognised
        // as part of stopping.
        stop.Cancel();
        listener.Stop();
        lock (clients)
        {
            // Idle pooled connections would otherwise keep their scripts waiting for a request.
            clients.ForEach(c => c.Dispose());
        }

        await accepting;
    }
}
