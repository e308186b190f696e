/*
 * Collects formatted log lines in memory: each logger that the provider creates writes to the one
 * queue, and Lines reads it back.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Quorvane.Sandbox.Tests;

/// <summary>Keeps every line the sandbox logs, for tests that check what reaches the log.</summary>
public sealed class CapturedLog : ILoggerProvider
{
    private readonly ConcurrentQueue<string> lines = new();

    /// <summary>
    /// Copies the queue on each call, so a list taken earlier does not grow while requests are
    /// still logging.
    /// </summary>
    public IReadOnlyList<string> Lines => [.. lines];

    public ILogger CreateLogger(string categoryName) => new Writer(lines);

    public void Dispose()
    {
    }

    private sealed class Writer(ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
            {
                // Stores only the formatter's text, without level or category.
                lines.Enqueue(formatter(state, exception));
            }
        }
    }
}
