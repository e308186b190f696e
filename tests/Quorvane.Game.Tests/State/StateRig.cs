/*
 * Builds the world that the state tests work in: a headless host, an AppInfo pointing at the
 * host's folders, fake services, and one object carrying the event manager, file handler and
 * DataController. Tests act on it through Call, which enters the world around the given action,
 * and read the outcome from the fakes. Disposing the rig disposes the host.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Game.Tests.Fixtures;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Preferences;
using Quorvane.Platform.Sdk;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.State;

/// <summary>A headless world holding the global state object with recording analytics, notifications and overlay.</summary>
internal sealed class StateRig : IDisposable
{
    public StateRig()
    {
        // Created first, because the folders and the clock below come from it.
        Host = new HeadlessHost();
        App = new AppInfo
        {
            PersistentDataPath = Host.Paths.PersistentData,
            StreamingAssetsPath = Host.Paths.StreamingAssets,
            ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork,
            Version = "1.2.3",
        };
        // The services are registered before any component is added, so a component that looks one
        // up while being added finds the fake.
        var services = Host.World.Services;
        services.Set(new PreferenceStore(Path.Combine(Host.Paths.Config, "preferences.json")));
        services.Set(App);
        services.Set<IAnalytics>(Analytics);
        services.Set<ILocalNotifications>(Notifications);
        services.Set<TimeProvider>(Host.WallClock);
        using (Host.World.Enter())
        {
            var holder = new GameObject("DataController");
            holder.AddComponent<GameEventManager>();
            Files = holder.AddComponent<LocalFileHandler>();
            State = holder.AddComponent<DataController>();
            State.Overlay = Overlay;
        }
    }

    public HeadlessHost Host { get; }

    public AppInfo App { get; }

    public FakeAnalytics Analytics { get; } = new();

    public FakeLocalNotifications Notifications { get; } = new();

    public FakeOverlay Overlay { get; } = new();

    public DataController State { get; }

    public LocalFileHandler Files { get; }

    /// <summary>
    /// Deserialises anew on each call, so a test can change its hero without touching another's.
    /// </summary>
    public static PlayerResponse Hero() => ServerJson.Deserialize<PlayerResponse>(FixtureFiles.Read("PlayerResponse"))!;

    public void Call(Action call)
    {
        // The using leaves the world again even when the action throws, as a failed assertion
        // does.
        using (Host.World.Enter())
        {
            call();
        }
    }

    /// <summary>Names of the game events in the order they are raised from now on.</summary>
    public List<string> RecordEvents()
    {
        var raised = new List<string>();
        Call(() =>
        {
            // Covers the events known at this moment. Each pass captures its own gameEvent, so
            // every listener adds the right name, and the returned list keeps growing as events
            // are raised.
            foreach (var gameEvent in State.gameEventManager.gameEvents.Values)
            {
                gameEvent.RegisterListener(new Listener(() => raised.Add(gameEvent.name)));
            }
        });
        return raised;
    }

    public void Dispose() => Host.Dispose();

    private sealed class Listener(Action onRaised) : IGameEventListener
    {
        public void OnEventRaised() => onRaised();
    }
}
