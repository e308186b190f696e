using Quorvane.Platform.Logging;

namespace Quorvane.Platform.Testing;

/// <summary>Keeps every line of a log hub, from any thread, in order.</summary>
public sealed class LogRecorder
{
    private readonly Lock gate = new();
    // Room for a scene's worth of lines, so a test measuring a few frames' allocations does not see the list grow.
    private readonly List<LogEntry> entries = new(256);

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return [.. entries];
            }
        }
    }

    public IReadOnlyList<string> Infos => Of(LogLevel.Info);

    public IReadOnlyList<string> Warnings => Of(LogLevel.Warning);

    /// <summary>Errors and exceptions.</summary>
    public IReadOnlyList<string> Errors => [.. Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception).Select(e => e.Message)];

    public bool Contains(string text) => Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Add(LogEntry entry)
    {
        lock (gate)
        {
            entries.Add(entry);
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }

    private IReadOnlyList<string> Of(LogLevel level) => [.. Entries.Where(e => e.Level == level).Select(e => e.Message)];
}
