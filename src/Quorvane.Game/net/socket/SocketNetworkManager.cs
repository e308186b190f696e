using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;

namespace Quorvane.Game.Net.Socket;

/// <summary>
/// The lobby socket. Its receive thread only queues texts and its close handler only raises the reconnect flag;
/// each frame the queued texts go, in arrival order, to the observers on the main thread. A closed socket is
/// opened again once the device is reachable, with the token stored at that moment, backing off while connects
/// keep failing. A connection counts as healthy only once it has stayed open for <see cref="HealthyAfter"/>:
/// one the server closes sooner is a failed connect too, so a server that accepts and drops every socket meets
/// the same back-off as one that refuses it.
/// </summary>
public sealed class SocketNetworkManager : Behaviour
{
    public const int CONNECT_EVENT_CODE = 1;

    /// <summary>First wait after a failed connect; it doubles with each further failure.</summary>
    public const float FirstRetryDelay = 1f;

    public const float MaxRetryDelay = 30f;

    /// <summary>Seconds a connection must stay open before its close no longer counts as a failed connect.</summary>
    public const float HealthyAfter = 10f;

    private static readonly string ConnectedSignal = CONNECT_EVENT_CODE.ToString(CultureInfo.InvariantCulture);

    private readonly Lock receivedGate = new();
    private readonly Queue<string> received = new();
    private readonly List<string> handOver = [];
    private List<IObserver<ServerMessage>> observers = [];
    private ISocketConnection? _ws;
    private World? world;
    private int reconnectFlag;
    private bool connecting;
    private bool open;
    private float openedAt;
    private bool closeAsked;
    private bool refused;
    private bool quitting;
    private int failedConnects;
    private float nextConnectAt;
    private bool iconRaised;

    /// <summary>The live socket client of the current world, or null.</summary>
    public static SocketNetworkManager? Instance => Singleton<SocketNetworkManager>.Instance;

    public bool IsInitialized { get; private set; }

    /// <summary>Raised by a close on the socket's thread; read and cleared each frame.</summary>
    public bool ShouldTryToReconnect => Volatile.Read(ref reconnectFlag) != 0;

    /// <summary>Failed connects in a row; the next attempt waits <see cref="RetryDelay"/> of them.</summary>
    public int FailedConnects => failedConnects;

    /// <summary>Unscaled time before which no reconnect is tried.</summary>
    public float NextConnectAt => nextConnectAt;

    internal Func<Uri, ISocketConnection> ConnectionFactory { get; set; } = url => new WebSocketConnection(url);

    /// <summary>The overlay's slow-network icon: raised once when the connection is lost, lowered once it is back.</summary>
    internal Action<bool> BadInternetIcon { get; set; } = raise => GamePreparer.instance?.EnableBadInternetIcon(raise);

    /// <summary>A number in [0, 1) that spreads retries of many clients apart.</summary>
    internal Func<double> Jitter { get; set; } = Random.Shared.NextDouble;

    private World OwnWorld => world ??= World.Current;

    private float Now => OwnWorld.Clock.UnscaledTime;

    /// <summary>The wait after <paramref name="failures"/> failed connects: 1 s doubling up to 30 s, less up to a fifth by <paramref name="jitter"/>.</summary>
    public static float RetryDelay(int failures, double jitter)
    {
        if (failures <= 0)
        {
            return 0;
        }

        var delay = Math.Min(MaxRetryDelay, FirstRetryDelay * MathF.Pow(2, Math.Min(failures - 1, 16)));
        return delay * (1f - (0.2f * (float)Math.Clamp(jitter, 0, 1)));
    }

    /// <summary>The socket address with the given token, escaped so that no character of it can change the query.</summary>
    public static string BuildUrl(string token) =>
        GlobalConstants.GetSocketEndpoint() + "/socket/websocket?token=" + Uri.EscapeDataString(token) + "&version=" + GlobalConstants.API_VERSION;

    /// <summary>Makes the socket client ready; a second call does nothing.</summary>
    public void InitializeSocket()
    {
        if (IsInitialized)
        {
            return;
        }

        observers = [];
        IsInitialized = true;
    }

    public Unsubscriber Subscribe(IObserver<ServerMessage> observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        if (!observers.Contains(observer))
        {
            observers.Add(observer);
        }

        return new Unsubscriber(observers, observer);
    }

