using System.Diagnostics;
using System.Numerics;
using Quorvane.Desktop.Sdk;
using Quorvane.Game.Core;
using Quorvane.Game.Devtools;
using Quorvane.Game.Shell;
using Quorvane.Platform.App;
using Quorvane.Platform.Audio;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Preferences;
using Quorvane.Platform.Raylib;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Sdk;
using Quorvane.Platform.UI;

namespace Quorvane.Desktop;

/// <summary>
/// One run of the game on the desktop: a world with the platform services and the desktop's SDK stand-ins, the
/// game installed into it, stepped in a window (or headless) until the window closes, the game quits or a
/// scripted run ends.
/// </summary>
public sealed class DesktopGame : IDisposable
{
    private readonly DesktopOptions options;
    private readonly DateTimeOffset processStart;
    private readonly LogHub logHub = new();
    private readonly RollingFileLogSink fileLog;
    private readonly Journal analyticsJournal;
    private readonly Journal notificationJournal;
    private readonly IDisposable logScope;
    private int? homeFrame;
    private int? lobbyFrame;
    private readonly Lazy<ServerEndpoints> endpoints;
    private readonly DesktopSettings settings;
    private Func<NetworkReachability>? reachability;
    private IDisposable? silentAudio;

    public DesktopGame(DesktopOptions options, DesktopSettings settings, DesktopFolders folders, ServerEndpoints endpoints, DateTimeOffset processStart)
        : this(options, settings, folders, Known(endpoints), processStart)
    {
    }

    /// <summary>
    /// A run whose backend may still be starting: <paramref name="endpoints"/> is asked once, when the game starts,
    /// so the world and the game's content are built while the backend comes up.
    /// </summary>
    public DesktopGame(DesktopOptions options, DesktopSettings settings, DesktopFolders folders, Func<ServerEndpoints> endpoints, DateTimeOffset processStart)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(folders);
        ArgumentNullException.ThrowIfNull(endpoints);
        this.endpoints = new Lazy<ServerEndpoints>(endpoints);
        this.settings = settings;
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        this.processStart = processStart;
        logScope = logHub.Enter();
        logHub.AddSink(new ConsoleLogSink());
        fileLog = new RollingFileLogSink(folders.Logs);
        logHub.AddSink(fileLog);
        logHub.AddSecret(settings.Keys.AnalyticsSecret);
        logHub.AddSecret(settings.Keys.AdsSdkKey);
        analyticsJournal = new Journal(folders.AnalyticsJournal);
        notificationJournal = new Journal(folders.NotificationJournal);

        World = new World(new WorldOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content") });
        var services = World.Services;
        services.Set(logHub);
        services.Set(TimeProvider.System);
        services.Set(settings.Keys);
        var links = new DesktopUrlLauncher(World, url => GamePreparer.instance?.ShowToast(url, ToastType.info), DesktopUrlLauncher.DefaultHandler);
        App = new AppInfo
        {
            PersistentDataPath = folders.Data,
            AllowedUrlSchemes = ["https", "mailto", "market"],
            UrlLauncher = url => _ = links.Open(url),
            ReachabilityProbe = () => (reachability ??= BackendReachability.Towards(new Uri(this.endpoints.Value.CrudEndpoint)))(),
        };
        services.Set(App);
        services.Set(new PreferenceStore(folders.Preferences));
        InputSystem.Install(World);
        services.Set<IAnalytics>(new JournalAnalytics(analyticsJournal));
        services.Set<ILocalNotifications>(new JournalLocalNotifications(notificationJournal));
        Ads = new DesktopRewardedAds(World, settings.AdvertLength, settings.AdvertSkipAfter);
        services.Set<IRewardedAds>(Ads);
        services.Set<IPushMessaging>(new FakePushMessaging(World) { NextToken = PushTokenResult.Completed("desktop-" + Guid.NewGuid().ToString("N")) });
        services.Set<IPlatformAuth>(new FakePlatformAuth(World));
        services.Set<ISocialLogin>(new FakeSocialLogin(World) { InitSucceeds = false });
        services.Set<IHaptics>(new FakeHaptics());
        GameBootstrap.Install(World);
        var milestones = new StartupMilestones();
        services.Set(milestones);
        milestones.LobbyShown += () =>
        {
            lobbyFrame = World.Clock.FrameCount;
            Log.Info($"Lobby shown {(DateTimeOffset.UtcNow - processStart).TotalMilliseconds:0} ms after the process started");
        };
        World.Scenes.SceneLoaded += scene =>
        {
            if (scene.name == nameof(Scenes.Home) && homeFrame is null)
            {
                homeFrame = World.Clock.FrameCount;
                Log.Info($"Home active {(DateTimeOffset.UtcNow - processStart).TotalMilliseconds:0} ms after the process started");
            }
        };
    }

