/*
 * Opens the pooled connections behind HttpRequest, which stores its connect limit in the message
 * options under ConnectTimeoutKey. ConnectAsync reads that limit only when the handler needs a new
 * socket, so it plays no part on a reused connection. The TimeoutException it throws reaches
 * HttpRequest inside an HttpRequestException, and that is how a connect time-out is told from
 * other transport errors.
 */
using System.Net;
using System.Net.Sockets;

namespace Quorvane.Platform.Net;

/// <summary>The one HttpClient of the process. Connect time-outs are per request, read from the request's options.</summary>
internal static class SharedHttpClient
{
    public static readonly HttpRequestOptionsKey<TimeSpan> ConnectTimeoutKey = new("quorvane.connect-timeout");

    public static HttpClient Instance { get; } = new(new SocketsHttpHandler
    {
        ConnectCallback = ConnectAsync,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        // HttpRequest ends each exchange through its own token; the client's default limit would
        // cut off longer ProcessingTimeout values.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken cancellation)
    {
        context.InitialRequestMessage.Options.TryGetValue(ConnectTimeoutKey, out var timeout);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        // With no positive limit, only the handler's token can end the attempt.
        if (timeout > TimeSpan.Zero)
        {
            limit.CancelAfter(timeout);
        }

        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, limit.Token).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            socket.Dispose();
            throw new TimeoutException($"No connection to {context.DnsEndPoint.Host} within {timeout.TotalMilliseconds} ms.");
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}
