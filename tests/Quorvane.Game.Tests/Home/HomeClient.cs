using System.Diagnostics;
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Preferences;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Home;

/// <summary>
/// A headless client started as the program starts it, against a loopback sandbox. Clients over the same folder
/// share preferences and device id, like two launches on one machine.
/// </summary>
internal sealed class HomeClient : IDisposable
{
    public HomeClient(Uri server, string folder, Action<HeadlessHost>? configure = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            Configure = host =>
            {
                host.World.Services.Set(ServerEndpoints.LocalSandbox(server));
                host.World.Services.Set(new PreferenceStore(Path.Combine(folder, "preferences.json")));
                host.World.Services.Set(new AppInfo { Version = "1.0.0", PersistentDataPath = folder });
                configure?.Invoke(host);
            },
        });
        using (Host.World.Enter())
        {
            GameBootstrap.Install(Host.World);
            GameBootstrap.Start(Host.World);
        }
    }

    public HeadlessHost Host { get; }

    public string ActiveScene => Host.World.Scenes.ActiveScene.name;

    public T Read<T>(Func<T> read)
    {
        using (Host.World.Enter())
        {
            return read();
        }
    }

    public void Run(Action action)
    {
        using (Host.World.Enter())
        {
            action();
        }
    }

    /// <summary>Steps frames at the host's frame length while real time passes for the server's answers.</summary>
    public void RunUntil(Func<bool> done, double seconds = 20)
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

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }
    }

    public void Dispose() => Host.Dispose();
}
