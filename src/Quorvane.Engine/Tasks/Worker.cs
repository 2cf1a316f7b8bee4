using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Quorvane.Engine;

/// <summary>
/// Work that happens off the main thread and reports back on it. A host with a virtual clock lets such work finish
/// before it runs the next frame, which keeps scripted runs repeatable, and waits for all of it before it stops.
/// Work reports back at the start of a frame, in the order in which it was started: in whichever order two requests
/// happen to be answered, or in whichever part of a frame, the game hears of them alike.
/// </summary>
public static class Worker
{
    // A monitor rather than a Lock, so that a host can sleep on it until a job ends.
    private static readonly object Reporting = new();
    private static readonly HashSet<Job> Unfinished = [];
    private static readonly List<(Job Job, TaskCompletionSource Report)> Ended = [];
    private static long started;

    /// <summary>
    /// How long a host waits on the machine's clock for tracked work before it gives up and names what it waited for.
    /// Only a last resort, for work that never ends: whether work is awaited never depends on how fast the machine is,
    /// and a machine so crowded that a job takes minutes of its clock is still waited for. Half an hour, as the tools'
    /// host waits: a machine short of memory has held the catalog's scan at a game's start for over five minutes.
    /// </summary>
    public static readonly TimeSpan LastResort = TimeSpan.FromMinutes(30);

    /// <summary>Whether all tracked work has reported back, apart from listeners still waiting for the other end.</summary>
    public static bool IsIdle
    {
        get
        {
            lock (Reporting)
                return IsIdleNow();
        }
    }

    /// <summary>Whether nothing tracked is left, not even a listener.</summary>
    public static bool IsDone
    {
        get
        {
            lock (Reporting)
                return Unfinished.Count == 0;
        }
    }

    /// <summary>Where the work that has not reported back yet was started, for a host that waited for it in vain.</summary>
    public static IReadOnlyList<string> Unreported
    {
        get
        {
            lock (Reporting)
                return [.. Unfinished.Select(job => job.Origin).Order(StringComparer.Ordinal)];
        }
    }

    public static Task Run(
        Action work,
        [CallerMemberName] string caller = "",
        [CallerFilePath] string file = "",
        [CallerLineNumber] int line = 0
    ) => Track(Task.Run(work), caller, file, line);

    public static Task<T> Run<T>(
        Func<T> work,
        [CallerMemberName] string caller = "",
        [CallerFilePath] string file = "",
        [CallerLineNumber] int line = 0
    ) => Track(Task.Run(work), caller, file, line);

    /// <summary>Awaits outside work that ends by itself, such as a request or a download.</summary>
    public static async Task Track(
        Task work,
        [CallerMemberName] string caller = "",
        [CallerFilePath] string file = "",
        [CallerLineNumber] int line = 0
    )
    {
        await Finished(work, new Job(OriginOf(caller, file, line), work, isListener: false));
        await work;
    }

    /// <inheritdoc cref="Track(Task, string, string, int)"/>
    public static Task<T> Track<T>(
        Task<T> work,
        [CallerMemberName] string caller = "",
        [CallerFilePath] string file = "",
        [CallerLineNumber] int line = 0
    ) => Reported(work, OriginOf(caller, file, line), isListener: false);

    /// <summary>
    /// Awaits outside work that lasts until the other end stops, such as reading a stream. While it waits, the worker
    /// counts as idle, as a host waits for the other end's messages by other means; once it has ended, the worker is
    /// busy again until its end has reported back.
    /// </summary>
    public static Task<T> Listen<T>(
        Task<T> work,
        [CallerMemberName] string caller = "",
        [CallerFilePath] string file = "",
        [CallerLineNumber] int line = 0
    ) => Reported(work, OriginOf(caller, file, line), isListener: true);

    /// <summary>Blocks until all tracked work has reported back, apart from listeners; false when the time ran out first.</summary>
    public static bool WaitUntilIdle(TimeSpan timeout) => WaitUntil(IsIdleNow, timeout);

    /// <summary>Blocks until all tracked work has reported back, listeners too; false when the time ran out first.</summary>
    public static bool WaitUntilDone(TimeSpan timeout) => WaitUntil(static () => Unfinished.Count == 0, timeout);

    /// <summary>
    /// Forgets unfinished work: it belongs to the game that is being replaced, so it never reports back into the next
    /// one. Runs before the main thread's queue is emptied, so that nothing it had posted survives either.
    /// </summary>
    internal static void Reset()
    {
        lock (Reporting)
        {
            Unfinished.Clear();
            Ended.Clear();
            Monitor.PulseAll(Reporting);
        }
    }

    /// <summary>On the main thread as a frame begins: what has ended since the last frame reports back, oldest first.</summary>
    internal static void ReportEnded()
    {
        (Job Job, TaskCompletionSource Report)[] reports;
        lock (Reporting)
        {
            if (Ended.Count == 0)
                return;
            reports = [.. Ended.OrderBy(ended => ended.Job.Number)];
            Ended.Clear();
        }
        foreach (var (_, report) in reports)
            GameLoop.Guard(static report => report.SetResult(), report);
    }

    /// <summary>Asked under the lock, whose holder is woken whenever a job is added or ends.</summary>
    private static bool IsIdleNow()
    {
        foreach (var job in Unfinished)
        {
            if (!job.IsListener || job.Work.IsCompleted)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Sleeps until a job's end makes the condition hold. A host waits here between all its frames, for work that
    /// mostly takes microseconds: a wait that spun and then slept a millisecond at a time cost a script most of its
    /// time, and on a busy machine the spinning took the cores from the very work it waited for.
    /// </summary>
    private static bool WaitUntil(Func<bool> holds, TimeSpan timeout)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (Reporting)
        {
            while (!holds())
            {
                var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), deadline);
                if (left <= TimeSpan.Zero || !Monitor.Wait(Reporting, left))
                    return holds();
            }
            return true;
        }
    }

    private static string OriginOf(string caller, string file, int line) =>
        $"{caller} ({Path.GetFileName(file)}:{line})";

    private static async Task<T> Reported<T>(Task<T> work, string origin, bool isListener)
    {
        await Finished(work, new Job(origin, work, isListener));
        return await work;
    }

    private static Task Finished(Task work, Job job)
    {
        var finished = new TaskCompletionSource();
        lock (Reporting)
            Unfinished.Add(job);
        work.ContinueWith(_ => ReportBack(job, finished), TaskScheduler.Default);
        return finished.Task;
    }

    /// <summary>
    /// Queues the report and stops counting the work in one step, so that a host that sees the worker idle finds the
    /// report queued, and a reset in between drops both.
    /// </summary>
    private static void ReportBack(Job job, TaskCompletionSource finished)
    {
        lock (Reporting)
        {
            if (Unfinished.Remove(job))
                Ended.Add((job, finished));
            Monitor.PulseAll(Reporting);
        }
    }

    /// <summary>A class rather than a record, so that two jobs started at the same place stay apart.</summary>
    private sealed class Job(string origin, Task work, bool isListener)
    {
        /// <summary>The order in which jobs were started, in which they report back.</summary>
        public long Number { get; } = Interlocked.Increment(ref started);

        public string Origin => origin;

        public Task Work => work;

        public bool IsListener => isListener;
    }
}
