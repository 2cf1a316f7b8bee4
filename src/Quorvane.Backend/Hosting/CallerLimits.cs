using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Threading.RateLimiting;
using Grpc.AspNetCore.Server;
using Grpc.Core;
using Microsoft.AspNetCore.Authorization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;

namespace Quorvane.Backend;

/// <summary>
/// How much of the backend one player's calls may take: so many running at once, so many more waiting their turn in the
/// player's own queue, and on a shared backend so many a second, with a burst above that. Each player's calls count
/// apart, by the user of their token. A call beyond these is refused before the backend reads it, as a rate limit is
/// (<see cref="StatusCode.ResourceExhausted"/>), and the game sends it again after its wait: one player's 2,000 calls at
/// once made every other player's wait for minutes, while the threads they held starved the pool.
/// </summary>
/// <param name="AtOnce">
/// How many calls of one player run at once. Each may hold the database for a slice of its work while others wait, so
/// this bounds how long another player's call waits behind a flood.
/// </param>
/// <param name="Queued">How many more wait for one of those, holding no thread, before the next is refused.</param>
/// <param name="PerSecond">How many calls a second one player may keep on making.</param>
/// <param name="Burst">How many calls one player may make at once after a quiet while.</param>
public sealed record CallerLimits(int AtOnce, int Queued, int PerSecond, int Burst)
{
    /// <summary>
    /// Far above what the game's own screens make: its start asks for every event's schedule and round at once, up to
    /// 45 calls in flight and 105 in its first second, and its busiest minute of play made 239 calls. A flood keeps
    /// another player's call waiting behind no more than 8 parts of its work.
    /// </summary>
    public static readonly CallerLimits Default = new(AtOnce: 8, Queued: 128, PerSecond: 20, Burst: 300);

    /// <summary>What a refused call is told.</summary>
    private const string Refusal = "Too many calls of this player at once; the call may be sent again later.";

    /// <summary>A refused player is named on the error stream once a minute at most, however hard they flood.</summary>
    private static readonly TimeSpan RefusalLogInterval = TimeSpan.FromMinutes(1);

    /// <summary>
    /// How long a refused call waits for its refusal, holding no thread: a client that sends each call again as soon as
    /// it is refused would otherwise turn the refusals into a flood of their own, tens of thousands a second.
    /// </summary>
    private static readonly TimeSpan RefusalDelay = TimeSpan.FromSeconds(1);

    private const string StatusHeader = "grpc-status";
    private const string MessageHeader = "grpc-message";
    private const string GrpcContentType = "application/grpc";

    /// <summary>
    /// Bounds each player's calls through ASP.NET Core's rate limiting. Only a shared backend, whose clock is the
    /// machine's, counts calls a second: a game's own backend may run on a script's virtual clock, which plays hours in a
    /// minute.
    /// </summary>
    internal static void AddTo(IServiceCollection services, BackendOptions options)
    {
        var limits = options.CallerLimits;
        var perSecond = PerCaller(
            options.IsShared,
            user =>
                RateLimitPartition.GetTokenBucketLimiter(
                    user,
                    _ => new TokenBucketRateLimiterOptions
                    {
                        TokenLimit = limits.Burst,
                        TokensPerPeriod = limits.PerSecond,
                        ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                        QueueLimit = 0,
                        AutoReplenishment = true,
                    }
                )
        );
        var atOnce = PerCaller(
            isOn: true,
            user =>
                RateLimitPartition.GetConcurrencyLimiter(
                    user,
                    _ => new ConcurrencyLimiterOptions
                    {
                        PermitLimit = limits.AtOnce,
                        QueueLimit = limits.Queued,
                        QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
                    }
                )
        );
        var refusals = new RefusalLog(options.OnRefusal);
        services.AddRateLimiter(limiter =>
        {
            limiter.GlobalLimiter = PartitionedRateLimiter.CreateChained(perSecond, atOnce);
            limiter.RejectionStatusCode = StatusCodes.Status200OK;
            limiter.OnRejected = async (rejected, aborted) =>
            {
                refusals.Heard(rejected.HttpContext);
                await Task.Delay(RefusalDelay, aborted).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
                Refuse(rejected.HttpContext.Response);
            };
        });
    }

    /// <summary>A limiter of each player's own, where it is on; a call that names no player is not limited by it.</summary>
    private static PartitionedRateLimiter<HttpContext> PerCaller(
        bool isOn,
        Func<string, RateLimitPartition<string>> partitionOf
    ) =>
        PartitionedRateLimiter.Create<HttpContext, string>(context =>
            isOn && CallerOf(context) is { } user ? partitionOf(user) : RateLimitPartition.GetNoLimiter("")
        );

    /// <summary>
    /// The player whose genuine token a unary call carries, whether or not it has expired (the gate refuses that), or
    /// null for a call that is not limited here: a stream, which a player holds few of, a method that takes no token,
    /// and one whose token is not genuine, which the gate refuses without reading it.
    /// </summary>
    private static string? CallerOf(HttpContext context)
    {
        var endpoint = context.GetEndpoint();
        if (endpoint?.Metadata.GetMetadata<GrpcMethodMetadata>() is not { Method.Type: MethodType.Unary })
            return null;
        if (endpoint.Metadata.GetMetadata<IAllowAnonymous>() is not null)
            return null;
        return context
            .RequestServices.GetRequiredService<SessionTokens>()
            .Read(context.Request.Headers.Authorization)
            ?.Id;
    }

    /// <summary>Answers as gRPC answers a call that it refuses before any message: with its status in the headers alone.</summary>
    private static void Refuse(HttpResponse response)
    {
        response.ContentType = GrpcContentType;
        response.Headers[StatusHeader] = ((int)StatusCode.ResourceExhausted).ToString(CultureInfo.InvariantCulture);
        response.Headers[MessageHeader] = Refusal;
    }

    /// <summary>Names each refused player on the refusal log, once in <see cref="RefusalLogInterval"/>.</summary>
    private sealed class RefusalLog(Action<string> log)
    {
        private readonly ConcurrentDictionary<string, long> lastNamed = new();

        public void Heard(HttpContext context)
        {
            if (CallerOf(context) is not { } user)
                return;
            var now = Stopwatch.GetTimestamp();
            var last = lastNamed.GetOrAdd(user, 0);
            if (last != 0 && Stopwatch.GetElapsedTime(last, now) < RefusalLogInterval)
                return;
            if (lastNamed.TryUpdate(user, now, last))
                log($"Refused {context.Request.Path} of player {user} and others for a minute: {Refusal}");
        }
    }
}
