using System.Runtime.ExceptionServices;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>
/// The exceptions that the game logs while it is listened to, from any thread, kept until they are taken. The loop logs
/// what a frame's code throws and goes on (a view's update, a timer, the rest of a task that nobody awaits), so a tool
/// that judges what it shows takes them after each thing it shows, and fails that thing by them. A task that failed
/// and that nobody awaits or forgets is logged by no one: its failure comes out only once the task is collected, so
/// it is kept too, and <see cref="TakeWithUnobserved"/> collects what was let go first.
/// </summary>
internal sealed class LoggedExceptions : IDisposable
{
    private readonly Lock gate = new();
    private readonly List<Exception> logged = [];

    /// <summary>
    /// Exceptions thrown anywhere, caught or not, other than cancellations, since the garbage was last collected for
    /// failed tasks.
    /// </summary>
    private int thrownSinceCollected;

    /// <summary>
    /// Listens from now on. The failures of tasks that earlier work let go, as a stage or a test before this one in
    /// the same process, come out first, unheard: a collection at any later time would name them among this listener's,
    /// under whichever window it fell in.
    /// </summary>
    public LoggedExceptions()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Log.Written += Keep;
        TaskScheduler.UnobservedTaskException += KeepUnobserved;
        AppDomain.CurrentDomain.FirstChanceException += CountThrown;
    }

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
    /// What was logged since the last take, and the failures of the tasks let go since then that nobody looked at:
    /// the tasks are collected and their finalizers run first, which is when such a failure comes out. A task fails
    /// only by a throw, and a whole collection costs as much as laying a window out, so the garbage is collected only
    /// where something was thrown since it last was, unless <paramref name="always"/>.
    /// </summary>
    public List<Exception> TakeWithUnobserved(bool always = false)
    {
        if (Interlocked.Exchange(ref thrownSinceCollected, 0) > 0 || always)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return Take();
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

    public void Dispose()
    {
        Log.Written -= Keep;
        TaskScheduler.UnobservedTaskException -= KeepUnobserved;
        AppDomain.CurrentDomain.FirstChanceException -= CountThrown;
    }

    private void Keep(LogEntry entry)
    {
        if (entry is not { Severity: LogSeverity.Exception, Exception: { } exception })
            return;
        lock (gate)
            logged.Add(exception);
    }

    /// <summary>
    /// A cancellation, thrown whenever a window's waits are called off, ends its task as cancelled, which is no
    /// failure and never comes out unobserved.
    /// </summary>
    private void CountThrown(object? sender, FirstChanceExceptionEventArgs thrown)
    {
        if (thrown.Exception is not OperationCanceledException)
            Interlocked.Increment(ref thrownSinceCollected);
    }

    /// <summary>A failed task's exceptions, wrapped in one, as its finalizer hands them over.</summary>
    private void KeepUnobserved(object? sender, UnobservedTaskExceptionEventArgs failure)
    {
        lock (gate)
            logged.Add(failure.Exception);
    }
}
