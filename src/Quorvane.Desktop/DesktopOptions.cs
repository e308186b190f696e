/*
 * Turns the command line into one immutable record that the start-up code reads. Parse walks the
 * arguments once, replacing the record with a changed copy at each option, then applies the
 * developer variable, then checks and completes combinations of options. The result is therefore
 * the same in whatever order different options come, and a repeated option keeps its last value.
 * Bad input ends in an ArgumentException, whose message DesktopProgram.Run prints before it
 * returns its usage exit code.
 */
using System.Globalization;

namespace Quorvane.Desktop;

/// <summary>The program's command line.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// Printed as it stands for --help. Parse does not read it, so a change to the options there
    /// needs the same change here.
    /// </summary>
    public const string Usage = """
        Usage: dotnet run --project src/Quorvane.Desktop -- [options]

          --frames N           run N frames, then exit
          --screenshot PATH    write the last frame as PNG, then exit (after 60 frames unless --frames says)
          --until-home         exit once the lobby has shown for a second (--frames, if given, is the limit)
          --server URL         use the backend at URL (http only on a loopback host) instead of the environment's
          --environment NAME   sandbox, staging or production; each maps to a URL in quorvane.settings.json
          --data DIR           keep preferences, device id, logs, journals and the local backend's store in DIR,
                               so that two clients can run side by side
          --headless           run without a window (no screenshot)
          --developer          developer tools: the log console (BackQuote), the frame read-out, TEST SCENE and
                               SERVERS buttons in the lobby, and in battle the editor overlay (End) and live camera tuning;
                               also QUORVANE_DEVELOPER=1
          --help               show this text

        Environment variables: QUORVANE_ENVIRONMENT, QUORVANE_SERVER_URL, QUORVANE_SANDBOX_URL,
        QUORVANE_STAGING_URL, QUORVANE_PRODUCTION_URL, QUORVANE_DEVELOPER. A server URL of "embedded" (the
        default) starts the local backend inside the program on a free loopback port.
        """;

    /// <summary>
    /// Null when no limit was given; Parse fills in 60 for a screenshot run that has no other end.
    /// </summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool UntilHome { get; init; }

    /// <summary>
    /// Kept as typed; Parse does not check that it is a URL.
    /// </summary>
    public string? ServerUrl { get; init; }

    public string? Environment { get; init; }

    /// <summary>
    /// Null makes DesktopProgram use the user's own folders.
    /// </summary>
    public string? DataFolder { get; init; }

    public bool Headless { get; init; }

    /// <summary>The developer tools are placed (the switch, or its environment variable).</summary>
    public bool Developer { get; init; }

    /// <summary>
    /// Does not stop the parsing: an unknown option after --help still throws.
    /// </summary>
    public bool Help { get; init; }

    public const string DeveloperVariable = "QUORVANE_DEVELOPER";

    /// <summary>
    /// Reads the command line, and from <paramref name="variables"/> the developer switch; throws
    /// <see cref="ArgumentException"/> with a message for the user.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args, Func<string, string?>? variables = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument and moves i past it, so the loop does not read the value as
            // an option. A following "--data" counts as a missing value, while "-5" is taken and
            // left to the option's own check.
            string Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                ? args[++i]
                : throw new ArgumentException($"{arg} needs a value.");
            options = arg switch
            {
                "--help" or "-h" => options with { Help = true },
                "--frames" => options with { Frames = PositiveInt(arg, Value()) },
                "--screenshot" => options with { ScreenshotPath = Value() },
                "--until-home" => options with { UntilHome = true },
                "--server" => options with { ServerUrl = Value() },
                "--environment" => options with { Environment = Value() },
                "--data" => options with { DataFolder = Value() },
                "--headless" => options with { Headless = true },
                "--developer" => options with { Developer = true },
                _ => throw new ArgumentException($"Unknown option \"{arg}\"."),
            };
        }

        // The variable can only switch the tools on: "0" or an unset variable leaves --developer
        // in force. Case and outer spaces do not matter, so " Yes " counts.
        if (variables?.Invoke(DeveloperVariable) is { } developer && developer.Trim().ToLowerInvariant() is "1" or "true" or "yes" or "on")
        {
            options = options with { Developer = true };
        }

        // Checked after the loop, since either option may come first.
        if (options.Headless && options.ScreenshotPath is not null)
        {
            throw new ArgumentException("--screenshot needs a window; leave out --headless.");
        }

        // Without this limit a screenshot run would have no last frame to save. --until-home
        // brings its own end, so Frames stays null there.
        if (options.ScreenshotPath is not null && options.Frames is null && !options.UntilHome)
        {
            options = options with { Frames = 60 };
        }

        return options;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "+5", "-5", "1,000" and " 5" are refused. "0" fails
    /// the n &gt; 0 test, and "99999999999" overflows an int, which makes TryParse return false.
    /// </summary>
    private static int PositiveInt(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new ArgumentException($"{option} needs a positive whole number, not \"{text}\".");
}
