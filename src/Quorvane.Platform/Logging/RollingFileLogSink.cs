using System.Text;
using Quorvane.Platform.App;

namespace Quorvane.Platform.Logging;

/// <summary>
/// Appends lines to "quorvane.log" in a folder; when the file passes <c>maxBytes</c> it becomes "quorvane.1.log",
/// older files shift up, and the oldest beyond <c>keepFiles</c> is deleted. The cap holds per write: a line that
/// would take the file past it starts a new file, and a line that would not fit in a file of its own is cut.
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
        if ((long)line.Length * 3 > maxBytes && Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length > maxBytes)
        {
            // Too long for a file of its own: a quarter of the cap in characters fits even at three bytes each.
            line = LogText.Prefix(line, (int)Math.Clamp((maxBytes / 4) - 48, 16, int.MaxValue / 4));
        }

        lock (gate)
        {
            try
            {
                writer ??= Open();
                var length = writer.BaseStream.Length;
                if (length > 0 && length + writer.Encoding.GetByteCount(line) + Environment.NewLine.Length > maxBytes)
                {
                    Roll();
                    writer = Open();
                }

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
