namespace Quorvane.Platform.Logging;

/// <summary>One log line as the hub hands it to sinks and listeners.</summary>
/// <param name="Message">The text, with registered secrets already masked.</param>
/// <param name="StackTrace">Where it came from; empty for plain info and warnings.</param>
/// <param name="Level">Its severity.</param>
/// <param name="TimeUtc">When it was written.</param>
public readonly record struct LogEntry(string Message, string StackTrace, LogLevel Level, DateTime TimeUtc);
