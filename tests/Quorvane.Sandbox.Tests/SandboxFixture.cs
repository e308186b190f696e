using System.Text.Json;
using Quorvane.Sandbox.Store;

namespace Quorvane.Sandbox.Tests;

/// <summary>
/// A sandbox on a free loopback port with its own temporary store. Each test signs in its own guest, so tests
/// sharing one server never see each other's heroes.
/// </summary>
public sealed class SandboxFixture : IAsyncLifetime
{
    private static int guests;

    public SandboxFixture()
        : this(new SandboxOptions { EnableTestHooks = true, TickInterval = null, RandomSeed = 7 })
    {
    }

    internal SandboxFixture(SandboxOptions options) => Options = options;

    public SandboxOptions Options { get; }

    public SandboxHost Host { get; private set; } = null!;

    public HttpClient Http { get; } = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(1) }) { Timeout = TimeSpan.FromSeconds(30) };

    public async Task InitializeAsync() => Host = await SandboxServer.StartAsync(Options);

    public async Task DisposeAsync()
    {
        await Host.DisposeAsync();
        Http.Dispose();
    }

    public ApiClient Client() => new(Http, Host.BaseUrl);

    /// <summary>A new guest account, signed in, without a hero.</summary>
    public async Task<ApiClient> GuestAsync()
    {
        var client = Client();
        var reply = await client.PostAsync("/api/users/sign_in", ("uuid", "device-" + Guid.NewGuid().ToString("N")));
        client.Token = reply.Ok().GetProperty("access_token").GetString();
        return client;
    }

    /// <summary>A new guest with a freshly created hero.</summary>
    public async Task<(ApiClient Client, JsonElement Hero)> PlayerAsync()
    {
        var client = await GuestAsync();
        var nickname = "Player" + Interlocked.Increment(ref guests) + Random.Shared.Next(1000, 9999);
        var hero = (await client.PostAsync("/api/heroes", ("head", "calm"), ("nickname", nickname))).Ok();
        return (client, hero);
    }

    internal long AccountId(ApiClient client) =>
        Host.Services.Store.Read(db => TokenData.Find(db, client.Token!))!.Account.Id;

    /// <summary>The hero as stored, for checks the replies do not show.</summary>
    internal HeroState StoredHero(ApiClient client)
    {
        var accountId = AccountId(client);
        return Host.Services.Store.Read(db => HeroData.Load(db, accountId))!.Value.Hero;
    }
}
