using System.Diagnostics;
using System.Net.Http.Headers;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Sandbox;

namespace Quorvane.Game.Tests.Home;

/// <summary>
/// A headless client world aimed at a loopback sandbox: REST client, global state and a signed-in guest.
/// Frames are stepped at the host's frame length while waiting for the server, bounded by wall-clock time.
/// </summary>
internal sealed class SandboxPlayer : IDisposable
{
    private static readonly HttpClient Hooks = new();

    public SandboxPlayer(SandboxHost sandbox)
    {
        Sandbox = sandbox;
        Host = new HeadlessHost();
        Host.World.Services.Set(ServerEndpoints.LocalSandbox(new Uri(sandbox.BaseUrl.GetLeftPart(UriPartial.Authority))));
        using (Host.World.Enter())
        {
            Api = new GameObject("Api").AddComponent<ApiInterface>();
            State = new GameObject("State").AddComponent<DataController>();
        }
    }

    public SandboxHost Sandbox { get; }

    public HeadlessHost Host { get; }

    public ApiInterface Api { get; }

    public DataController State { get; }

    public string Token { get; private set; } = "";

    /// <summary>Signs a new guest in; the hero is not created yet.</summary>
    public GuestPlayer SignInGuest()
    {
        var guest = Fetch<GuestPlayer>((ok, fail) => Api.SignIn(ok, fail, SocialType.none, null, "device-" + Guid.NewGuid().ToString("N")));
        Token = guest.access_token!;
        Run(() => PlayerPrefsHelper.SavePlayersToken(Token));
        return guest;
    }

    /// <summary>A signed-in guest with a hero, saved as the current hero.</summary>
    public PlayerResponse SignInWithHero(string? nickname = null)
    {
        SignInGuest();
        var hero = Fetch<PlayerResponse>((ok, fail) => Api.CreateHero(HeadType.angry, nickname ?? UniqueNickname(), ok, fail));
        Run(() => State.SavePlayerModel(hero));
        return hero;
    }

    public static string UniqueNickname() => "Rook" + Random.Shared.Next(1_000_000, 9_999_999);

    public T Fetch<T>(Action<Action<T>, Action<ErrorData>> call)
        where T : class
    {
        T? result = null;
        ErrorData? failure = null;
        Run(() => call(r => result = r, e => failure = e));
        PumpUntil(() => result is not null || failure is not null);
        return result ?? throw new InvalidOperationException($"{typeof(T).Name} failed: {failure!.Message}");
    }

    public void Run(Action action)
    {
        using (Host.World.Enter())
        {
            action();
        }
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; the server's answers arrive in real time.</summary>
    public void PumpUntil(Func<bool> done, double seconds = 60)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            using (Host.World.Enter())
            {
                if (done())
                {
                    return;
                }
            }

            if (watch.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException($"Not done within {seconds} s (frame {Host.Frame}).");
            }

            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Makes the sandbox push <paramref name="evt"/> to this player's sockets, optionally with its own response.</summary>
    public void Push(string evt, string? response = null)
    {
        var form = new Dictionary<string, string> { ["event"] = evt };
        if (response is not null)
        {
            form["response"] = response;
        }

        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(Sandbox.BaseUrl, "/_sandbox/push")) { Content = new FormUrlEncodedContent(form) };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Token);
        using var reply = Hooks.Send(request);
        reply.EnsureSuccessStatusCode();
    }

    public void Dispose() => Host.Dispose();
}
