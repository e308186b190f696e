using Quorvane.Platform.App;

namespace Quorvane.Platform.Logging;

/// <summary>
/// Appends lines to "quorvane.log" in a folder; when the file passes <c>maxBytes</c> it becomes "quorvane.1.log",
/// older files shift up, and the oldest beyond <c>keepFiles</c> is deleted.
/// </summary>
public sealed class RollingFileLogSink : ILogSink, IDisposable
{
    private readonly Lock gate = new();
    private readonly string folder;
    private readonly long maxBytes;
    private readonly int keepFiles;
    private StreamWriter? writer;

    public RollingFileLogSink(string folder, long maxBytes = 1 << 20, int keepFiles = 5)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(keepFiles, 1);
        this.folder = folder;
        this.maxBytes = maxBytes;
        this.keepFiles = keepFiles;
    }

    public string CurrentFile => Path.Combine(folder, "quorvane.log");

    public void Write(in LogEntry entry)
    {
        var line = LogFormat.Line(entry);
        lock (gate)
        {
            try
            {
                writer ??= Open();
                writer.WriteLine(line);
                writer.Flush();
                if (writer.BaseStream.Length >= maxBytes)
                {
                    Roll();
                }
            }
            catch (IOException)
            {
                // A full or read-only disk must not take the game down; the line is lost.
                writer?.Dispose();
                writer = null;
            }
            catch (UnauthorizedAccessException)
            {
                writer?.Dispose();
                writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }

    private StreamWriter Open() => new(PrivateFiles.Open(CurrentFile, FileMode.Append, FileShare.Read));

    private void Roll()
    {
        writer!.Dispose();
        writer = null;
        File.Delete(Numbered(keepFiles));
        for (var i = keepFiles - 1; i >= 1; i--)
        {
            if (File.Exists(Numbered(i)))
            {
                File.Move(Numbered(i), Numbered(i + 1));
            }
        }

        File.Move(CurrentFile, Numbered(1));
    }

    private string Numbered(int index) => Path.Combine(folder, $"quorvane.{index}.log");
}