    /// <summary>
    /// Opens the socket with the token stored now. The connected signal reaches the observers in the first frame
    /// after the handshake succeeded; a failed one raises the reconnect flag and backs the next attempt off.
    /// </summary>
    public void Connect()
    {
        if (!IsInitialized)
        {
            Log.Error("The socket is connected before it was created.");
            return;
        }

        if (connecting || open)
        {
            return;
        }

        var url = new Uri(BuildUrl(PlayerPrefsHelper.GetPlayersToken()));
        if (_ws is null || refused || _ws.Url != url)
        {
            ReplaceConnection(url);
        }

        Log.Info("Socket " + LogRedaction.RedactQuery(url.ToString(), "token"));
        var connection = _ws!;
        var mainThread = OwnWorld;
        connecting = true;
        Task<bool> attempt;
        try
        {
            attempt = connection.ConnectAsync();
        }
        catch (InvalidOperationException e)
        {
            attempt = Task.FromException<bool>(e);
        }

        attempt.ContinueWith(done => mainThread.Post(() => OnConnectFinished(connection, done)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Sends a text; <paramref name="callback"/> runs on the main thread once it is on the wire.</summary>
    public void Send(string message, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (_ws is not { } connection)
        {
            Log.Error("message sent with errer");
            return;
        }

        var mainThread = OwnWorld;
        connection.SendTextAsync(message).ContinueWith(
            sent => mainThread.Post(() =>
            {
                if (sent.IsCompletedSuccessfully && sent.Result)
                {
                    callback?.Invoke();
                }
                else
                {
                    Log.Error("message sent with errer");
                }
            }),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>Closes the socket; the close raises the reconnect flag, so it opens again on a reachable frame.</summary>
    public void Disconnect()
    {
        // Asked for here, so not the server's doing: the close costs no back-off.
        closeAsked = open;
        _ws?.CloseAsync();
    }

    public void CompleteAllObservers()
    {
        foreach (var observer in observers.ToList())
        {
            observer.OnCompleted();
        }

        observers.Clear();
    }

    protected override void Awake()
    {
        world = World.Current;
        if (Singleton<SocketNetworkManager>.Claim(this))
        {
            DontDestroyOnLoad(gameObject);
        }
    }

    protected override void Update()
    {
        HandOverReceived();
        CheckHealthy();
        CheckReconnect();
    }

    protected override void OnApplicationQuit()
    {
        quitting = true;
        _ws?.CloseAsync();
    }

    protected override void OnDestroy()
    {
        quitting = true;
        _ws?.Dispose();
        RaiseIcon(false);
    }

    // The overlay's count is shared with the REST client: this cause raises it at most once and lowers it only after.
    private void RaiseIcon(bool raise)
    {
        if (iconRaised == raise)
        {
            return;
        }

        iconRaised = raise;
        BadInternetIcon(raise);
    }

    private void HandOverReceived()
    {
        lock (receivedGate)
        {
            handOver.AddRange(received);
            received.Clear();
        }

        foreach (var text in handOver)
        {
            if (!ReferenceEquals(text, ConnectedSignal))
            {
                Log.Info("RECEIVED: " + LogText.Prefix(text));
            }

            var message = new ServerMessage(text);
            foreach (var observer in observers.ToList())
            {
                try
                {
                    observer.OnNext(message);
                }
                catch (Exception e)
                {
                    // One bad text must not cost the texts after it.
                    Log.Exception(e, "Socket text dropped");
                }
            }
        }

        handOver.Clear();
    }

    private void CheckReconnect()
    {
        if (quitting || connecting || !ShouldTryToReconnect)
        {
            return;
        }

        // The flag means the last connection closed; only the main thread tracks whether one is open.
        if (open)
        {
            open = false;
            if (!closeAsked && Now - openedAt < HealthyAfter)
            {
                failedConnects++;
                nextConnectAt = Now + RetryDelay(failedConnects, Jitter());
                Log.Warning($"The socket closed {Now - openedAt:0.#} s after it opened; the next connect waits {nextConnectAt - Now:0.#} s.");
            }

            closeAsked = false;
        }

        RaiseIcon(true);
        if (Now < nextConnectAt || !IsReachable())
        {
            return;
        }

        Interlocked.Exchange(ref reconnectFlag, 0);
        Connect();
    }

    private void OnConnectFinished(ISocketConnection connection, Task<bool> attempt)
    {
        if (!ReferenceEquals(connection, _ws))
        {
            return;
        }

        connecting = false;
        if (attempt.IsCompletedSuccessfully && attempt.Result)
        {
            open = true;
            openedAt = Now;
            closeAsked = false;
            lock (receivedGate)
            {
                received.Enqueue(ConnectedSignal);
            }

            RaiseIcon(false);
            return;
        }

        if (attempt.Exception?.InnerException is InvalidOperationException refusal)
        {
            // The client gave up on this address; the next attempt starts over with a fresh client.
            Log.Warning("The socket refused to connect: " + refusal.Message);
            refused = true;
            Interlocked.Exchange(ref reconnectFlag, 1);
        }

        failedConnects++;
        nextConnectAt = Now + RetryDelay(failedConnects, Jitter());
    }

    /// <summary>A connection that has stayed open long enough clears the failures before it.</summary>
    private void CheckHealthy()
    {
        if (open && failedConnects > 0 && !ShouldTryToReconnect && Now - openedAt >= HealthyAfter)
        {
            failedConnects = 0;
            nextConnectAt = 0;
        }
    }

    private void ReplaceConnection(Uri url)
    {
        _ws?.Dispose();
        refused = false;
        var connection = ConnectionFactory(url);
        connection.Opened += () => Log.Info("connection open");
        connection.MessageReceived += text =>
        {
            if (ReferenceEquals(connection, _ws))
            {
                lock (receivedGate)
                {
                    received.Enqueue(text);
                }
            }
        };
        connection.Closed += (_, _) =>
        {
            if (ReferenceEquals(connection, _ws))
            {
                Log.Info("connection close");
                Interlocked.Exchange(ref reconnectFlag, 1);
            }
        };
        connection.Error += text => Log.Error("on error " + LogRedaction.RedactQuery(text, "token"));
        _ws = connection;
    }

    private static bool IsReachable() =>
        CoreServices.TryGet<AppInfo>()?.InternetReachability is not NetworkReachability.NotReachable;
}
