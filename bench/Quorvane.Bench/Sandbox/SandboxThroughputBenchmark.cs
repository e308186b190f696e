/*
 * Compares two servers hosted in this process through one shared HttpClient. Setup starts both,
 * signs in, creates a hero and funds it; each benchmark then goes through RunAsync, which fans out
 * the callers, and Send, which performs one request and checks its status. Timings gather in a
 * recorder per benchmark name and are printed by Cleanup. Both sides get the same headers and body
 * handling, so these don't skew the ratio.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Quorvane.Sandbox;

namespace Quorvane.Bench.Sandbox;

/// <summary>
/// Requests per second and latency of the sandbox on loopback: GET "/api/heroes/me" and a market purchase
/// (POST "/api/market/1/exchange", one committed transaction each), each beside a bare minimal endpoint of the
/// same verb on a Kestrel in the same process; the ratio is the sandbox's own cost. Every invocation sends
/// <see cref="Batch"/> requests from <see cref="Concurrency"/> parallel callers; the p50/p99 and wall-clock
/// req/s lines are printed at the end of each case.
/// </summary>
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SandboxThroughputBenchmark
{
    /// <summary>
    /// Must stay a multiple of Concurrency: each caller sends 64 / 8 = 8 requests, and a remainder
    /// would be dropped by the integer division yet still counted in the results.
    /// </summary>
    public const int Batch = 64;
    public const int Concurrency = 8;

    /// <summary>
    /// Keyed by benchmark method name and kept across invocations, so the printed figures cover
    /// every call of RunAsync, warm-up included.
    /// </summary>
    private readonly Dictionary<string, LatencyRecorder> recorders = [];
    private SandboxHost sandbox = null!;
    private WebApplication bareServer = null!;
    private HttpClient http = null!;
    private Uri bare = null!;
    private string token = "";

    [GlobalSetup]
    public void Setup()
    {
        sandbox = SandboxServer.StartAsync(new SandboxOptions { TickInterval = null }).GetAwaiter().GetResult();
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, which is why the address is read from Urls only
        // after the server has started.
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        bareServer = builder.Build();
        bareServer.MapGet("/bare", () => Results.Text("{\"ok\":true}", "application/json; charset=utf-8"));
        bareServer.MapPost("/bare", async (HttpRequest request) =>
        {
            // Reads the body to its end so that the bare POST also bears the cost of receiving it.
            using var reader = new StreamReader(request.Body);
            await reader.ReadToEndAsync().ConfigureAwait(false);
            return Results.Text("{\"ok\":true}", "application/json; charset=utf-8");
        });
        bareServer.StartAsync().GetAwaiter().GetResult();
        bare = new Uri(bareServer.Urls.First().Replace("[::1]", "127.0.0.1", StringComparison.Ordinal) + "/bare");
        // Sixteen connections for eight callers, so no request waits for a free connection and has
        // that wait counted as latency.
        http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Concurrency * 2 });

        // Sign-in has to come first: Send puts the token field in its header, and both the hero's
        // creation and the account lookup below depend on it.
        var signIn = Send(HttpMethod.Post, new Uri(sandbox.BaseUrl, "/api/users/sign_in"), "uuid=bench-" + Guid.NewGuid()).GetAwaiter().GetResult();
        token = System.Text.Json.JsonDocument.Parse(signIn).RootElement.GetProperty("access_token").GetString()!;
        Send(HttpMethod.Post, new Uri(sandbox.BaseUrl, "/api/heroes"), "head=calm&nickname=Bench" + Random.Shared.Next(100_000)).GetAwaiter().GetResult();
        var accountId = sandbox.Services.Store.Read(db => global::Quorvane.Sandbox.Store.TokenData.Find(db, token))!.Account.Id;
        // The largest possible balance keeps repeated purchases from running out of tokens; a
        // refused purchase would make Send throw and end the case.
        sandbox.Services.Heroes.ChangeAsync(accountId, s => s.Hero.PowerTokens = int.MaxValue).GetAwaiter().GetResult();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var (name, recorder) in recorders)
        {
            Console.WriteLine(recorder.Summary(name, Concurrency));
        }

        http.Dispose();
        bareServer.StopAsync().GetAwaiter().GetResult();
        ((IAsyncDisposable)bareServer).DisposeAsync().AsTask().GetAwaiter().GetResult();
        sandbox.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Batch)]
    public Task BareGet() => RunAsync(nameof(BareGet), HttpMethod.Get, bare, null);

    [Benchmark(OperationsPerInvoke = Batch)]
    public Task HeroMe() => RunAsync(nameof(HeroMe), HttpMethod.Get, new Uri(sandbox.BaseUrl, "/api/heroes/me"), null);

    [Benchmark(OperationsPerInvoke = Batch)]
    public Task BarePost() => RunAsync(nameof(BarePost), HttpMethod.Post, bare, "");

    [Benchmark(OperationsPerInvoke = Batch)]
    public Task MarketPurchase() => RunAsync(nameof(MarketPurchase), HttpMethod.Post, new Uri(sandbox.BaseUrl, "/api/market/1/exchange"), "");

    private async Task RunAsync(string name, HttpMethod method, Uri url, string? body)
    {
        // The recorder is looked up before any caller starts, so the plain dictionary is not
        // touched by the parallel tasks.
        if (!recorders.TryGetValue(name, out var recorder))
        {
            recorders[name] = recorder = new LatencyRecorder();
        }

        var start = Stopwatch.GetTimestamp();
        // Each caller awaits its answer before sending again, so at most eight requests are in
        // flight. If one fails, WhenAll rethrows and the batch is not added.
        await Task.WhenAll(Enumerable.Range(0, Concurrency).Select(async _ =>
        {
            for (var i = 0; i < Batch / Concurrency; i++)
            {
                await recorder.TimeAsync(() => Send(method, url, body)).ConfigureAwait(false);
            }
        })).ConfigureAwait(false);
        recorder.AddBatch(Batch, Stopwatch.GetTimestamp() - start);
    }

    /// <summary>
    /// A null body and an empty one are sent alike, as empty form content, even on GET. The reply
    /// is read in full before returning, so the recorded latency includes the transfer.
    /// </summary>
    private async Task<string> Send(HttpMethod method, Uri url, string? body)
    {
        using var request = new HttpRequestMessage(method, url) { Content = new StringContent(body ?? "") };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        request.Headers.TryAddWithoutValidation("Accept-Version", "5");
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        using var response = await http.SendAsync(request).ConfigureAwait(false);
        var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        // Failing loudly keeps quick error replies from passing as fast requests.
        if (!response.IsSuccessStatusCode)
        {
            throw new InvalidOperationException($"{url} answered {(int)response.StatusCode}: {text}");
        }

        return text;
    }
}
