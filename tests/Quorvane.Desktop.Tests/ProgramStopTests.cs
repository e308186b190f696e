/*
 * Starts the built programs as child processes and checks how they end. One test waits until a
 * program is up, sends it a signal and inspects its exit code and saved files; the other gives the
 * sandbox an occupied port. Both rely on ProgramProcess to collect the output, and both check
 * nothing outside Linux.
 */
using System.Net;
using System.Net.Sockets;

namespace Quorvane.Desktop.Tests;

/// <summary>Both programs run as they are started from a shell: each stop signal ends them cleanly, having saved (the desktop also what its next start compiles ahead).</summary>
public sealed class ProgramStopTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-stop-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("desktop with its embedded backend", "TERM")]
    [InlineData("desktop with its embedded backend", "INT")]
    [InlineData("desktop with its embedded backend", "HUP")]
    [InlineData("sandbox", "TERM")]
    [InlineData("sandbox", "INT")]
    [InlineData("sandbox", "HUP")]
    public void A_stop_signal_ends_the_program_cleanly_with_its_store_saved(string program, string signal)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var desktop = program.StartsWith("desktop", StringComparison.Ordinal);
        // The desktop keeps its embedded store under the data folder, while the sandbox is given
        // its path directly.
        var store = desktop ? Path.Combine(folder, "sandbox.db") : Path.Combine(folder, "alone.db");
        using var child = desktop
            ? new ProgramProcess("Quorvane.Desktop.dll", "--headless", "--data", folder)
            : new ProgramProcess("Quorvane.Sandbox.dll", "--db", store);
        // The signal must reach a program that is already running. The wait throws if the child
        // exits first or 120 seconds pass.
        child.WaitForOutput(desktop ? "Home active" : "http://127.0.0.1:", seconds: 120);

        child.Signal(signal);
        // Null after 60 seconds without an exit, which fails the comparison with 0.
        var exit = child.WaitForExit(seconds: 60);

        Assert.Equal(0, exit);
        Assert.DoesNotContain(child.Errors, line => line.Contains("Unhandled", StringComparison.Ordinal));
        Assert.True(File.Exists(store));
        // Passes when the -wal file is missing or empty, so the saved data is in the store file
        // itself.
        Assert.False(File.Exists(store + "-wal") && new FileInfo(store + "-wal").Length > 0, "The store's log was not folded in.");
        if (desktop)
        {
            Assert.True(File.Exists(Path.Combine(folder, "config", "preferences.json")));
            Assert.True(File.Exists(Path.Combine(folder, "state", DesktopProgram.StartupProfile)), "The next start has no list of methods to compile ahead.");
        }
    }

    [Fact]
    public void A_busy_port_stops_the_sandbox_with_one_clear_line()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Port 0 lets the system choose a free port, and the listener holds it until the test
        // ends.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var port = ((IPEndPoint)taken.LocalEndpoint).Port;
        using var child = new ProgramProcess("Quorvane.Sandbox.dll", "--db", Path.Combine(folder, "busy.db"), "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture));

        var exit = child.WaitForExit(seconds: 60);

        // Null means the child was still running, and it would pass the comparison with 0 below,
        // so it is ruled out first.
        Assert.NotNull(exit);
        Assert.NotEqual(0, exit);
        // Exactly one error line is allowed, so an added stack trace or second message fails the
        // test.
        var line = Assert.Single(child.Errors);
        Assert.Contains($"Port {port}", line, StringComparison.Ordinal);
        Assert.Contains("in use", line, StringComparison.Ordinal);
    }
}
