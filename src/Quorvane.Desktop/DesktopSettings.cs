/*
 * Builds the program's settings in layers: built-in defaults, then the JSON file, then environment
 * variables. Load runs the layers in that order, and each replaces only the values it names, so a
 * later layer wins without wiping the rest. FromJson and WithVariables both return new records and
 * copy the server table before changing it. Text that cannot be understood becomes an
 * ArgumentException naming its source, which DesktopProgram.Run reports to the user as a usage
 * error.
 */
using System.Text.Json;
using Quorvane.Game.Core;
using Quorvane.Game.Shell;

namespace Quorvane.Desktop;

/// <summary>
/// The program's settings: which backend environment to use and its URL, the SDK keys and the advert's timing.
/// Read from "quorvane.settings.json" beside the program, then from environment variables, which win.
/// </summary>
public sealed record DesktopSettings
{
    public const string FileName = "quorvane.settings.json";

    /// <summary>The URL value that starts the local backend inside the program.</summary>
    public const string Embedded = "embedded";

    /// <summary>
    /// With the default server table this still leads to the embedded backend, because every
    /// environment there maps to it.
    /// </summary>
    public ChoosedServer Environment { get; init; } = ChoosedServer.production;

    /// <summary>Each environment's REST base URL, or <see cref="Embedded"/>.</summary>
    public IReadOnlyDictionary<ChoosedServer, string> Servers { get; init; } = new Dictionary<ChoosedServer, string>
    {
        [ChoosedServer.sandbox] = Embedded,
        [ChoosedServer.staging] = Embedded,
        [ChoosedServer.production] = Embedded,
    };

    /// <summary>A URL for whichever environment is chosen, set by an environment variable.</summary>
    public string? ServerUrl { get; init; }

    /// <summary>
    /// A key that neither the file nor a variable names keeps its placeholder.
    /// </summary>
    public ServiceKeys Keys { get; init; } = ServiceKeys.Placeholders;

    /// <summary>
    /// Set by the file only; WithVariables has no variable for either advert time.
    /// </summary>
    public TimeSpan AdvertLength { get; init; } = TimeSpan.FromSeconds(5);

