using System.Net.Http.Headers;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Preferences;
using Quorvane.Sandbox;

namespace Quorvane.Bench.Rest;

/// <summary>
/// GET "/api/heroes/me" on the in-process sandbox: the REST client (headers, working list, main-thread hand-off,
/// log lines, mapping) beside a bare HttpClient loop on the same endpoint, with and without mapping the reply.
/// The sandbox's own work is in every figure alike, so the difference is the client's cost.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class HeroRequestBenchmark
{
    private readonly string preferencesFolder = Directory.CreateTempSubdirectory("quorvane-bench-").FullName;
    private SandboxHost sandbox = null!;
    private HttpClient bare = null!;
    private World world = null!;
    private ApiInterface api = null!;
    private string url = "";
    private string token = "";
    private readonly SemaphoreSlim posted = new(0);
    private bool answered;
    private Action<PlayerResponse> onHero = null!;
    private Action<ErrorData> onError = null!;

    [GlobalSetup]
    public void Setup()
    {
        sandbox = SandboxServer.StartAsync(new SandboxOptions()).GetAwaiter().GetResult();
        var origin = sandbox.BaseUrl.GetLeftPart(UriPartial.Authority);
        url = origin + "/api/heroes/me";
        bare = new HttpClient();

        world = new World();
        world.Services.Set(new PreferenceStore(Path.Combine(preferencesFolder, "preferences.json")));
        using (world.Enter())
        {
            api = new GameObject("Api").AddComponent<ApiInterface>();
            api.MainUrl = origin;
            api.AnswerThread = new SignallingMainThread(world, posted);
        }

        onHero = _ => answered = true;
        onError = e => throw new InvalidOperationException("The hero request failed: " + e);
        GuestPlayer? guest = null;
        Call(() => api.SignIn(g => (guest, answered) = (g, true), onError, SocialType.none, null, Guid.NewGuid().ToString()));
        token = guest!.access_token!;
        using (world.Enter())
        {
            PlayerPrefsHelper.SavePlayersToken(token);
        }

        Call(() => api.CreateHero(HeadType.calm, "Bench" + Random.Shared.Next(100000), onHero, onError));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        posted.Dispose();
        bare.Dispose();
        sandbox.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(preferencesFolder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public async Task<string> BareHttpClient()
    {
        using var response = await bare.SendAsync(BareRequest()).ConfigureAwait(false);
        return await response.Content.ReadAsStringAsync().ConfigureAwait(false);
    }

    [Benchmark]
    public async Task<PlayerResponse?> BareHttpClientWithMapping()
    {
        using var response = await bare.SendAsync(BareRequest()).ConfigureAwait(false);
        return ServerJson.Deserialize<PlayerResponse>(await response.Content.ReadAsStringAsync().ConfigureAwait(false));
    }

    [Benchmark]
    public void ApiInterfaceGetProfile() => Call(() => api.GetProfile(onHero, onError));

    private HttpRequestMessage BareRequest()
    {
        var request = new HttpRequestMessage(HttpMethod.Get, url) { Content = new ByteArrayContent([]) };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        request.Headers.TryAddWithoutValidation("AppPlatform", "android");
        request.Headers.TryAddWithoutValidation("AppVersion", "1.0.0");
        request.Headers.TryAddWithoutValidation("Accept-Version", "5");
        request.Content.Headers.TryAddWithoutValidation("Content-Type", "application/x-www-form-urlencoded");
        return request;
    }

    /// <summary>Sends on the main thread, then runs one frame each time an answer has been posted, until it is handled.</summary>
    private void Call(Action send)
    {
        answered = false;
        using (world.Enter())
        {
            send();
        }

        while (!answered)
        {
            posted.Wait();
            world.Step(0f);
        }
    }

    /// <summary>Hands answers to the world's queue and wakes the benchmark, so it runs frames only when there is work.</summary>
    private sealed class SignallingMainThread(World world, SemaphoreSlim posted) : IMainThread
    {
        public bool IsMainThread => world.IsMainThread;

        public void Post(Action action)
        {
            world.Post(action);
            posted.Release();
        }
    }
}
