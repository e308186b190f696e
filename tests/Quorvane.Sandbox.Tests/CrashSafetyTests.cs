/*
 * Runs the sandbox as a separate process, changes an account over HTTP, kills the process and
 * opens the same database file in a new server inside the test. The token and balances read before
 * the kill must still hold afterwards. A real process is needed because a server within the test
 * process could not be killed without ending the test.
 */
using System.Diagnostics;

namespace Quorvane.Sandbox.Tests;

/// <summary>The sandbox killed mid-run keeps every committed change.</summary>
public sealed class CrashSafetyTests
{
    [Fact]
    public async Task Committed_changes_survive_a_killed_process()
    {
        var path = Path.Combine(Path.GetTempPath(), $"quorvane-crash-{Guid.NewGuid():N}.db");
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        try
        {
            string token;
            int credits;
            using (var server = await StartProcessAsync(path))
            {
                var client = new ApiClient(http, server.BaseUrl);
                var signIn = (await client.PostAsync("/api/users/sign_in", ("uuid", "crash-" + Guid.NewGuid()))).Ok();
                // The token is kept outside the client because it is used again after the restart,
                // which also shows that tokens are stored in the database.
                client.Token = token = signIn.GetProperty("access_token").GetString()!;
                (await client.PostAsync("/api/heroes", ("head", "angry"), ("nickname", "Crash" + Random.Shared.Next(1000, 9999)))).Ok();
                (await client.PostAsync("/api/market/1/exchange")).Ok();
                credits = (await client.GetAsync("/api/heroes/me")).Ok().GetProperty("credits").GetInt32();
                // Must come after the balance is read and before the file is opened again.
                server.Kill();
            }

            await using var reopened = await SandboxServer.StartAsync(new SandboxOptions { DatabasePath = path, TickInterval = null });
            var after = new ApiClient(http, reopened.BaseUrl) { Token = token };

            var hero = (await after.GetAsync("/api/heroes/me")).Ok();

            Assert.Equal(credits, hero.GetProperty("credits").GetInt32());
            Assert.Equal(10, hero.GetProperty("power_tokens").GetInt32());
        }
        finally
        {
            // The reopened server is disposed when the try block ends, so it is gone before the
            // files are deleted. SQLite's -wal and -shm companions may be absent, which
            // File.Delete accepts.
            foreach (var suffix in new[] { "", "-wal", "-shm" })
            {
                File.Delete(path + suffix);
            }
        }
    }

    private static async Task<ServerProcess> StartProcessAsync(string databasePath)
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Quorvane.Sandbox.dll"), "--db", databasePath])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var process = Process.Start(start)!;
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (true)
        {
            // A null line means the output has ended, so the error text is reported instead of
            // waiting for the time limit.
            var line = await process.StandardOutput.ReadLineAsync(patience.Token)
                ?? throw new InvalidOperationException("The sandbox exited: " + await process.StandardError.ReadToEndAsync(patience.Token));
            // The sandbox prints its address as a line of its own; other lines are skipped.
            if (line.StartsWith("http://127.0.0.1:", StringComparison.Ordinal))
            {
                return new ServerProcess(process, new Uri(line));
            }
        }
    }

    private sealed class ServerProcess(Process process, Uri baseUrl) : IDisposable
    {
        public Uri BaseUrl { get; } = baseUrl;

        public void Kill()
        {
            process.Kill(entireProcessTree: true);
            // Kill returns before the process has ended, so wait until it no longer holds the
            // database.
            process.WaitForExit();
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                Kill();
            }

            process.Dispose();
        }
    }
}
