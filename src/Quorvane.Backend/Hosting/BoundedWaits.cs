namespace Quorvane.Backend;

/// <summary>
/// The backend's waits for what comes in moments, each bounded by <see cref="BackendOptions.StuckLimit"/>: one that is
/// not over by then is told to <see cref="BackendOptions.OnFault"/>, naming what it waited for, and the caller goes on
/// without it.
/// </summary>
internal static class BoundedWaits
{
    /// <summary>
    /// Runs <paramref name="step"/> on a thread of its own, so that a step that blocks before its first wait is bounded
    /// too, and answers once it is over or the limit has passed: false, told as a fault, in the second case. A step
    /// left behind that fails later is told then, by the same name: nobody else waits for it.
    /// </summary>
    public static async Task<bool> Within(Func<Task> step, string what, BackendOptions options)
    {
        var running = Task.Run(step);
        try
        {
            await running.WaitAsync(options.StuckLimit);
            return true;
        }
        catch (TimeoutException)
        {
            options.OnFault(Stuck(what, options.StuckLimit));
            _ = TellLateFault(running, what, options);
            return false;
        }
    }

    /// <summary>
    /// Takes <paramref name="gate"/>, or answers false, told as a fault, once the limit has passed: what it waited for
    /// is named as it stands then.
    /// </summary>
    public static bool Enter(Lock gate, Func<string> what, BackendOptions options)
    {
        if (gate.TryEnter(options.StuckLimit))
            return true;
        options.OnFault(Stuck(what(), options.StuckLimit));
        return false;
    }

    /// <summary>A wait that took the whole of <paramref name="limit"/>, in the words that name what it waited for.</summary>
    public static TimeoutException Stuck(string what, TimeSpan limit) =>
        new($"Waited {limit.TotalSeconds:0.#} s of the machine's clock for {what}.");

    /// <summary>
    /// Waits for a step that its wait gave up on, and tells its failure: unawaited, it would reach only the runtime's
    /// unobserved exceptions, without a word of which step it was.
    /// </summary>
    private static async Task TellLateFault(Task running, string what, BackendOptions options)
    {
        try
        {
            await running;
        }
        catch (Exception fault)
        {
            options.OnFault(
                new InvalidOperationException(
                    $"Failed after the backend had waited {options.StuckLimit.TotalSeconds:0.#} s of the machine's clock "
                        + $"for it and gone on: {what}.",
                    fault
                )
            );
        }
    }
}
