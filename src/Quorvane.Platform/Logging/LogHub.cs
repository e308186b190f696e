using System.Diagnostics;

namespace Quorvane.Platform.Logging;

/// <summary>
/// The one logging path. Any thread may write; each line goes to every sink and then to
/// <see cref="MessageReceived"/> on the writing thread. Registered secrets are masked before anything sees the line.
/// </summary>
public sealed class LogHub
{
    private static readonly AsyncLocal<LogHub?> current = new();
    private readonly Lock gate = new();
    private ILogSink[] sinks = [];
    private string[] secrets = [];

    /// <summary>The hub of the process, used where no other hub is current.</summary>
    public static LogHub Default { get; } = new();

    /// <summary>The hub for this execution context (a test, a world), falling back to <see cref="Default"/>.</summary>
    public static LogHub Current
    {
        get => current.Value ?? Default;
        set => current.Value = value;
    }

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public event Action<LogEntry>? MessageReceived;

    /// <summary>Makes this hub current until the returned scope is disposed.</summary>
    public IDisposable Enter()
    {
        var previous = current.Value;
        current.Value = this;
        return new Scope(() => current.Value = previous);
    }

    public void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks = [.. sinks.Where(s => s != sink)];
        }
    }

    /// <summary>Masks <paramref name="secret"/> in every later line (access tokens, push tokens, guest ids).</summary>
    public void AddSecret(string? secret)
    {
        if (string.IsNullOrEmpty(secret))
        {
            return;
        }

        lock (gate)
        {
            if (!secrets.Contains(secret))
            {
                secrets = [.. secrets, secret];
            }
        }
    }

    public void Write(LogLevel level, string message, string? stackTrace = null)
    {
        stackTrace ??= level is LogLevel.Error or LogLevel.Assert ? new StackTrace(2, true).ToString() : "";
        var masked = secrets;
        var entry = new LogEntry(
            LogRedaction.Redact(message, masked),
            LogRedaction.Redact(stackTrace, masked),
            level,
            DateTime.UtcNow);
        foreach (var sink in sinks)
        {
            sink.Write(entry);
        }

        MessageReceived?.Invoke(entry);
    }

    private sealed class Scope(Action restore) : IDisposable
    {
        private Action? restore = restore;

        public void Dispose()
        {
            Interlocked.Exchange(ref restore, null)?.Invoke();
        }
    }
}
