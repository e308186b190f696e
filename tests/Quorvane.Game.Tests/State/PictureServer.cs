/*
 * Serves bytes from an in-memory table over loopback HTTP, so download tests need no outside
 * network. A test awaits StartAsync, puts its bytes in Files and builds addresses from Origin.
 * Requests are handled on the server's own threads while the test reads and writes, which is why
 * both collections are concurrent.
 */
using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Quorvane.Game.Tests.State;

/// <summary>A loopback server that answers each path with the bytes put there, 404 otherwise, and counts requests.</summary>
internal sealed class PictureServer : IAsyncDisposable
{
    private readonly WebApplication app;

    /// <summary>
    /// Private, so an instance comes only from StartAsync, which hands it out once it listens and
    /// Origin is set.
    /// </summary>
    private PictureServer(WebApplication app) => this.app = app;

    public string Origin { get; private set; } = "";

    public ConcurrentDictionary<string, byte[]> Files { get; } = new();

    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>The smallest PNG header of a <paramref name="width"/> × <paramref name="height"/> image.</summary>
    public static byte[] Png(int width, int height) =>
    [
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
        (byte)(width >> 24), (byte)(width >> 16), (byte)(width >> 8), (byte)width,
        (byte)(height >> 24), (byte)(height >> 16), (byte)(height >> 8), (byte)height, 8, 6, 0, 0, 0,
    ];

    public static async Task<PictureServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so several servers can run side by side.
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var server = new PictureServer(builder.Build());
        server.app.Run(async context =>
        {
            // The query string is part of the key: "/a.png?v=2" does not find bytes stored under
            // "/a.png".
            var path = context.Request.Path + context.Request.QueryString;
            // Recorded before the lookup, so requests answered with 404 count as well.
            server.Requests.Enqueue(path);
            if (server.Files.TryGetValue(path, out var bytes))
            {
                await context.Response.Body.WriteAsync(bytes);
            }
            else
            {
                context.Response.StatusCode = 404;
            }
        });
        await server.app.StartAsync();
        // The chosen port is known only after the start, so the address is read here and not
        // earlier.
        var address = server.app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.Origin = $"http://127.0.0.1:{new Uri(address).Port}";
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        // Limits the graceful stop to two seconds, so an open connection cannot hold up the test
        // run.
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        await app.StopAsync(stop.Token);
        await app.DisposeAsync();
    }
}