    public TimeSpan AdvertSkipAfter { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Looked up beside the program's binaries, so the working directory does not matter.
    /// </summary>
    public static string DefaultFile => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>The settings of <paramref name="file"/> (defaults when it is missing) overridden by <paramref name="variables"/>.</summary>
    public static DesktopSettings Load(string file, Func<string, string?> variables)
    {
        ArgumentNullException.ThrowIfNull(variables);
        var settings = File.Exists(file) ? FromJson(File.ReadAllText(file), file) : new DesktopSettings();
        return settings.WithVariables(variables);
    }

    /// <summary>The URL the chosen environment points at.</summary>
    public string UrlOf(ChoosedServer environment) => Servers.TryGetValue(environment, out var url) && url.Length > 0 ? url : Embedded;

    /// <summary>
    /// The source is used only in error messages. A property missing from the JSON arrives as null
    /// and keeps its default.
    /// </summary>
    internal static DesktopSettings FromJson(string json, string source)
    {
        SettingsFile? file;
        try
        {
            // The file is edited by hand, so comments, trailing commas and any casing of property
            // names are accepted.
            file = JsonSerializer.Deserialize<SettingsFile>(json, new JsonSerializerOptions { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // Rethrown as the exception type that DesktopProgram.Run catches; a JsonException
            // would pass through it.
            throw new ArgumentException($"{source} is not valid: {e.Message}");
        }

        var defaults = new DesktopSettings();
        // A file holding just the JSON word null deserializes to null without an exception.
        if (file is null)
        {
            return defaults;
        }

        // Starts from the defaults so that a file may list some environments only: one that names
        // just staging leaves sandbox and production embedded.
        var servers = new Dictionary<ChoosedServer, string>(defaults.Servers);
        foreach (var (name, url) in file.Servers ?? [])
        {
            // Names are parsed without regard to case, so "Staging" and "staging" fill the same
            // entry and the later one wins.
            servers[ParseEnvironment(name, source)] = url;
        }

        var keys = defaults.Keys;
        return defaults with
        {
            Environment = file.Environment is { } environment ? ParseEnvironment(environment, source) : defaults.Environment,
            Servers = servers,
            Keys = keys with
            {
                AnalyticsApplicationId = file.AnalyticsApplicationId ?? keys.AnalyticsApplicationId,
                AnalyticsSecret = file.AnalyticsSecret ?? keys.AnalyticsSecret,
                AdsSdkKey = file.AdsSdkKey ?? keys.AdsSdkKey,
                RewardedAdUnitId = file.RewardedAdUnitId ?? keys.RewardedAdUnitId,
                SdkVerboseLogging = file.SdkVerboseLogging ?? keys.SdkVerboseLogging,
            },
            AdvertLength = file.AdvertSeconds is { } length ? Seconds(length, "advertSeconds", source) : defaults.AdvertLength,
            AdvertSkipAfter = file.AdvertSkipAfterSeconds is { } skip ? Seconds(skip, "advertSkipAfterSeconds", source) : defaults.AdvertSkipAfter,
        };
    }

    internal DesktopSettings WithVariables(Func<string, string?> variables)
    {
        // An empty variable counts as unset, so it cannot blank out a value from the file.
        string? Get(string name) => variables(name) is { Length: > 0 } value ? value : null;
        var servers = new Dictionary<ChoosedServer, string>(Servers);
        foreach (var environment in Enum.GetValues<ChoosedServer>())
        {
            // The variable's name is built from the enum member, so staging reads
            // QUORVANE_STAGING_URL, and a new member gets its variable without a change here.
            if (Get($"QUORVANE_{environment.ToString().ToUpperInvariant()}_URL") is { } url)
            {
                servers[environment] = url;
            }
        }

        return this with
        {
            Environment = Get("QUORVANE_ENVIRONMENT") is { } name ? ParseEnvironment(name, "QUORVANE_ENVIRONMENT") : Environment,
            Servers = servers,
            ServerUrl = Get("QUORVANE_SERVER_URL") ?? ServerUrl,
            Keys = Keys with
            {
                AnalyticsApplicationId = Get("QUORVANE_ANALYTICS_APP_ID") ?? Keys.AnalyticsApplicationId,
                AnalyticsSecret = Get("QUORVANE_ANALYTICS_SECRET") ?? Keys.AnalyticsSecret,
                AdsSdkKey = Get("QUORVANE_ADS_SDK_KEY") ?? Keys.AdsSdkKey,
                RewardedAdUnitId = Get("QUORVANE_ADS_UNIT_ID") ?? Keys.RewardedAdUnitId,
            },
        };
    }

    /// <summary>
    /// Enum.TryParse also accepts numbers in text form, even those that no member has; IsDefined
    /// turns those away.
    /// </summary>
    internal static ChoosedServer ParseEnvironment(string name, string source) =>
        Enum.TryParse<ChoosedServer>(name, ignoreCase: true, out var value) && Enum.IsDefined(value)
            ? value
            : throw new ArgumentException($"{source}: \"{name}\" is no environment; use sandbox, staging or production.");

    /// <summary>
    /// Both ends are allowed, so 0 and 600 pass and 600.5 throws. The range is checked before the
    /// conversion, because TimeSpan.FromSeconds itself throws on NaN or a value too large for it.
    /// </summary>
    private static TimeSpan Seconds(double value, string name, string source) =>
        double.IsFinite(value) && value >= 0 && value <= 600
            ? TimeSpan.FromSeconds(value)
            : throw new ArgumentException($"{source}: {name} must be between 0 and 600 seconds.");

    /// <summary>
    /// The JSON's shape. Every property is nullable so that FromJson can tell a missing value from
    /// a given one: "sdkVerboseLogging": false or "advertSeconds": 0 replaces the default, while
    /// leaving it out does not.
    /// </summary>
    private sealed class SettingsFile
    {
        public string? Environment { get; set; }

        public Dictionary<string, string>? Servers { get; set; }

        public string? AnalyticsApplicationId { get; set; }

        public string? AnalyticsSecret { get; set; }

        public string? AdsSdkKey { get; set; }

        public string? RewardedAdUnitId { get; set; }

        public bool? SdkVerboseLogging { get; set; }

        public double? AdvertSeconds { get; set; }

        public double? AdvertSkipAfterSeconds { get; set; }
    }
}
