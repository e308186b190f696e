using Quorvane.Game.Core;
using Quorvane.Game.Economy;
using Quorvane.Game.Tests.Home;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sdk;
using Quorvane.Platform.UI;
using Quorvane.Sandbox;

namespace Quorvane.Game.Tests.Economy;

/// <summary>
/// A signed-in sandbox player whose world holds the progression templates, a canvas to place them on, a recording
/// overlay and recording analytics.
/// </summary>
internal sealed class ProgressionPlayer : IDisposable
{
    public ProgressionPlayer(SandboxHost sandbox)
    {
        Player = new SandboxPlayer(sandbox);
        Player.Run(() =>
        {
            World.Current.Services.Set<IProgressionShell>(Shell);
            World.Current.Services.Set<IAnalytics>(Analytics);
            Quorvane.Game.Home.InventoryContent.Register(World.Current);
            EconomyContent.Register(World.Current);
            ProgressionContent.Register(World.Current);
            Canvas = GameObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
        });
        Hero = Player.SignInWithHero();
    }

    public SandboxPlayer Player { get; }

    public Net.Rest.Models.PlayerResponse Hero { get; }

    public RecordingProgressionShell Shell { get; } = new();

    public FakeAnalytics Analytics { get; } = new();

    public Canvas Canvas { get; private set; } = null!;

    public IEnumerable<string> EventNames => Analytics.Events.Select(e => e.Name);

    public T Read<T>(Func<T> read)
    {
        T result = default!;
        Player.Run(() => result = read());
        return result;
    }

    public void Run(Action action) => Player.Run(action);

    public void PumpUntil(Func<bool> done, double seconds = 15) => Player.PumpUntil(done, seconds);

    public void Frames(int count) => Player.Host.RunFrames(count);

    /// <summary>Makes a packaged template under the canvas and wakes it.</summary>
    public GameObject Make(string path) => Read(() =>
    {
        var made = EngineObject.Instantiate(Platform.Resources.Assets.LoadTemplate(path)!, Canvas.transform);
        made.SetActive(true);
        return made;
    });

    /// <summary>The requests of the REST client still waiting for an answer whose address ends with <paramref name="path"/>.</summary>
    public int Open(string method, string path) => Read(() =>
        Net.Rest.ApiInterface.instance!.workingRequests.Count(r => r.Method == method && new Uri(r.Url).PathAndQuery.EndsWith(path, StringComparison.Ordinal)));

    /// <summary>Posts a won team battle with the given kills, assists and MVP flag.</summary>
    public void WinBattle(int kills = 10, int assists = 5, bool mvp = true) =>
        Player.Fetch<Net.Rest.Models.GameOverResponse>((ok, fail) => Player.Api.GetReward("won", ok, fail, 10, 2, kills, 1, assists, mvp, 1));

    /// <summary>Moves the sandbox's clock ahead for this player.</summary>
    public void AdvanceServerClock(int seconds)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(Player.Sandbox.BaseUrl, "/_sandbox/clock"))
        {
            Content = new FormUrlEncodedContent(new Dictionary<string, string> { ["advance_seconds"] = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) }),
        };
        request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", Player.Token);
        using var reply = Hooks.Send(request);
        reply.EnsureSuccessStatusCode();
    }

    public void Dispose() => Player.Dispose();

    private static readonly HttpClient Hooks = new();
}
