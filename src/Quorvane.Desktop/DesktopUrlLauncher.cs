using System.ComponentModel;
using System.Diagnostics;
using Quorvane.Platform.Core;

namespace Quorvane.Desktop;

/// <summary>
/// Hands an allowed URL to the desktop's default handler, started with the URL as its one argument (no shell
/// reads it). Where the desktop has no handler, or the handler gives up, the URL is shown to the player instead,
/// so a link is never silently lost.
/// </summary>
public sealed class DesktopUrlLauncher(IMainThread mainThread, Action<string> showUrl, string? handler)
{
    /// <summary>The program that opens URLs with the user's chosen application, or null on a platform without one.</summary>
    public static string? DefaultHandler =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? "xdg-open"
        : OperatingSystem.IsMacOS() ? "open"
        : OperatingSystem.IsWindows() ? "explorer.exe"
        : null;

    /// <summary>Starts the handler; the task ends once it has answered (or at once when the URL was shown instead).</summary>
    public Task Open(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (handler is null)
        {
            showUrl(url);
            return Task.CompletedTask;
        }

        var start = new ProcessStartInfo(handler) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(url);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Win32Exception)
        {
            process = null;
        }

        if (process is null)
        {
            showUrl(url);
            return Task.CompletedTask;
        }

        return WatchAsync(process, url);
    }

    // The handler answers with its exit code; a failure (no application for the scheme) falls back on the main thread.
    private async Task WatchAsync(Process process, string url)
    {
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            await process.WaitForExitAsync().ConfigureAwait(false);
            await Task.WhenAll(output, errors).ConfigureAwait(false);
            if (process.ExitCode != 0)
            {
                mainThread.Post(() => showUrl(url));
            }
        }
    }
}