    public World World { get; }

    public AppInfo App { get; }

    public DesktopRewardedAds Ads { get; }

    /// <summary>Ends the run as the window's close button does; safe from any thread.</summary>
    public void RequestQuit() => World.Post(App.Quit);

    /// <summary>Runs the game to its end; returns the process exit code.</summary>
    public int Run()
    {
        if (options.Headless)
        {
            Start();
            return RunHeadless();
        }

        return RunWindowed();
    }

    /// <summary>Starts the game for a caller that steps <see cref="World"/> itself: in a window it opened, or headless with silent audio.</summary>
    public void Start()
    {
        World.Services.Set(endpoints.Value);
        if (options.Developer)
        {
            DeveloperTools.Install(World, ServerChoice.Environments(settings, endpoints.Value));
        }

        using (World.Enter())
        {
            GameBootstrap.Start(World);
        }

        if (options.Headless)
        {
            silentAudio = AudioSystem.Install(World, new NullAudioBackend(recordPlays: false));

            // No window measures the screen: the scene, the UI and the app all take a window's size, so a screen
            // point (an aim ray, a click) means the same place to each.
            var window = new WindowOptions();
            var screen = new Vector2(window.Width, window.Height);
            RenderScene.Of(World).ScreenSize = screen;
            World.Services.Get<UiSystem>().ScreenSize = screen;
            (App.ScreenWidth, App.ScreenHeight) = (window.Width, window.Height);
        }
    }

    public void Dispose()
    {
        silentAudio?.Dispose();
        World.Dispose();
        analyticsJournal.Dispose();
        notificationJournal.Dispose();
        logHub.RemoveSink(fileLog);
        fileLog.Dispose();
        logScope.Dispose();
    }

    /// <summary>
    /// A scripted run is over: its frames are spent, or the lobby has shown for a second with its cover lifted (ten
    /// seconds after it loaded when the cover never lifts).
    /// </summary>
    internal bool ScriptDone(int framesRun) =>
        (options.Frames is { } frames && framesRun >= frames)
        || (options.UntilHome && lobbyFrame is { } shown && World.Clock.FrameCount - shown >= 60)
        || (options.UntilHome && homeFrame is { } home && World.Clock.FrameCount - home >= 600);

    internal int ScriptExitCode => options.UntilHome && homeFrame is null ? DesktopProgram.ExitHomeNotReached : DesktopProgram.ExitOk;

    private int RunHeadless()
    {
        var frame = TimeSpan.FromSeconds(1.0 / 60);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        for (var ran = 0; !App.IsQuitRequested && !ScriptDone(ran); ran++)
        {
            var now = clock.Elapsed;
            World.Step((float)(now - last).TotalSeconds);
            last = now;
            var wait = frame - (clock.Elapsed - now);
            if (wait > TimeSpan.Zero)
            {
                Thread.Sleep(wait);
            }
        }

        World.NotifyApplicationQuit();
        return ScriptExitCode;
    }

    private int RunWindowed()
    {
        // The game starts once the window is open, so the window opens while the backend comes up.
        return DesktopWindow.Run(new WindowOptions { ScreenshotPath = options.ScreenshotPath }, World, App, ScriptDone, () => ScriptExitCode, Start);
    }

    private static Func<ServerEndpoints> Known(ServerEndpoints endpoints)
    {
        ArgumentNullException.ThrowIfNull(endpoints);
        return () => endpoints;
    }
}
