/*
 * Runs a Node script as a child process against the fixture's live sandbox and turns its result
 * into a test result. The test looks for the script's folder, checks that two packages are
 * unpacked there, starts node with the server's address and waits for it to end. The protocol
 * itself is exercised in the script; here only its exit code and one line of its output are
 * asserted.
 */
using System.ComponentModel;
using System.Diagnostics;
using Xunit.Abstractions;

namespace Quorvane.Sandbox.Tests;

/// <summary>
/// The socket against the channel protocol's own JavaScript client (tests/peer): connect, join the lobby, receive
/// a pushed hero, rejoin after the server drops the connection. Skipped with a message where Node.js or the
/// peer's packages are missing (CI installs them).
/// </summary>
public sealed class PeerConformanceTests(SandboxFixture sandbox, ITestOutputHelper output) : IClassFixture<SandboxFixture>
{
    [Fact]
    public async Task The_official_channel_client_connects_joins_receives_pushes_and_rejoins()
    {
        var peer = FindPeerDirectory();
        if (peer is null || !Directory.Exists(Path.Combine(peer, "node_modules", "phoenix")) || !Directory.Exists(Path.Combine(peer, "node_modules", "ws")))
        {
            output.WriteLine("Skipped: the peer's packages are not installed (run `npm ci` in tests/peer).");
            return;
        }

        var start = new ProcessStartInfo("node", ["conformance.mjs", sandbox.Host.BaseUrl.ToString().TrimEnd('/')])
        {
            WorkingDirectory = peer,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Win32Exception)
        {
            // Process.Start throws when the executable cannot be found, so this failure becomes a
            // skip and not a failed test.
            process = null;
        }

        if (process is null)
        {
            output.WriteLine("Skipped: Node.js is not installed.");
            return;
        }

        using (process)
        {
            // Both pipes are read before the wait: a child blocks once an unread pipe is full, and
            // would then never exit.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            try
            {
                await process.WaitForExitAsync(patience.Token);
            }
            catch (OperationCanceledException)
            {
                // Disposing a Process does not end the program, so a script that hangs past 60
                // seconds is killed along with its children.
                process.Kill(entireProcessTree: true);
                throw;
            }

            output.WriteLine(await stdout);
            output.WriteLine(await stderr);
            Assert.True(process.ExitCode == 0, $"The peer failed ({process.ExitCode}): {await stdout}{await stderr}");
            // An exit code of 0 alone would also pass a script that stopped before the rejoin.
            Assert.Contains("rejoined the lobby", await stdout);
        }
    }

    private static string? FindPeerDirectory()
    {
        // Climbs from the test binaries to the drive's root, where Parent is null; a null result
        // makes the test skip.
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "tests", "peer");
            if (File.Exists(Path.Combine(candidate, "package.json")))
            {
                return candidate;
            }
        }

        return null;
    }
}
