using System.Diagnostics;
using System.Runtime;
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Platform.Raylib;
using Quorvane.Sandbox;
using Quorvane.Sandbox.Hosting;

namespace Quorvane.Desktop;

/// <summary>
/// The program: reads the command line and settings, starts the local backend when asked, runs the game. SIGINT,
/// SIGTERM and SIGHUP end the game as closing its window does, so the game and the backend save what they hold.
/// </summary>
public static class DesktopProgram
{
    public const int ExitOk = 0;
    public const int ExitUsage = 64;
    public const int ExitServerFailed = 5;
    public const int ExitHomeNotReached = 6;
    public const int ExitDataFolderUnusable = 7;

    /// <summary>The file in the state folder that names the methods a start compiled.</summary>
    public const string StartupProfile = "startup.jitprofile";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        DesktopOptions options;
        DesktopSettings settings;
        ServerChoice server;
        try
        {
            options = DesktopOptions.Parse(args, Environment.GetEnvironmentVariable);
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
        if (UnusableFolder(folders, embedded: server.Url is null) is { } unusable)
        {
            error.WriteLine(unusable);
            return ExitDataFolderUnusable;
        }

        // The sounds are made on spare cores while the window opens and the backend starts, and the methods the
        // last start compiled are compiled again beside this one (the runtime goes on without when it cannot).
        _ = ShellSounds.PrepareInBackground();
        ProfileOptimization.SetProfileRoot(folders.State);
        ProfileOptimization.StartProfile(StartupProfile);

        DesktopGame? running = null;
        using var signals = StopSignals.Register(_ => Volatile.Read(ref running)?.RequestQuit());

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

            DesktopGame game;
            try
            {
                game = new DesktopGame(options, settings, folders, endpoints, StartedAt());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine(FolderMessage(folders.Data, e));
                return ExitDataFolderUnusable;
            }

            using (game)
            {
                Volatile.Write(ref running, game);
                if (signals.Received)
                {
                    game.RequestQuit();
                }

                return game.Run();
            }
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

    /// <summary>
    /// Makes the program's folders; the first that cannot be made, as one line for the player, or null. Checked
    /// before anything starts, so a bad folder reads the same whether the backend is embedded or not.
    /// </summary>
    private static string? UnusableFolder(DesktopFolders folders, bool embedded)
    {
        string?[] needed = [Path.GetDirectoryName(folders.Preferences), folders.Data, folders.State, folders.Logs, embedded ? Path.GetDirectoryName(folders.SandboxDatabase) : null];
        foreach (var folder in needed)
        {
            if (string.IsNullOrEmpty(folder))
            {
                continue;
            }

            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                return FolderMessage(folder, e);
            }
        }

        return null;
    }

    private static string FolderMessage(string folder, Exception e) => $"The data folder cannot be used ({folder}): {e.Message}";

    private static DateTimeOffset StartedAt()
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime.ToUniversalTime();
    }
}
