using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quorvane.Desktop.Tests;

/// <summary>One of the built programs run as a child process (Linux), with its output kept line by line and signals sent to it.</summary>
internal sealed class ProgramProcess : IDisposable
{
    private readonly Process process;
    private readonly ConcurrentQueue<string> output = new();
    private readonly ConcurrentQueue<string> errors = new();

    public ProgramProcess(string assembly, params string[] args)
    {
        // A runner started in the background hands its children SIGINT ignored, which no handler can undo; env
        // gives the program the signals' default actions, as a shell in a terminal does.
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("--default-signal=INT,TERM,HUP");
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assembly));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => Keep(output, e.Data);
        process.ErrorDataReceived += (_, e) => Keep(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public IReadOnlyList<string> Output => [.. output];

    public IReadOnlyList<string> Errors => [.. errors];

    /// <summary>Waits, at most <paramref name="seconds"/>, for a line of standard output that holds <paramref name="text"/>.</summary>
    public void WaitForOutput(string text, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (!output.Any(line => line.Contains(text, StringComparison.Ordinal)))
        {
            if (process.HasExited || watch.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException($"No \"{text}\" within {seconds} s (exited: {process.HasExited}); errors: {string.Join(" | ", errors)}");
            }

            Thread.Sleep(50);
        }
    }

    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>The exit code once the program ended by itself, within <paramref name="seconds"/>; null if it did not.</summary>
    public int? WaitForExit(double seconds)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            return null;
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }

    private static void Keep(ConcurrentQueue<string> lines, string? line)
    {
        if (line is not null)
        {
            lines.Enqueue(line);
        }
    }
}
