using BenchmarkDotNet.Attributes;
using Quorvane.Sandbox;
using Quorvane.Sandbox.Api;
using Quorvane.Sandbox.Rules;
using Quorvane.Sandbox.Store;

namespace Quorvane.Bench.Sandbox;

/// <summary>
/// The sandbox's write path in process, without HTTP: one market exchange as a change of the hero (what a
/// purchase holds the writer gate for), eight callers exchanging at once, and the parts one by one: reading the
/// hero, writing its view and digest, an empty read and an empty transaction, and storing the hero.
/// </summary>
[MemoryDiagnoser]
public class SandboxWritePathBenchmark
{
    private const int Callers = 8;

    private readonly LatencyRecorder concurrent = new();
    private SandboxHost sandbox = null!;
    private long accountId;
    private HeroState hero = null!;

    [GlobalSetup]
    public void Setup()
    {
        sandbox = SandboxServer.StartAsync(new SandboxOptions { TickInterval = null }).GetAwaiter().GetResult();
        var services = sandbox.Services;
        // A hero as the client makes one: created, then equipped with its starting items.
        accountId = services.Store.WriteAsync(db =>
        {
            var account = AccountData.Create(db, "bench-" + Guid.NewGuid(), null, null, DateTimeOffset.UtcNow);
            var created = HeroFactory.Create(services.Content, services.Seasons.Index(services.Clock.GetUtcNow()), "calm", "Bench" + account.Id);
            created.PowerTokens = int.MaxValue;
            HeroData.Insert(db, account.Id, created, 0);
            var session = services.Heroes.Open(db, account, created);
            HeroFactory.Equip(session);
            services.Heroes.Commit(session);
            return account.Id;
        }).GetAwaiter().GetResult();
        Exchange().GetAwaiter().GetResult();
        hero = services.Store.Read(db => HeroData.Load(db, accountId))!.Value.Hero;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (concurrent.HasRequests)
            Console.WriteLine(concurrent.Summary(nameof(EightCallers), Callers));
        sandbox.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    /// <summary>Eight callers exchanging at once, eight times each; the p50/p99 of one exchange is printed at the end.</summary>
    [Benchmark(OperationsPerInvoke = Callers * Callers)]
    public async Task EightCallers()
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        await Task.WhenAll(Enumerable.Range(0, Callers).Select(_ => Task.Run(async () =>
        {
            for (var i = 0; i < Callers; i++)
                await concurrent.TimeAsync(Exchange).ConfigureAwait(false);
        }))).ConfigureAwait(false);
        concurrent.AddBatch(Callers * Callers, System.Diagnostics.Stopwatch.GetTimestamp() - start);
    }

    [Benchmark(Baseline = true)]
    public Task<int> Exchange() => sandbox.Services.Heroes.ChangeAsync(accountId, s =>
    {
        var offer = s.Content.Market.Exchange[0];
        s.Spend("power_tokens", offer.NetcoinsAmount);
        s.Hero.AddCurrency("credits", offer.CreditsAmount);
        return HeroView.Player(s.Content, s.Hero, s.Now).Credits;
    });

    [Benchmark]
    public int LoadHero() => sandbox.Services.Store.Read(db => HeroData.Load(db, accountId))!.Value.Hero.Credits;

    [Benchmark]
    public string ViewAndDigest() => WireJson.Digest(HeroView.Player(sandbox.Services.Content, hero, DateTimeOffset.UtcNow));

    [Benchmark]
    public int EmptyRead() => sandbox.Services.Store.Read(_ => 0);

    [Benchmark]
    public Task<int> EmptyWrite() => sandbox.Services.Store.WriteAsync(_ => 0);

    [Benchmark]
    public Task<int> SaveHero() => sandbox.Services.Store.WriteAsync(db =>
    {
        HeroData.Save(db, hero, 0, null);
        return 0;
    });
}
