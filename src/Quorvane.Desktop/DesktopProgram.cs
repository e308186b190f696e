using System.Diagnostics;
using Quorvane.Game.Core;
using Quorvane.Platform.Raylib;
using Quorvane.Sandbox;

namespace Quorvane.Desktop;

/// <summary>The program: reads the command line and settings, starts the local backend when asked, runs the game.</summary>
public static class DesktopProgram
{
    public const int ExitOk = 0;
    public const int ExitUsage = 64;
    public const int ExitServerFailed = 5;
    public const int ExitHomeNotReached = 6;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        DesktopOptions options;
        DesktopSettings settings;
        ServerChoice server;
        try
        {
            options = DesktopOptions.Parse(args);
            if (options.Help)
            {
                output.WriteLine(DesktopOptions.Usage);
                return ExitOk;
            }

            settings = DesktopSettings.Load(DesktopSettings.DefaultFile, Environment.GetEnvironmentVariable);
            server = ServerChoice.Resolve(options, settings);
        }
        catch (ArgumentException e)
        {
            error.WriteLine(e.Message);
            error.WriteLine("Run with --help for the options.");
            return ExitUsage;
        }

        // Check the display before anything starts: a window opened without one takes the process down.
        if (!options.Headless && !DisplayProbe.TryFindDisplay(out var reason))
        {
            error.WriteLine(reason);
            error.WriteLine("Run under a desktop session, with xvfb-run, or with --headless.");
            return WindowHost.ExitNoDisplay;
        }

        var folders = options.DataFolder is { } data ? DesktopFolders.Under(data) : DesktopFolders.User;
        // The local backend starts beside the world and the game's content; the game waits for it only when it starts.
        Task<SandboxHost>? sandbox = null;
        try
        {
            Func<ServerEndpoints> endpoints;
            if (server.Url is { } url)
            {
                var known = server.Endpoints(url);
                endpoints = () => known;
            }
            else
            {
                sandbox = Task.Run(() =>
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(folders.SandboxDatabase)!);
                    return SandboxServer.StartAsync(new SandboxOptions { DatabasePath = folders.SandboxDatabase });
                });
                var started = sandbox;
                endpoints = () => server.Endpoints(started.GetAwaiter().GetResult().BaseUrl.ToString());
            }

            using var game = new DesktopGame(options, settings, folders, endpoints, StartedAt());
            return game.Run();
        }
        catch (Exception e) when (sandbox is { IsFaulted: true } && IsStartFailure(e))
        {
            error.WriteLine($"The local backend could not start ({folders.SandboxDatabase}): {e.Message}");
            return ExitServerFailed;
        }
        finally
        {
            // A game that ended early still waits for the backend, so none is left running behind it.
            if (sandbox is not null && ((IAsyncResult)sandbox).AsyncWaitHandle.WaitOne() && sandbox.IsCompletedSuccessfully)
            {
                sandbox.Result.DisposeAsync().AsTask().GetAwaiter().GetResult();
            }
        }
    }

    private static bool IsStartFailure(Exception e) =>
        e is IOException or InvalidOperationException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException;

    private static DateTimeOffset StartedAt()
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime.ToUniversalTime();
    }
}
