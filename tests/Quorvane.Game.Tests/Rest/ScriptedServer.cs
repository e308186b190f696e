/*
 * Hosts a small Kestrel server on loopback whose answers come from a delegate set by the test.
 * StartAsync builds and starts it and then fills in Origin, so instances come only from there.
 * Each plain request is read fully, recorded and given to Script under one lock, and the chosen
 * reply is then held, dropped or written outside that lock. WebSocket handshakes take a separate
 * path when SocketScript is set: they are counted but not recorded.
 */
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Quorvane.Game.Tests.Rest;

/// <summary>A loopback server that records every request and answers what the test's script says.</summary>
internal sealed class ScriptedServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly List<RecordedRequest> requests = [];
    /// <summary>
    /// Guards the request list and also runs Script calls one at a time, so a script may keep plain
    /// state.
    /// </summary>
    private readonly Lock gate = new();
    private int socketsAccepted;

    private ScriptedServer(WebApplication app) => this.app = app;

    /// <summary>"http://127.0.0.1:port", no trailing slash.</summary>
    public string Origin { get; private set; } = "";

    /// <summary>Chooses the answer of each request; called on the server's threads.</summary>
    public Func<RecordedRequest, ScriptedReply> Script { get; set; } = _ => ScriptedReply.Json(200, "{}");

    /// <summary>Runs each accepted WebSocket; null refuses WebSocket requests like any other path.</summary>
    public Func<System.Net.WebSockets.WebSocket, Task>? SocketScript { get; set; }

    /// <summary>WebSocket handshakes accepted so far.</summary>
    public int SocketsAccepted => Volatile.Read(ref socketsAccepted);

    /// <summary>
    /// Returns a copy, so a test can enumerate it while further requests arrive.
    /// </summary>
    public IReadOnlyList<RecordedRequest> Requests
    {
        get
        {
            lock (gate)
            {
                return [.. requests];
            }
        }
    }

    public static async Task<ScriptedServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, which is why the address is read back only
        // after the start.
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var server = new ScriptedServer(builder.Build());
        server.app.UseWebSockets();
        server.app.Run(server.HandleAsync);
        await server.app.StartAsync();
        var address = server.app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.Origin = $"http://127.0.0.1:{new Uri(address).Port}";
        return server;
    }

    public void Clear()
    {
        lock (gate)
        {
            requests.Clear();
        }
    }

    public async ValueTask DisposeAsync()
    {
        // A reply still held would keep a graceful stop waiting; after 2 seconds the stop is
        // forced.
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        await app.StopAsync(stop.Token);
        await app.DisposeAsync();
    }

    private async Task HandleAsync(HttpContext context)
    {
        if (context.WebSockets.IsWebSocketRequest && SocketScript is { } socketScript)
        {
            using var socket = await context.WebSockets.AcceptWebSocketAsync();
            Interlocked.Increment(ref socketsAccepted);
            await socketScript(socket);
            return;
        }

        using var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body, context.RequestAborted);
        // Lookup ignores case, as HTTP header names do, and repeated values are joined with
        // commas.
        var headers = context.Request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        var request = new RecordedRequest(context.Request.Method, context.Request.Path + context.Request.QueryString, headers, body.ToArray());
        ScriptedReply reply;
        // Recording and choosing happen together, so a script sees requests in list order. A
        // script must not block here, since that would stall other requests and readers of
        // Requests; use HeldUntil to delay an answer.
        lock (gate)
        {
            requests.Add(request);
            reply = Script(request);
        }

        if (reply.Release is { } release)
        {
            try
            {
                // Waiting outside the lock lets other requests be answered meanwhile. If the
                // client leaves or the server stops, the wait is cancelled and nothing is written.
                await release.WaitAsync(context.RequestAborted);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }

        // Checked after the wait, so a dropped connection can be held back too.
        if (reply.Drop)
        {
            context.Abort();
            return;
        }

        context.Response.StatusCode = reply.Status;
        if (reply.Reason is { } reason)
        {
            context.Features.Get<IHttpResponseFeature>()!.ReasonPhrase = reason;
        }

        if (reply.Raw is { } raw)
        {
            context.Response.ContentType = reply.ContentType;
            // Only the header is set here; the raw bytes must already be in that encoding.
            if (reply.ContentEncoding is { } encoding)
            {
                context.Response.Headers.ContentEncoding = encoding;
            }

            context.Response.ContentLength = raw.Length;
            await context.Response.Body.WriteAsync(raw, context.RequestAborted);
        }
        else if (reply.Body.Length > 0)
        {
            // An empty body skips this branch, so such a reply has no content type.
            context.Response.ContentType = reply.ContentType;
            await context.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(reply.Body), context.RequestAborted);
        }
    }
}
