namespace Quorvane.Platform.Logging;

/// <summary>Writes lines to standard error (warnings and worse) or standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(LogFormat.Line(entry));
    }
}
