/*
 * Turns the command line into options, starts the server and waits for a stop signal. Parse
 * reports bad arguments by throwing, and Main maps each kind of failure to a message on standard
 * error and an exit code. The signal handler only completes a task; Main awaits that task and then
 * disposes the host, which ends the run.
 */
using System.Globalization;
using Microsoft.AspNetCore.Connections;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Quorvane.Sandbox.Hosting;

namespace Quorvane.Sandbox;

/// <summary>
/// Runs the sandbox on its own: <c>dotnet run --project src/Quorvane.Sandbox -- [--port N] [--db PATH] [--hooks]
/// [--token-lifetime SECONDS]</c>. Prints the base URL and serves until Ctrl+C, SIGTERM or SIGHUP, then stops the
/// server and saves the store.
/// </summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitStartFailed = 1;
    /// <summary>
    /// Kept apart from a failed start, so a calling script can tell wrong arguments from a busy
    /// port or an unusable store.
    /// </summary>
    public const int ExitUsage = 2;

    public static async Task<int> Main(string[] args)
    {
        SandboxOptions options;
        try
        {
            options = Parse(args);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
        {
            await Console.Error.WriteLineAsync(e.Message).ConfigureAwait(false);
            await Console.Error.WriteLineAsync("usage: Quorvane.Sandbox [--port N] [--db PATH] [--hooks] [--token-lifetime SECONDS]").ConfigureAwait(false);
            return ExitUsage;
        }

        // Continuations run asynchronously so that the shutdown does not run inside the signal's
        // own callback.
        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Registered before the server starts, so a signal during startup is remembered: the task
        // is then already complete when it is awaited, and the host is disposed at once. Being
        // declared before the host, it is also disposed after it and stays in force during
        // shutdown.
        using var signals = StopSignals.Register(_ => stop.TrySetResult());
        SandboxHost host;
        try
        {
            host = await SandboxServer.StartAsync(options).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException { InnerException: AddressInUseException } or AddressInUseException)
        {
            // This case is caught first because the address error can come wrapped in an
            // IOException, which the next handler would report in more general words.
            await Console.Error.WriteLineAsync($"Port {options.Port} on 127.0.0.1 is already in use; choose another with --port.").ConfigureAwait(false);
            return ExitStartFailed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException or InvalidOperationException)
        {
            await Console.Error.WriteLineAsync($"The sandbox could not start ({options.DatabasePath}): {e.Message}").ConfigureAwait(false);
            return ExitStartFailed;
        }

        await using (host.ConfigureAwait(false))
        {
            // Printed only once the server has started, so a program reading the output can take
            // the line as the sign to connect.
            Console.WriteLine(host.BaseUrl.ToString().TrimEnd('/'));
            await stop.Task.ConfigureAwait(false);
        }

        return ExitOk;
    }

    /// <summary>
    /// A repeated option overrides the earlier one.
    /// </summary>
    private static SandboxOptions Parse(string[] args)
    {
        var port = 0;
        string? db = null;
        var hooks = false;
        TimeSpan? lifetime = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Moves i onto the value, so the loop goes on behind it: for "--port 80" i goes from 0
            // to 1, and the next pass starts at 2. The value is not inspected, so "--port --hooks"
            // fails in int.Parse.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--port":
                    port = int.Parse(Next(), CultureInfo.InvariantCulture);
                    break;
                case "--db":
                    db = Next();
                    break;
                case "--hooks":
                    hooks = true;
                    break;
                case "--token-lifetime":
                    lifetime = TimeSpan.FromSeconds(int.Parse(Next(), CultureInfo.InvariantCulture));
                    break;
                default:
                    throw new ArgumentException($"Unknown option {args[i]}.");
            }
        }

        return new SandboxOptions
        {
            Port = port,
            DatabasePath = db ?? SandboxServer.DefaultDatabasePath,
            EnableTestHooks = hooks,
            TokenLifetime = lifetime,
            Logging = logging => logging.AddSimpleConsole(o => o.SingleLine = true).SetMinimumLevel(LogLevel.Information),
        };
    }
}
