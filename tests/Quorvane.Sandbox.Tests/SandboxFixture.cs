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

    /// <summary>A player past the tutorial, rich, with spare items, a case, missions and a market.</summary>
    public async Task<PreparedPlayer> PreparedPlayerAsync(int credits = 100_000, int powerTokens = 10_000)
    {
        var (client, _) = await PlayerAsync();
        var ids = await Host.Services.Heroes.ChangeAsync(AccountId(client), s =>
        {
            var hero = s.Hero;
            hero.Credits = credits;
            hero.PowerTokens = powerTokens;
            hero.Scrap = hero.BlueNeon = hero.RedNeon = hero.OrangeNeon = 5000;
            hero.TutorialStep = 0;
            hero.Status = "active";
            var rifle = s.Content.FindItem("rifle_lvl1", "common")!;
            var item = s.GrantItem(rifle);
            var mergeable = s.GrantItem(rifle, 5);
            s.GrantItem(rifle, 5);
            var broken = s.GrantItem(s.Content.FindItem("shadow_mask", "common")!);
            broken.Durability = 0;
            Rules.Cases.TryAddToSlot(s, 1);
            return new Dictionary<string, int>
            {
                ["item"] = item.Id,
                ["mergeable"] = mergeable.Id,
                ["broken"] = broken.Id,
                ["worn"] = hero.Items.First(i => i.Worn).Id,
                ["case"] = hero.Cases[0].Id,
                ["quest"] = hero.Quests[0].Id,
                ["market"] = hero.Market.Items[0].Id,
            };
        });
        return new PreparedPlayer(client, ids);
    }
}
