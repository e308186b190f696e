using Quorvane.Platform.App;
using Quorvane.Platform.Audio;
using Quorvane.Platform.Input;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Preferences;
using Quorvane.Platform.Sdk;

namespace Quorvane.Platform.Testing;

/// <summary>
/// The platform services of a headless host: scripted input, silent audio, recording SDK fakes, application
/// information over the temporary folders with the network reported reachable, a preference store in the
/// temporary config folder, and a log hub whose lines are recorded: the test's current one, or else one of the host's own made current.
/// Each is registered in <see cref="World"/> under its interface and exposed here for the test to drive or read.
/// </summary>
public sealed partial class HeadlessHost
{
    public ScriptedInputSource Input { get; private set; } = null!;

    public InputState InputState => World.Services.Get<InputState>();

    public VirtualInput VirtualInput => World.Services.Get<VirtualInput>();

    public NullAudioBackend Audio { get; private set; } = null!;

    public AppInfo App { get; private set; } = null!;

    public PreferenceStore Preferences { get; private set; } = null!;

    public LogHub LogHub { get; private set; } = null!;

    public LogRecorder Logs { get; private set; } = null!;

    public FakeAnalytics Analytics { get; private set; } = null!;

    public FakeRewardedAds Ads { get; private set; } = null!;

    public FakePushMessaging Push { get; private set; } = null!;

    public FakeSocialLogin SocialLogin { get; private set; } = null!;

    public FakePlatformAuth PlatformAuth { get; private set; } = null!;

    public FakeLocalNotifications Notifications { get; private set; } = null!;

    public FakeHaptics Haptics { get; private set; } = null!;

    // A later host in the same test may take over this hub: this one's recorder stops listening to it.
    partial void ReleaseServices() => LogHub.MessageReceived -= Logs.Add;

    partial void ConfigureServices()
    {
        // A hub the test made current stays current; otherwise the host brings its own, so parallel tests never mix lines.
        Logs = new LogRecorder();
        LogHub = LogHub.Current == LogHub.Default ? new LogHub() : LogHub.Current;
        LogHub.MessageReceived += Logs.Add;
        LogHub.Current = LogHub;
        World.Services.Set(LogHub);

        Input = new ScriptedInputSource();
        World.Services.Set<IInputSource>(Input);
        InputSystem.Install(World);

        Audio = new NullAudioBackend();
        AudioSystem.Install(World, Audio);

        App = new AppInfo
        {
            Version = "1.0.0",
            SystemLanguage = "en",
            PersistentDataPath = Paths.PersistentData,
            StreamingAssetsPath = Paths.StreamingAssets,
            AllowedUrlSchemes = ["https", "http", "mailto", "market"],
            InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork,
        };
        World.Services.Set(App);
        Preferences = new PreferenceStore(Path.Combine(Paths.Config, "preferences.json"));
        World.Services.Set(Preferences);

        Analytics = Register<IAnalytics, FakeAnalytics>(new FakeAnalytics());
        Ads = Register<IRewardedAds, FakeRewardedAds>(new FakeRewardedAds(World));
        Push = Register<IPushMessaging, FakePushMessaging>(new FakePushMessaging(World));
        SocialLogin = Register<ISocialLogin, FakeSocialLogin>(new FakeSocialLogin(World));
        PlatformAuth = Register<IPlatformAuth, FakePlatformAuth>(new FakePlatformAuth(World));
        Notifications = Register<ILocalNotifications, FakeLocalNotifications>(new FakeLocalNotifications());
        Haptics = Register<IHaptics, FakeHaptics>(new FakeHaptics());
    }

    private TFake Register<TService, TFake>(TFake fake)
        where TService : class
        where TFake : class, TService
    {
        World.Services.Set<TService>(fake);
        World.Services.Set(fake);
        return fake;
    }
}
