using System.Diagnostics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Net;
using Quorvane.Platform.Preferences;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Startup;

/// <summary>
/// A headless client started the way the program starts it, against a backend on loopback. Clients made over the
/// same <see cref="ClientFolder"/> share preferences and device id, like two launches on one machine.
/// </summary>
internal sealed class StartupRig : IDisposable
{
    public StartupRig(Uri server, ClientFolder folder, Action<HeadlessHost>? configure = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            Configure = host =>
            {
                host.World.Services.Set(ServerEndpoints.LocalSandbox(server));
                host.World.Services.Set(new PreferenceStore(folder.Preferences));
                host.World.Services.Set(new AppInfo { Version = "1.0.0", PersistentDataPath = folder.Data, ReachabilityProbe = BackendReachability.Towards(server) });
                configure?.Invoke(host);
            },
        });
        using (Host.World.Enter())
        {
            GameBootstrap.Install(Host.World);
            GameBootstrap.Start(Host.World);
        }

        Prompts = [];
        RunUntil(() => GamePreparer.instance is not null);
        using (Host.World.Enter())
        {
            var prompt = Preparer.RoadFailurePrompt;
            Preparer.RoadFailurePrompt = (reason, retry) =>
            {
                Prompts.Add((reason, retry));
                prompt(reason, retry);
            };
        }
    }

    public HeadlessHost Host { get; }

    public GamePreparer Preparer => Read(() => GamePreparer.instance!);

    /// <summary>The retry prompts the road showed, with their retry actions.</summary>
    public List<(string Reason, Action Retry)> Prompts { get; }

    public string ActiveScene => Host.World.Scenes.ActiveScene.name;

    public T Read<T>(Func<T> read)
    {
        using (Host.World.Enter())
        {
            return read();
        }
    }

    /// <summary>Runs frames at the host's frame length, letting real time pass for loopback answers.</summary>
    public void RunUntil(Func<bool> done, double seconds = 60)
    {
        var watch = Stopwatch.StartNew();
        while (!Read(done))
        {
            if (watch.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException($"Not done within {seconds} s; scene {ActiveScene}, frame {Host.Frame}.");
            }

            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames, letting real time pass for loopback answers.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Creates the account's hero through the client's own REST client; returns its id.</summary>
    public int CreateHero()
    {
        PlayerResponse? hero = null;
        ErrorData? error = null;
        Read(() =>
        {
            ApiInterface.instance!.CreateHero(HeadType.calm, "Rook" + Random.Shared.Next(1_000_000), h => hero = h, e => error = e);
            return 0;
        });
        RunUntil(() => hero is not null || error is not null);
        return hero?.id ?? throw new InvalidOperationException("No hero: " + error);
    }

    /// <summary>Posts to one of the sandbox's test hooks.</summary>
    public static async Task Hook(Uri server, string path, params (string Key, string Value)[] form)
    {
        using var http = new HttpClient { BaseAddress = server };
        using var body = new FormUrlEncodedContent(form.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
        using var answer = await http.PostAsync(path, body);
        answer.EnsureSuccessStatusCode();
    }

    public void RunUntilHome() => RunUntil(() => ActiveScene == nameof(Scenes.Home) && MySceneManager.instance is { isSceneLoading: false });

    public void Dispose() => Host.Dispose();
}
