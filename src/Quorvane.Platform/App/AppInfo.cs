using System.Net.NetworkInformation;
using System.Reflection;
using Quorvane.Platform.Logging;
using Quorvane.Platform.UI;

namespace Quorvane.Platform.App;

/// <summary>
/// Facts about the running application and its device. Paths, version and the URL schemes that may be opened
/// are fixed at creation; screen values are written by the window each frame; reachability and quality may be
/// changed at run time (tests set reachability directly).
/// </summary>
public sealed class AppInfo
{
    private static readonly string[] DefaultQualityNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];
    private readonly Lazy<string> deviceId;
    private readonly List<string> openedUrls = [];
    private NetworkReachability? reachabilityOverride;
    private NetworkReachability? deviceReachability;
    private int deviceNetworkChanges;
    private Rect? safeArea;
    private int qualityLevel = 3;

    public AppInfo()
    {
        deviceId = new Lazy<string>(() => DeviceIdentity.LoadOrCreate(Path.Combine(PersistentDataPath, "device-id")));
    }

    public string Version { get; init; } = EntryVersion();

    public string PackageId { get; init; } = "com.quorvane.client";

    /// <summary>The platform name the server is told about.</summary>
    public string Platform { get; init; } = "android";

    public string PersistentDataPath { get; init; } = UserFolders.Data;

    /// <summary>The folder, inside <see cref="PersistentDataPath"/>, where downloaded pictures are kept.</summary>
    public string ImageCachePath => Path.Combine(PersistentDataPath, ImageCacheFolderName);

    public const string ImageCacheFolderName = "downloaded";

    public string StreamingAssetsPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>Two-letter language of the user's locale ("en", "ru"), from the environment on Unix.</summary>
    public string SystemLanguage { get; init; } = EnvironmentLanguage();

    /// <summary>Schemes <see cref="OpenUrl"/> may open, compared ignoring case (e.g. "https", "mailto").</summary>
    public IReadOnlyCollection<string> AllowedUrlSchemes { get; init; } = ["https"];

    /// <summary>Hands an allowed URL to the operating system; none in tests, where opened URLs are only recorded.</summary>
    public Action<string>? UrlLauncher { get; init; }

    /// <summary>
    /// A random identifier made on first use and kept in the persistent data folder; never derived from hardware.
    /// It identifies a guest account, so it belongs in no log.
    /// </summary>
    public string DeviceId => deviceId.Value;

    /// <summary>Frames per second the window aims for; -1 leaves it to the platform.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public IReadOnlyList<string> QualityNames { get; init; } = DefaultQualityNames;

    /// <summary>The chosen quality level, an index into <see cref="QualityNames"/>; the renderer and the effects read it each frame.</summary>
    public int QualityLevel
    {
        get => qualityLevel;
        set => qualityLevel = Math.Clamp(value, 0, QualityNames.Count - 1);
    }

    /// <summary>The share of its particles an effect emits at <paramref name="level"/>: a quarter at the lowest, all from the default up.</summary>
    public static float ParticleDensityOf(int level) => level switch
    {
        <= 0 => 0.25f,
        1 => 0.5f,
        2 => 0.75f,
        _ => 1f,
    };

    public int ScreenWidth { get; set; } = 1920;

    public int ScreenHeight { get; set; } = 1080;

    public float Dpi { get; set; } = 96;

    /// <summary>The screen area free of notches and system bars, in pixels (origin bottom-left); the whole screen unless set.</summary>
    public Rect SafeArea
    {
        get => safeArea ?? new Rect(0, 0, ScreenWidth, ScreenHeight);
        set => safeArea = value;
    }

    /// <summary>What the device reports; set it to fix the answer (tests, a simulated outage), or null to ask the device again.</summary>
    public NetworkReachability? ReachabilityOverride
    {
        get => reachabilityOverride;
        set => reachabilityOverride = value;
    }

    /// <summary>Answers <see cref="InternetReachability"/> when no override is set; the device's network interfaces otherwise.</summary>
    public Func<NetworkReachability>? ReachabilityProbe { get; init; }

    public NetworkReachability InternetReachability
    {
        get => reachabilityOverride ?? ReachabilityProbe?.Invoke() ?? DeviceReachability();
        set => reachabilityOverride = value;
    }

    private NetworkReachability DeviceReachability()
    {
        var changes = DeviceNetwork.Changes;
        if (deviceReachability is not { } known || changes != deviceNetworkChanges)
        {
            deviceNetworkChanges = changes;
            known = NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            deviceReachability = known;
        }

        return known;
    }

    public IReadOnlyList<string> OpenedUrls
    {
        get
        {
            lock (openedUrls)
            {
                return [.. openedUrls];
            }
        }
    }

    public bool IsQuitRequested { get; private set; }

    /// <summary>Raised once, on the first <see cref="Quit"/>.</summary>
    public event Action? QuitRequested;

    /// <summary>
    /// Opens an absolute URL whose scheme is allowed; returns false (with a warning) for anything else, so a
    /// server-sent link cannot start a local file or program.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !AllowedUrlSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            Log.Warning($"Refused to open a URL with a scheme outside {string.Join(", ", AllowedUrlSchemes)}.");
            return false;
        }

        lock (openedUrls)
        {
            openedUrls.Add(url);
        }

        UrlLauncher?.Invoke(uri.AbsoluteUri);
        return true;
    }

    /// <summary>Asks the program to end after the current frame.</summary>
    public void Quit()
    {
        if (!IsQuitRequested)
        {
            IsQuitRequested = true;
            QuitRequested?.Invoke();
        }
    }

    private static string EntryVersion()
    {
        var version = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "1.0.0";
        var plus = version.IndexOf('+');
        return plus < 0 ? version : version[..plus];
    }

    private static string EnvironmentLanguage()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (value is { Length: >= 2 } && char.IsAsciiLetter(value[0]) && char.IsAsciiLetter(value[1]) && value != "C" && !value.StartsWith("POSIX", StringComparison.Ordinal))
            {
                return value[..2].ToLowerInvariant();
            }
        }

        return "en";
    }
}
