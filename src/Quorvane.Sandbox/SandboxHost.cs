using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using Quorvane.Sandbox.Hosting;

namespace Quorvane.Sandbox;

/// <summary>A running sandbox. Disposing it closes the sockets, stops the server and flushes the store.</summary>
public sealed class SandboxHost : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly SandboxServices services;
    private readonly CancellationTokenSource stopTicking = new();
    private readonly Task ticking;
    private readonly ILoggerFactory loggerFactory;
    private int disposed;

    internal SandboxHost(WebApplication app, SandboxServices services, Uri baseUrl, ILoggerFactory loggerFactory)
    {
        this.app = app;
        this.loggerFactory = loggerFactory;
        this.services = services;
        BaseUrl = baseUrl;
        ticking = services.Options.TickInterval is { } interval ? TickLoopAsync(interval, stopTicking.Token) : Task.CompletedTask;
    }

    /// <summary>The REST base, "http://127.0.0.1:&lt;port&gt;" (no trailing slash in its text form).</summary>
    public Uri BaseUrl { get; }

    /// <summary>The socket base, "ws://127.0.0.1:&lt;port&gt;".</summary>
    public Uri SocketUrl => new($"ws://{BaseUrl.Authority}");

    public string DatabasePath => services.Store.Path;

    /// <summary>The server's clock, which tests may move ahead or speed up.</summary>
    public SandboxClock Clock => services.Clock;

    internal SandboxServices Services => services;

    /// <summary>Runs one pass of the background tick now; returns how many heroes had a timer due.</summary>
    public Task<int> TickAsync() => services.Heroes.TickAsync();

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
        {
            return;
        }

        await stopTicking.CancelAsync().ConfigureAwait(false);
        await ticking.ConfigureAwait(false);
        services.Hub.Drop(null);
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        services.Store.Dispose();
        stopTicking.Dispose();
        loggerFactory.Dispose();
    }

    private async Task TickLoopAsync(TimeSpan interval, CancellationToken cancel)
    {
        using var timer = new PeriodicTimer(interval);
        try
        {
            while (await timer.WaitForNextTickAsync(cancel).ConfigureAwait(false))
            {
                try
                {
                    await services.Heroes.TickAsync().ConfigureAwait(false);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    services.Log.LogError(e, "The background tick failed");
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Stopping.
        }
    }
}
