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
    public static Task Skipping(HttpContext context, RequestDelegate next) =>
        context.RequestAborted.IsCancellationRequested ? Task.CompletedTask : next(context);
}
