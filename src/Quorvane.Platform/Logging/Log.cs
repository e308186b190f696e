namespace Quorvane.Platform.Logging;

/// <summary>Shorthand for writing to <see cref="LogHub.Current"/>.</summary>
public static class Log
{
    public static void Info(string message) => LogHub.Current.Write(LogLevel.Info, message);

    public static void Warning(string message) => LogHub.Current.Write(LogLevel.Warning, message);

    public static void Error(string message) => LogHub.Current.Write(LogLevel.Error, message);

    /// <summary>Logs an exception with its own stack trace, prefixed by what was being done.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        var message = context is null ? $"{exception.GetType().Name}: {exception.Message}" : $"{context}: {exception.GetType().Name}: {exception.Message}";
        LogHub.Current.Write(LogLevel.Exception, message, exception.StackTrace ?? "");
    }
}
