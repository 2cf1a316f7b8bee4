using System.Buffers;
using System.Buffers.Binary;
using System.IO.Pipelines;
using System.Threading.RateLimiting;
using Grpc.AspNetCore.Server;
using Grpc.Core;
using Microsoft.AspNetCore.Http;

namespace Quorvane.Backend;

/// <summary>
/// Bounds the bytes that long messages, longer than any service but those of saves and a level's records takes
/// (<see cref="MessageLimits.OfAnyService"/>), may hold in the backend at once, all callers together. Each such message
/// is bounded by its service (<see cref="MessageLimits"/>), but their sum was bounded only by the calls in flight,
/// thousands of them, each holding its message, what its request is read into, and the text that it carries: 1,500
/// saves of 1 MB that held back their last bytes held 1.6 GB. A call takes the length that its message says it has
/// before the message is read; one that finds the bytes taken waits, and once as many wait as the backend holds, it is
/// refused as a call beyond the limits is (<see cref="StatusCode.ResourceExhausted"/>), which the game sends again after
/// its wait. The game's own messages never take any: its longest save, some 34 KB, is a quarter of the bound of every
/// other service, so that clients who hold the long messages' bytes hold back no honest player. A call whose message
/// ends before its length reaches gRPC as it came, which refuses it.
/// </summary>
internal sealed class BodiesInFlight : IDisposable
{
    /// <summary>
    /// The bytes of long messages that the backend reads and handles at once: 32 MiB, at least 32 of the longest saves
    /// that the backend keeps, each of which the backend holds about four times over while it stores it (its bytes, its
    /// text and the text as the database takes it).
    /// </summary>
    public const int MostBytes = 32 << 20;

    /// <summary>The bytes of the calls that may wait for those: as many again.</summary>
    public const int MostBytesWaiting = MostBytes;

    /// <summary>A gRPC message's prefix: whether it is compressed, then its length in four bytes, most significant first.</summary>
    private const int PrefixLength = 5;

    private const string Refusal = "Too many long messages at once; the call may be sent again later.";

    private readonly ConcurrencyLimiter bytes = new(
        new ConcurrencyLimiterOptions
        {
            PermitLimit = MostBytes,
            QueueLimit = MostBytesWaiting,
            QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
        }
    );

    /// <summary>Holds a long message's bytes from before it is read until its call has ended; a shorter one takes none.</summary>
    public async Task Bounding(HttpContext context, RequestDelegate next)
    {
        if (LongestOf(context) is not { } longest)
        {
            await next(context);
            return;
        }
        var length = await LengthOf(context.Request.BodyReader, longest, context.RequestAborted);
        if (length <= MessageLimits.OfAnyService)
        {
            await next(context);
            return;
        }
        using var lease = await Acquire(length, context.RequestAborted);
        if (lease is null)
            return;
        if (!lease.IsAcquired)
        {
            CallerLimits.Refuse(context.Response, Refusal);
            return;
        }
        await next(context);
    }

    /// <summary>The lease of the bytes, or null where the caller left while it waited.</summary>
    private async Task<RateLimitLease?> Acquire(int length, CancellationToken aborted)
    {
        try
        {
            return await bytes.AcquireAsync(length, aborted);
        }
        catch (OperationCanceledException) when (aborted.IsCancellationRequested)
        {
            return null;
        }
    }

    /// <summary>How long a message the call's service takes, where that is longer than most services take, else null.</summary>
    private static int? LongestOf(HttpContext context) =>
        context.GetEndpoint()?.Metadata.GetMetadata<GrpcMethodMetadata>() is { Method.Type: MethodType.Unary } method
        && MessageLimits.Of(method.ServiceType) is var longest
        && longest > MessageLimits.OfAnyService
            ? longest
            : null;

    /// <summary>
    /// The length that the request's message says it has, at most <paramref name="longest"/>, which gRPC refuses beyond,
    /// and that for a compressed one, whatever it is compressed to; nothing of the request is taken from it. A request
    /// that ends, or is cut, before its prefix takes nothing.
    /// </summary>
    private static async Task<int> LengthOf(PipeReader body, int longest, CancellationToken aborted)
    {
        ReadResult read;
        try
        {
            read = await body.ReadAtLeastAsync(PrefixLength, aborted);
        }
        // What ends the request meets gRPC's own reading of it as well, which answers it as it does any other.
        catch (Exception ended) when (ended is IOException or BadHttpRequestException or OperationCanceledException)
        {
            return 0;
        }
        var prefix = read.Buffer;
        try
        {
            if (prefix.Length < PrefixLength)
                return 0;
            Span<byte> start = stackalloc byte[PrefixLength];
            prefix.Slice(0, PrefixLength).CopyTo(start);
            var isCompressed = start[0] != 0;
            var length = BinaryPrimitives.ReadUInt32BigEndian(start[1..]);
            return isCompressed ? longest : (int)Math.Min(length, (uint)longest);
        }
        finally
        {
            body.AdvanceTo(prefix.Start);
        }
    }

    public void Dispose() => bytes.Dispose();
}
