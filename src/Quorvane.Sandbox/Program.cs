using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Quorvane.Sandbox;

/// <summary>
/// Runs the sandbox on its own: <c>dotnet run --project src/Quorvane.Sandbox -- [--port N] [--db PATH] [--hooks]
/// [--token-lifetime SECONDS]</c>. Prints the base URL and serves until Ctrl+C.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        SandboxOptions options;
        try
        {
            options = Parse(args);
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message).ConfigureAwait(false);
            await Console.Error.WriteLineAsync("usage: Quorvane.Sandbox [--port N] [--db PATH] [--hooks] [--token-lifetime SECONDS]").ConfigureAwait(false);
            return 2;
        }

        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.Cancel();
        await using var host = await SandboxServer.StartAsync(options).ConfigureAwait(false);
        Console.WriteLine(host.BaseUrl.ToString().TrimEnd('/'));
        try
        {
            await Task.Delay(Timeout.Infinite, stop.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Ctrl+C or process exit: dispose flushes the store.
        }

        return 0;
    }

    private static SandboxOptions Parse(string[] args)
    {
        var port = 0;
        string? db = null;
        var hooks = false;
        TimeSpan? lifetime = null;
        for (var i = 0; i < args.Length; i++)
        {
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
