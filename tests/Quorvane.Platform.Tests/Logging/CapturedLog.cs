/*
 * Creates its own LogHub, queues each entry it raises and keeps the hub current until disposed.
 */
using System.Collections.Concurrent;
using Quorvane.Platform.Logging;

namespace Quorvane.Platform.Tests.Logging;

/// <summary>A fresh hub made current for one test, keeping every line it receives.</summary>
internal sealed class CapturedLog : IDisposable
{
    private readonly IDisposable scope;
    /// <summary>
    /// Concurrent because tests log from several workers at once.
    /// </summary>
    private readonly ConcurrentQueue<LogEntry> entries = new();

    public CapturedLog()
    {
        // Subscribed before the hub becomes current, so no line is missed.
        Hub.MessageReceived += entries.Enqueue;
        scope = Hub.Enter();
    }

    public LogHub Hub { get; } = new();

    /// <summary>
    /// Copies the queue on each call, so later lines do not change a list already taken.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => [.. entries];

    public IReadOnlyList<string> Warnings => [.. entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message)];

    public void Dispose() => scope.Dispose();
}
