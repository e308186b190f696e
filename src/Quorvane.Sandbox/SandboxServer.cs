/*
 * Brings up the backend in one call. StartAsync reads the content, opens and migrates the store,
 * builds the services on them, has Build wire the web application, starts listening and hands the
 * lot to a SandboxHost. Until that host is returned, a failure here disposes the store and the
 * logger factory; afterwards SandboxHost.DisposeAsync does. Build only registers middleware and
 * routes, and their order matters.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Quorvane.Sandbox.Api;
using Quorvane.Sandbox.Catalogue;
using Quorvane.Sandbox.Hooks;
using Quorvane.Sandbox.Hosting;
using Quorvane.Sandbox.Socket;
using Quorvane.Sandbox.Store;

namespace Quorvane.Sandbox;

/// <summary>Starts the local backend: the client's REST API and socket channel on loopback, over a SQLite store.</summary>
public static class SandboxServer
{
    /// <summary>The store's default place: the user's local data folder.</summary>
    public static string DefaultDatabasePath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Quorvane", "sandbox.db");

    public static async Task<SandboxHost> StartAsync(SandboxOptions options, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        var loggerFactory = options.Logging is { } logging ? LoggerFactory.Create(logging) : (ILoggerFactory)NullLoggerFactory.Instance;
        var log = loggerFactory.CreateLogger("Quorvane.Sandbox");
        var contentDirectory = options.ContentDirectory ?? Path.Combine(AppContext.BaseDirectory, "SandboxContent");
        // Reading and parsing come before the store is constructed, so an exception here leaves no
        // database file behind.
        var files = GameContent.ReadFiles(contentDirectory);
        var fileContent = GameContent.Parse(files);
        var temporary = options.DatabasePath is null;
        // The GUID in the name keeps sandboxes that run side by side without a path from sharing
        // one file.
        var store = new SandboxStore(options.DatabasePath ?? Path.Combine(Path.GetTempPath(), $"quorvane-sandbox-{Guid.NewGuid():N}.db"), temporary);
        try
        {
            var clock = new SandboxClock(options.Clock);
            store.Migrate();
            // Seeding takes its time from the sandbox clock, so a shifted base clock also applies
            // to the seeded world. The content served is parsed from the bodies this call returns,
            // not from the files read above.
            var bodies = await store.SyncContentAsync(files, db => Seeding.SeedWorld(db, fileContent, clock.GetUtcNow())).ConfigureAwait(false);
            var content = GameContent.Parse(bodies);
            var services = new SandboxServices(options, store, content, clock, store.Read(Seeding.SeasonEpoch), log);
            var app = Build(options, services);
            await app.StartAsync(cancel).ConfigureAwait(false);
            // The address can only be read after StartAsync: with Port 0 the system picks the port
            // while binding, so the options would still say 0.
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            var port = new Uri(address).Port;
            log.LogInformation("Sandbox listening on http://127.0.0.1:{Port} with store {Path}", port, store.Path);
            return new SandboxHost(app, services, new Uri($"http://127.0.0.1:{port}"), loggerFactory);
        }
        catch
        {
            store.Dispose();
            loggerFactory.Dispose();
            throw;
        }
    }

    private static WebApplication Build(SandboxOptions options, SandboxServices services)
    {
        // With empty Args, the command line of the embedding process is not read as server
        // configuration.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ApplicationName = typeof(SandboxServer).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Logging.ClearProviders();
        if (options.Logging is { } logging)
        {
            logging(builder.Logging);
            builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        }

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, options.Port);
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = options.MaxRequestBodyBytes;
        });
        // The last registration wins when a single service is resolved, so this one replaces the
        // builder's console lifetime.
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        var app = builder.Build();
        // Without this middleware IsWebSocketRequest stays false and the socket route would answer
        // 400 to every client.
        app.UseWebSockets();
        app.Use(async (context, next) =>
        {
            // Hook paths skip the faults, so they stay reachable while failures are being
            // injected. A true result ends the request here, before any endpoint runs.
            if (!context.Request.Path.StartsWithSegments("/_sandbox") && await services.Faults.ApplyAsync(context).ConfigureAwait(false))
            {
                return;
            }

            await next(context).ConfigureAwait(false);
        });
        var api = new ApiRouter(app, services);
        UserEndpoints.Map(api);
        HeroEndpoints.Map(api);
        InventoryEndpoints.Map(api);
        ProgressEndpoints.Map(api);
        CaseEndpoints.Map(api);
        AbilityEndpoints.Map(api);
        MarketEndpoints.Map(api);
        BattleEndpoints.Map(api);
        // Repeats the default folder of StartAsync; change both together, or images and content
        // come from different places.
        AssetEndpoints.Map(api, Path.Combine(options.ContentDirectory ?? Path.Combine(AppContext.BaseDirectory, "SandboxContent"), "images"));
        new SocketEndpoint(services).Map(app);
        if (options.EnableTestHooks)
        {
            TestHooks.Map(api);
        }

        // Runs only when no other route matches, which includes "/_sandbox" paths while the hooks
        // are off.
        app.MapFallback(context => ApiRouter.WriteAsync(context.Response, StatusCodes.Status404NotFound, new Wire.ErrorResponse("record_not_found", "Nothing lives at this address.")));
        return app;
    }
}
