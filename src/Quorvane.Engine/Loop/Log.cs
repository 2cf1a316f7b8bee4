namespace Quorvane.Engine;

public enum LogSeverity
{
    Info,
    Warning,
    Error,
    Exception,
}

public readonly record struct LogEntry(LogSeverity Severity, string Message, Exception? Exception = null);

/// <summary>The process-wide log. It writes nowhere itself: hosts and the game listen to it.</summary>
public static class Log
{
    /// <summary>Raised on the thread that logged.</summary>
    public static event Action<LogEntry>? Written;

    public static void Info(string message) => Written?.Invoke(new(LogSeverity.Info, message));

    public static void Warning(string message) => Written?.Invoke(new(LogSeverity.Warning, message));

    public static void Error(string message) => Written?.Invoke(new(LogSeverity.Error, message));

    public static void Exception(Exception exception) =>
        Written?.Invoke(new(LogSeverity.Exception, exception.ToString(), exception));
}
