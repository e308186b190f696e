/*
 * Builds a headless world around one socket manager and records what comes out of it. The
 * constructor registers the services, stores the token, swaps in fake connections and subscribes
 * the rig as observer; it does not connect, which is left to the test. After that a test acts
 * through Call, steps Host to let time pass, and reads the recorded lists. The rig is itself the
 * toast sink and the message observer.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Socket;
using Quorvane.Game.Shell;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Preferences;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Socket;

/// <summary>A headless world with the lobby socket on fake connections, fake reachability and recorded toasts and logs.</summary>
internal sealed class SocketRig : IDisposable, IObserver<ServerMessage>, IToastSink
{
    private readonly LogHub logs = new();
    private readonly IDisposable logScope;

    public SocketRig(string token = "first")
    {
        // Entered before the host is created, so that messages logged during set-up are recorded
        // too.
        logScope = logs.Enter();
        logs.MessageReceived += entry =>
        {
            // A test that reads the list while logging may still go on takes the same lock.
            lock (Logs)
            {
                Logs.Add(entry.Message);
            }
        };
        Host = new HeadlessHost();
        Host.World.Services.Set(new PreferenceStore(Path.Combine(Host.Paths.Config, "preferences.json")));
        Host.World.Services.Set(App);
        Host.World.Services.Set<IToastSink>(this);
        // Preferences and the component are used inside the world's scope, after the services they
        // rely on have been set.
        using (Host.World.Enter())
        {
            PlayerPrefsHelper.SavePlayersToken(token);
            Socket = new GameObject("socket").AddComponent<SocketNetworkManager>();
            Socket.ConnectionFactory = url =>
            {
                // The lambda looks up the Handshake property at each attempt, so a test can change
                // the outcome on a connection that already exists.
                var connection = new FakeSocketConnection(url) { Handshake = () => Handshake() };
                Connections.Add(connection);
                return connection;
            };
            // Without jitter the retry delays are exact, for example 1, 2 and 4 seconds.
            Socket.Jitter = () => 0;
            Socket.InitializeSocket();
            Socket.Subscribe(this);
        }
    }

    public HeadlessHost Host { get; }

    public AppInfo App { get; } = new() { ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork };

    public SocketNetworkManager Socket { get; }

    public List<FakeSocketConnection> Connections { get; } = [];

    /// <summary>
    /// The newest connection; it throws while none has been created.
    /// </summary>
    public FakeSocketConnection Current => Connections[^1];

    /// <summary>
    /// True connects and false fails the attempt; after null the manager replaces the connection
    /// with a new one.
    /// </summary>
    public Func<bool?> Handshake { get; set; } = () => true;

    /// <summary>Each text as it reached the observer, with whether that was on the main thread.</summary>
    public List<(string Text, bool OnMainThread)> Received { get; } = [];

    public List<string> Logs { get; } = [];

    public List<(string Message, ToastType Type)> Toasts { get; } = [];

    /// <summary>When set, the observer parses each text the way the lobby's dispatcher does.</summary>
    public List<SocketMessage>? Parsed { get; set; }

    public bool Reachable
    {
        set => App.ReachabilityOverride = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    /// <summary>
    /// Runs the action with the rig's world entered, which code that reaches the services or the
    /// stored preferences needs.
    /// </summary>
    public void Call(Action<SocketNetworkManager> call)
    {
        using (Host.World.Enter())
        {
            call(Socket);
        }
    }

    public void OnNext(ServerMessage value)
    {
        // Recorded before parsing, so a text that fails to parse is still listed as received.
        Received.Add((value.Message, Host.World.IsMainThread));
        // The connected signal "1" is not an envelope and is left out.
        if (Parsed is not null && value.Message != "1")
        {
            Parsed.Add(SocketMessageParser.Parse(value.Message));
        }
    }

    public void OnError(Exception error)
    {
    }

    public void OnCompleted()
    {
    }

    public void ShowToast(string message, ToastType type) => Toasts.Add((message, type));

    public void Dispose()
    {
        // The host goes first, so that what it logs while shutting down still reaches this hub.
        Host.Dispose();
        logScope.Dispose();
    }
}
