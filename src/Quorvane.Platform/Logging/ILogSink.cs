namespace Quorvane.Platform.Logging;

/// <summary>A destination for log lines. Called from any thread, so implementations guard their own state.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
