using System.Text.Json;

namespace Quorvane.Desktop.Sdk;

/// <summary>
/// A JSON-lines file that a stand-in writes what it would have sent to: one object per line, flushed at once, so
/// a player or tester can read it while the game runs.
/// </summary>
public sealed class Journal : IDisposable
{
    private readonly object gate = new();
    private readonly StreamWriter writer;
    private readonly TimeProvider clock;

    public Journal(string path, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        writer = new StreamWriter(new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        this.clock = clock ?? TimeProvider.System;
    }

    public string Path { get; }

    /// <summary>Appends one line: the time, the kind of record and its fields.</summary>
    public void Write(string kind, IReadOnlyDictionary<string, object?> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var line = new Dictionary<string, object?>(fields.Count + 2)
        {
            ["time"] = clock.GetUtcNow().ToString("O", System.Globalization.CultureInfo.InvariantCulture),
            ["kind"] = kind,
        };
        foreach (var (key, value) in fields)
        {
            line[key] = value;
        }

        var text = JsonSerializer.Serialize(line);
        lock (gate)
        {
            writer.WriteLine(text);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer.Dispose();
        }
    }
}
