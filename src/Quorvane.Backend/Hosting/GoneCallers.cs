using Microsoft.AspNetCore.Http;

namespace Quorvane.Backend;

/// <summary>
/// Calls whose caller has gone before the backend comes to them: the web server takes each stream as it comes and starts
/// it when a thread is free, and a client that gave up on a call, and reset its stream meanwhile, has no one waiting for
/// what it would cost. Ended before anything else reads them, they cost the backend next to nothing: a crowd that gave
/// up on its calls after 30 ms and sent them again at once kept thousands waiting to start, and each that started still
/// went through the limiters, the gate and their failures, while another player's call waited behind them all.
/// </summary>
internal static class GoneCallers
{
    /// <summary>The header in which a caller tells how long it waits for its answer.</summary>
    private const string TimeoutHeader = "grpc-timeout";

    public static Task Skipping(HttpContext context, RequestDelegate next) =>
        context.RequestAborted.IsCancellationRequested ? Task.CompletedTask : next(context);

    /// <summary>
    /// Leaves a call's deadline to its caller, whose client ends the call as its deadline passes and resets its stream,
    /// which ends the call's work here as any caller's leaving does: the service would otherwise set a timer of its own
    /// for every call that names a deadline, answer the deadline itself when it fired and reset the stream from this
    /// side as well. Beside a crowd whose calls gave up after 30 ms and were sent again at once, those timers fired for
    /// callers who had mostly gone already, and answering them took 4 % of all the backend's threads' time. So does a
    /// backend that is not shared, which the hostile table also runs in the test's own process: there the timers and
    /// the answers that they wrote beside that crowd added work to a pool whose queue stood thousands of items behind.
    /// Only a backend that ends its held calls at once keeps them, as those calls end at the deadline that they name.
    /// </summary>
    public static Task LeavingDeadlinesToCallers(HttpContext context, RequestDelegate next)
    {
        context.Request.Headers.Remove(TimeoutHeader);
        return next(context);
    }
}
