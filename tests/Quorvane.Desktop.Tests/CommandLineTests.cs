/*
 * Checks how the desktop program reads its command line, environment variables and settings file,
 * and which server it picks from them. The parsing tests pass their inputs in directly, with
 * variables supplied through a lookup function, so the machine's own environment does not decide
 * those cases. Two tests run the whole program with in-memory writers and check its exit code and
 * messages. Refused input is expected to produce an ArgumentException or a usage exit whose text
 * says what is wrong.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Devtools;

namespace Quorvane.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// A screenshot without a frame count defaults to 60 frames, while --until-home leaves the
    /// count null because the run ends on another condition. Lines are split at single spaces, so
    /// no argument here may contain one.
    /// </summary>
    [Theory]
    [InlineData("--frames 5 --screenshot s.png", 5, "s.png", false)]
    [InlineData("--screenshot s.png", 60, "s.png", false)]
    [InlineData("--until-home --screenshot s.png", null, "s.png", true)]
    [InlineData("--headless --data dir", null, null, false)]
    public void Options_read_as_given(string line, int? frames, string? screenshot, bool untilHome)
    {
        var options = DesktopOptions.Parse(line.Split(' '));

        Assert.Equal((frames, screenshot, untilHome), (options.Frames, options.ScreenshotPath, options.UntilHome));
    }

    [Theory]
    // command line, QUORVANE_DEVELOPER => developer tools
    [InlineData("--headless", null, false)]
    [InlineData("--developer", null, true)]
    [InlineData("--headless", "1", true)]
    [InlineData("--headless", "TRUE", true)]
    [InlineData("--headless", "0", false)]
    [InlineData("--headless", "", false)]
    public void The_developer_switch_comes_from_the_command_line_or_its_variable(string line, string? variable, bool developer)
    {
        // The lookup answers only for DeveloperVariable and returns null, meaning unset, for other
        // names. "1" and "TRUE" switch the tools on, while "0" and an empty value leave them off.
        var options = DesktopOptions.Parse(line.Split(' '), name => name == DesktopOptions.DeveloperVariable ? variable : null);

        Assert.Equal(developer, options.Developer);
    }

    [Fact]
    public void The_server_chooser_knows_every_environment_the_client_may_talk_to()
    {
        // One entry for each outcome: the embedded backend, an https address, and a plain http
        // address outside the local machine.
        var settings = new DesktopSettings
        {
            Servers = new Dictionary<ChoosedServer, string>
            {
                [ChoosedServer.sandbox] = DesktopSettings.Embedded,
                [ChoosedServer.staging] = "https://staging.example.com",
                [ChoosedServer.production] = "http://example.com",
            },
        };
        var embedded = new ServerEndpoints(ChoosedServer.production, "http://127.0.0.1:5001/", "ws://127.0.0.1:5001/");

        var environments = ServerChoice.Environments(settings, embedded);

        // The sandbox entry takes its address from the embedded endpoints but keeps its own name,
        // although those endpoints were created as production.
        Assert.True(environments.TryGet(ChoosedServer.sandbox, out var sandbox));
        Assert.Equal((ChoosedServer.sandbox, embedded.CrudEndpoint), (sandbox.Server, sandbox.CrudEndpoint));
        Assert.True(environments.TryGet(ChoosedServer.staging, out var staging));
        Assert.StartsWith("https://staging.example.com", staging.CrudEndpoint, StringComparison.Ordinal);
        Assert.False(environments.TryGet(ChoosedServer.production, out _)); // plain http off loopback is refused
    }

    /// <summary>
    /// The cases are a count below one, a count that isn't a number, --server with nothing after
    /// it, --server followed by another switch, a screenshot without a window to take it from, and
    /// an unknown switch.
    /// </summary>
    [Theory]
    [InlineData("--frames 0")]
    [InlineData("--frames many")]
    [InlineData("--server")]
    [InlineData("--server --headless")]
    [InlineData("--headless --screenshot s.png")]
    [InlineData("--fullscreen")]
    public void Bad_command_lines_are_refused_with_a_message(string line)
    {
        var error = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(line.Split(' ')));
        Assert.NotEmpty(error.Message);
    }

    [Fact]
    public void A_local_backend_that_cannot_start_ends_the_run_with_its_reason()
    {
        // The random name keeps runs from sharing a folder, so the cleanup removes only what this
        // test created.
        var data = Path.Combine(Path.GetTempPath(), $"quorvane-nobackend-{Guid.NewGuid():N}");
        // A folder where the store's file should be: the backend cannot open it.
        Directory.CreateDirectory(DesktopFolders.Under(data).SandboxDatabase);
        try
        {
            var error = new StringWriter();

            // Although five frames are requested, the run must end with the server failure code,
            // as the backend starts before there is anything to play.
            var exit = DesktopProgram.Run(["--headless", "--frames", "5", "--data", data], new StringWriter(), error);

            Assert.Equal(DesktopProgram.ExitServerFailed, exit);
            Assert.Contains("The local backend could not start", error.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Help_and_usage_errors_exit_without_starting_anything()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(DesktopProgram.ExitOk, DesktopProgram.Run(["--help"], output, error));
        Assert.Contains("--screenshot", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("--developer", output.ToString(), StringComparison.Ordinal);
        // A plain http address is accepted only for the local machine, so this one is a usage
        // error. Its message goes to the error writer, while the help text went to the output
        // writer.
        Assert.Equal(DesktopProgram.ExitUsage, DesktopProgram.Run(["--server", "http://example.com"], output, error));
        Assert.Contains("loopback", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// In the third row the general server URL applies to whichever environment was chosen. In the
    /// last, "embedded" on the command line overrides the production URL and gives a null URL.
    /// Where neither the command line nor a variable names an environment, the file's production
    /// value stands.
    /// </summary>
    public static TheoryData<string?, string?, string, ChoosedServer, string?> Choices => new()
    {
        // command-line server, command-line environment, variables, chosen environment, URL (null: embedded)
        { null, null, "", ChoosedServer.production, null },
        { null, null, "QUORVANE_ENVIRONMENT=staging;QUORVANE_STAGING_URL=https://staging.example", ChoosedServer.staging, "https://staging.example" },
        { null, "sandbox", "QUORVANE_SERVER_URL=https://any.example", ChoosedServer.sandbox, "https://any.example" },
        { "http://127.0.0.1:9000", null, "QUORVANE_SERVER_URL=https://any.example", ChoosedServer.production, "http://127.0.0.1:9000" },
        { "embedded", null, "QUORVANE_PRODUCTION_URL=https://prod.example", ChoosedServer.production, null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_command_line_beats_the_variables_which_beat_the_settings_file(string? server, string? environment, string variables, ChoosedServer chosen, string? url)
    {
        // The file's staging address differs from the one in the second row's variables, so that
        // row shows the variable winning over the file.
        var file = DesktopSettings.FromJson("""{ "environment": "production", "servers": { "staging": "https://file-staging.example" } }""", "test");
        // Turns "A=1;B=2" into a map. Splitting at the first equals sign only keeps any later ones
        // in the value, and an empty string gives an empty map, so each lookup returns null.
        var map = variables.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        var settings = file.WithVariables(name => map.GetValueOrDefault(name));

        var choice = ServerChoice.Resolve(new DesktopOptions { ServerUrl = server, Environment = environment }, settings);

        Assert.Equal((chosen, url), (choice.Environment, choice.Url));
    }

    [Fact]
    public void The_socket_base_follows_the_rest_base()
    {
        // The socket address is derived from the REST one: https becomes wss, the port 8443 is
        // kept and the trailing slash is dropped from both.
        var endpoints = new ServerChoice(ChoosedServer.staging, null).Endpoints("https://staging.example:8443/");

        Assert.Equal(("https://staging.example:8443", "wss://staging.example:8443"), (endpoints.CrudEndpoint, endpoints.SocketEndpoint));
    }

    /// <summary>
    /// Each text is valid JSON with a wrong value: an unknown environment, a negative number of
    /// seconds, and a list where servers needs names with addresses.
    /// </summary>
    [Theory]
    [InlineData("""{ "environment": "moon" }""")]
    [InlineData("""{ "advertSeconds": -1 }""")]
    [InlineData("""{ "servers": [1, 2] }""")]
    public void A_broken_settings_file_is_refused_with_its_name(string json)
    {
        // The second argument is only a label for messages here, as the JSON is passed in as text
        // and no file is opened.
        var error = Assert.Throws<ArgumentException>(() => DesktopSettings.FromJson(json, "quorvane.settings.json"));
        Assert.Contains("quorvane.settings.json", error.Message, StringComparison.Ordinal);
    }
}
