/*
 * Turns a log entry into the text the sinks write: UTC time, level and message, then any stack
 * trace below.
 */
using System.Globalization;

namespace Quorvane.Platform.Logging;

internal static class LogFormat
{
    public static string Line(in LogEntry entry)
    {
        var head = $"{entry.TimeUtc.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{entry.Level}] {entry.Message}";
        return entry.StackTrace.Length == 0 ? head : head + Environment.NewLine + entry.StackTrace.TrimEnd();
    }
}
