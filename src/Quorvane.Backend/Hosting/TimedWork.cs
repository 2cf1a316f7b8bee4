namespace Quorvane.Backend;

/// <summary>
/// The backend's timed work, each on its timer's thread: a push to a stream, an inbox's delivery, the database's copy.
/// What such work throws, once the database's turn was not given within <see cref="BackendOptions.StuckLimit"/>, once it
/// takes no more writes or the disk is full, or for any fault in the work, would end the process on that thread, and
/// the shared backend with it for every player. Here it is told to <see cref="BackendOptions.OnFault"/>, naming the
/// work, and the timer's schedule holds: work that sets its own next time, and failed before it did, is set again by
/// its <c>afterFault</c> for its next due time, never at once, so that a fault that lasts never turns into a tight loop.
/// </summary>
internal static class TimedWork
{
    /// <summary>
    /// A timer that runs <paramref name="work"/> after <paramref name="due"/> and every <paramref name="period"/>, as
    /// <see cref="TimeProvider.CreateTimer"/> does, on the backend's clock.
    /// </summary>
    public static ITimer Start(
        BackendOptions options,
        string what,
        Action work,
        TimeSpan due,
        TimeSpan period,
        Action? afterFault = null
    ) => options.Time.CreateTimer(_ => Run(options, what, work, afterFault), null, due, period);

    private static void Run(BackendOptions options, string what, Action work, Action? afterFault)
    {
        if (!Survived(options, what, work) && afterFault is not null)
            Survived(options, $"setting the next time of {what}", afterFault);
    }

    /// <summary>Whether <paramref name="step"/> ended without throwing; what it threw is told as a fault.</summary>
    private static bool Survived(BackendOptions options, string what, Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception fault)
        {
            options.OnFault(Failed(what, fault));
            return false;
        }
    }

    /// <summary>A fault of timed work, in the words that name it.</summary>
    public static InvalidOperationException Failed(string what, Exception fault) =>
        new($"The timed work of {what} failed: {fault.Message}", fault);
}
