using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>
/// The exceptions that the game logs while it is listened to, from any thread, kept until they are taken. The loop logs
/// what a frame's code throws and goes on (a view's update, a timer, the rest of a task that nobody awaits), so a tool
/// that judges what it shows takes them after each thing it shows, and fails that thing by them.
/// </summary>
internal sealed class LoggedExceptions : IDisposable
{
    private readonly Lock gate = new();
    private readonly List<Exception> logged = [];

    public LoggedExceptions() => Log.Written += Keep;

    /// <summary>What was logged since the last take, oldest first.</summary>
    public List<Exception> Take()
    {
        lock (gate)
        {
            List<Exception> taken = [.. logged];
            logged.Clear();
            return taken;
        }
    }

    /// <summary>
    /// An exception in a line: its kind and the first line of its message, from the failure that it wraps, as a task
    /// that many awaited or a call through reflection wraps it. The log has the whole of it.
    /// </summary>
    public static string Named(Exception exception)
    {
        var cause = exception.GetBaseException();
        var message = cause.Message.Split('\n', 2)[0].TrimEnd('\r');
        return $"{cause.GetType().Name}: {message}";
    }

    public void Dispose() => Log.Written -= Keep;

    private void Keep(LogEntry entry)
    {
        if (entry is not { Severity: LogSeverity.Exception, Exception: { } exception })
            return;
        lock (gate)
            logged.Add(exception);
    }
}
