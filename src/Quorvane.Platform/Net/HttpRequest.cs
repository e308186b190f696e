using System.Text;
using Quorvane.Platform.Core;

namespace Quorvane.Platform.Net;

/// <summary>
/// One HTTP request over the shared client. <see cref="Send"/> completes exactly once, on the main thread,
/// in one of the <see cref="HttpRequestState"/> final states, whatever fails underneath; an abort after
/// completion changes nothing. A body is read only up to <see cref="MaxResponseBytes"/> after decompression.
/// </summary>
public sealed class HttpRequest
{
    /// <summary>Bound of a body unless a request sets its own: far above any answer of the game's API.</summary>
    public const int DefaultMaxResponseBytes = 16 << 20;

    private readonly IMainThread mainThread;
    private readonly List<KeyValuePair<string, string>> headers = [];
    private readonly CancellationTokenSource abort = new();
    private int sent;

    public HttpRequest(IMainThread mainThread, string method, string url)
    {
        this.mainThread = mainThread;
        Method = method;
        Url = url;
    }

    public string Method { get; }

    public string Url { get; }

    /// <summary>Keep the connection open for later requests (the default).</summary>
    public bool KeepAlive { get; set; } = true;

    public byte[]? Body { get; set; }

    public TimeSpan ConnectTimeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>Time from sending until the whole answer has arrived.</summary>
    public TimeSpan ProcessingTimeout { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>The largest body accepted, counted after decompression; a longer one ends as <see cref="HttpRequestState.ResponseTooLarge"/>.</summary>
    public int MaxResponseBytes { get; set; } = DefaultMaxResponseBytes;

    public IReadOnlyList<KeyValuePair<string, string>> Headers => headers;

    public static HttpRequest Get(IMainThread mainThread, string url) => new(mainThread, "GET", url);

    public static HttpRequest Post(IMainThread mainThread, string url, byte[] body) => new(mainThread, "POST", url) { Body = body };

    /// <summary>Adds a header; values may not hold line breaks, which would smuggle in further headers.</summary>
    public void SetHeader(string name, string value)
    {
        if (name.AsSpan().IndexOfAny('\r', '\n') >= 0 || value.AsSpan().IndexOfAny('\r', '\n') >= 0)
        {
            throw new ArgumentException($"Header {name} holds a line break.");
        }

        headers.Add(new(name, value));
    }

    /// <summary>Sends the request; <paramref name="onComplete"/> runs once on the main thread.</summary>
    public void Send(Action<HttpResult> onComplete)
    {
        if (Interlocked.Exchange(ref sent, 1) != 0)
        {
            throw new InvalidOperationException("A request is sent once.");
        }

        _ = Task.Run(async () =>
        {
            HttpResult result;
            try
            {
                result = await ExecuteAsync().ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Whatever the transport throws, the caller hears of it once.
                result = HttpResult.Failed(HttpRequestState.TransportError, e.GetType().Name + ": " + e.Message);
            }

            mainThread.Post(() => onComplete(result));
        });
    }

    /// <summary>Ends the request as <see cref="HttpRequestState.Aborted"/> unless it already ended.</summary>
    public void Abort() => abort.Cancel();

    private async Task<HttpResult> ExecuteAsync()
    {
        using var processing = new CancellationTokenSource(ProcessingTimeout);
        using var either = CancellationTokenSource.CreateLinkedTokenSource(processing.Token, abort.Token);
        try
        {
            using var message = BuildMessage();
            using var response = await SharedHttpClient.Instance.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, either.Token).ConfigureAwait(false);
            var bytes = await ReadBoundedAsync(response.Content, either.Token).ConfigureAwait(false);
            if (bytes is null)
            {
                return new HttpResult(HttpRequestState.ResponseTooLarge, (int)response.StatusCode, response.ReasonPhrase ?? "", [], "", $"The answer is larger than {MaxResponseBytes} bytes.");
            }

            return new HttpResult(HttpRequestState.Finished, (int)response.StatusCode, response.ReasonPhrase ?? "", bytes, Decode(response, bytes), null);
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            return HttpResult.Failed(HttpRequestState.Aborted, null);
        }
        catch (OperationCanceledException) when (processing.IsCancellationRequested)
        {
            return HttpResult.Failed(HttpRequestState.ProcessingTimeout, $"No answer within {ProcessingTimeout.TotalMilliseconds} ms.");
        }
        catch (HttpRequestException e) when (e.InnerException is TimeoutException timeout)
        {
            return HttpResult.Failed(HttpRequestState.ConnectionTimeout, timeout.Message);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException or NotSupportedException or ArgumentException)
        {
            return HttpResult.Failed(HttpRequestState.TransportError, e.Message);
        }
    }

    /// <summary>The body, or null once it passes <see cref="MaxResponseBytes"/>; a declared length over the bound is not read at all.</summary>
    private async Task<byte[]?> ReadBoundedAsync(HttpContent content, CancellationToken cancellation)
    {
        var limit = Math.Max(0, MaxResponseBytes);
        if (content.Headers.ContentLength > limit && content.Headers.ContentEncoding.Count == 0)
        {
            return null;
        }

        await using var stream = await content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancellation).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > limit)
            {
                return null;
            }

            body.Write(buffer, 0, read);
        }

        return body.ToArray();
    }

    private HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(new HttpMethod(Method), Url);
        message.Options.Set(SharedHttpClient.ConnectTimeoutKey, ConnectTimeout);
        message.Headers.ConnectionClose = !KeepAlive;
        foreach (var (name, value) in headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value))
            {
                // Content headers ("Content-Type") ride on a body, empty for a GET.
                message.Content ??= new ByteArrayContent(Body ?? []);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
        }

        if (Body is not null)
        {
            message.Content ??= new ByteArrayContent(Body);
        }

        return message;
    }

    private static string Decode(HttpResponseMessage response, byte[] bytes)
    {
        var charset = response.Content.Headers.ContentType?.CharSet?.Trim('"');
        try
        {
            return (charset is null ? Encoding.UTF8 : Encoding.GetEncoding(charset)).GetString(bytes);
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8.GetString(bytes);
        }
    }
}
