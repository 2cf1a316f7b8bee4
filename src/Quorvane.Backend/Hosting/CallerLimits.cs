using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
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
/// How much of the backend one caller's calls may take: so many running at once, so many more waiting their turn in the
/// caller's own queue, and on a shared backend so many a second, with a burst above that. A call that carries a token
/// counts against the player of its token; one that carries none (a sign-up, a token's exchange, the server's time)
/// counts against the address that it comes from, which on a shared backend also signs up or exchanges only so many
/// tokens a minute: an account costs nothing, and 20,000 of them were made in 4.6 s. Beyond each caller's own
/// <see cref="OwnAtOnce"/>, every caller's calls share one bound on what is in flight at once, so that no number of
/// accounts, each within its own limits, can hold more of the backend than that. A call beyond these is refused before
/// the backend reads it, as a rate limit is (<see cref="StatusCode.ResourceExhausted"/>), and the game sends it again
/// after its wait: one player's 2,000 calls at once made every other player's wait for minutes, while the threads they
/// held starved the pool, and 250 accounts' 8 each held another player's board call for 23 s and took 3 GB.
/// </summary>
/// <param name="AtOnce">
/// How many calls of one caller run at once. Each may hold the database for a slice of its work while others wait, so
/// this bounds how long another player's call waits behind a flood.
/// </param>
/// <param name="Queued">How many more wait for one of those, holding no thread, before the next is refused.</param>
/// <param name="PerSecond">How many calls a second one caller may keep on making.</param>
/// <param name="Burst">How many calls one caller may make at once after a quiet while.</param>
public sealed record CallerLimits(int AtOnce, int Queued, int PerSecond, int Burst)
{
    /// <summary>
    /// Far above what the game's own screens make: its start asks for every event's schedule and round at once, up to
    /// 45 calls in flight and 105 in its first second, and its busiest minute of play made 239 calls. A flood keeps
    /// another player's call waiting behind no more than 8 parts of its work.
    /// </summary>
    public static readonly CallerLimits Default = new(AtOnce: 8, Queued: 128, PerSecond: 20, Burst: 300);

    /// <summary>
    /// How many tokens one address may be issued a minute, by sign-ups and exchanges together, after its
    /// <see cref="AccountsBurst"/>. A game signs up once for the life of its installation (again only when the backend
    /// has lost its key) and exchanges its token every three and a half days, or when a call finds it refused: a
    /// household behind one address, whose every game signs up and exchanges its token in the same minute, stays within
    /// the burst, and thirty a minute renew the tokens of a hundred thousand games behind one address twice a week.
    /// </summary>
    public int AccountsPerMinute { get; init; } = 30;

    /// <summary>How many tokens one address may be issued at once after a quiet while: a large household's games all at once.</summary>
    public int AccountsBurst { get; init; } = 120;

    /// <summary>
    /// How many of each caller's calls in flight never wait for the shared bound: the game in play has one or two in
    /// flight at once (a board while its team's chat polls), so an honest player's calls go through however big a crowd
    /// keeps the shared bound full, and only a caller's calls beyond these wait there, as its start's burst does. They
    /// count against the caller, not its address: a bound by address low enough to hold back a crowd's ten accounts to
    /// an address would hold back a household's ten or twenty games behind one router as well, each with its one or two
    /// in flight. What keeps such a crowd's calls behind another player's is the turn at the database, which goes round
    /// the addresses whose calls wait, each address's accounts sharing its one share.
    /// </summary>
    public int OwnAtOnce { get; init; } = 2;

    /// <summary>
    /// How many calls of all callers beyond their own <see cref="OwnAtOnce"/> run at once, waiting for their turn at the
    /// database, which goes round the households and within each round its players: so many that a crowd's accounts
    /// wait there with all of their calls, in their household's share, and an honest player's few go ahead of them as a
    /// newcomer's (with a few of each account's held back here, another player's board waited 2.6 s behind 250
    /// accounts). A thousand honest players who
    /// all start their games together, five calls each at once, keep 900 beyond their own in flight.
    /// </summary>
    public int CrowdAtOnce { get; init; } = 2_048;

    /// <summary>How many more of those wait, holding no thread and no more than their headers, before the next is refused.</summary>
    public int CrowdQueued { get; init; } = 2_048;

    /// <summary>
    /// How many calls of all callers run at once within their own <see cref="OwnAtOnce"/>: a last bound, so that what
    /// the backend holds stays bounded however many accounts a crowd makes, which only two thousand callers that all
    /// keep their own two in flight at once reach; the thousand honest players who start together keep at most 600.
    /// </summary>
    public int MostOwnAtOnce { get; init; } = 4_096;

    /// <summary>What a call refused for the calls in flight is told.</summary>
    private const string Refusal = "Too many calls at once; the call may be sent again later.";

    /// <summary>What a call refused for a caller's calls a second is told, with the wait: the limit that refused it.</summary>
    private string PerSecondRefusal(TimeSpan wait) =>
        $"More than {PerSecond} calls a second after a burst of {Burst}; the call may be sent again in {Plural.Of(wait)}.";

    /// <summary>What a sign-up or a token's exchange refused for an address's tokens a minute is told, with the wait.</summary>
    private string AccountsRefusal(TimeSpan wait) =>
        $"More than {AccountsPerMinute} sign-ups and token exchanges a minute from one address after a burst of "
        + $"{AccountsBurst}; the call may be sent again in {Plural.Of(wait)}.";

    /// <summary>A refused caller is named on the error stream once a minute at most, however hard they flood.</summary>
    private static readonly TimeSpan RefusalLogInterval = TimeSpan.FromMinutes(1);

    /// <summary>
    /// How long a refused call waits for its refusal, holding no thread: a client that sends each call again as soon as
    /// it is refused would otherwise turn the refusals into a flood of their own, tens of thousands a second.
    /// </summary>
    private static readonly TimeSpan RefusalDelay = TimeSpan.FromSeconds(1);

    private static readonly TimeSpan Second = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    private const string StatusHeader = "grpc-status";
    private const string MessageHeader = "grpc-message";
    private const string GrpcContentType = "application/grpc";

    /// <summary>
    /// Bounds each caller's calls, and all of theirs together, through ASP.NET Core's rate limiting. Only a shared
    /// backend, whose clock is the machine's, counts calls a second or tokens a minute: a game's own backend may run on a
    /// script's virtual clock, which plays hours in a minute.
    /// </summary>
    internal static void AddTo(IServiceCollection services, BackendOptions options)
    {
        var refusals = new RefusalLog(options.OnRefusal, TimeProvider.System);
        // Made by the backend's services, so that they close the limiters as the backend stops: each runs a timer of
        // its own until it is closed, which neither the rate limiting nor their chain does.
        services.AddSingleton(_ => new Limiters(LimitersOf(options)));
        services.AddRateLimiter(_ => { });
        services
            .AddOptions<RateLimiterOptions>()
            .Configure<Limiters>(
                (limiter, made) =>
                {
                    limiter.GlobalLimiter = PartitionedRateLimiter.CreateChained(made.All);
                    limiter.RejectionStatusCode = StatusCodes.Status200OK;
                    limiter.OnRejected = async (rejected, aborted) =>
                    {
                        var words = WordsOf(rejected.Lease);
                        refusals.Heard(rejected.HttpContext, words);
                        await Task.Delay(RefusalDelay, aborted).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
                        Refuse(rejected.HttpContext.Response, words);
                    };
                }
            );
    }

    /// <summary>The limiters that a call passes through, in turn.</summary>
    private static PartitionedRateLimiter<HttpContext>[] LimitersOf(BackendOptions options)
    {
        var limits = options.CallerLimits;
        var perSecond = new Worded(
            PerCaller(
                (_, _) => options.IsShared,
                caller => TokenBucket(caller, limits.Burst, limits.PerSecond, Second)
            ),
            limits.PerSecondRefusal
        );
        var accounts = new Worded(
            PerCaller(
                (context, caller) => options.IsShared && caller.IsAddress && IssuesToken(context),
                caller => TokenBucket(caller, limits.AccountsBurst, limits.AccountsPerMinute, Minute)
            ),
            limits.AccountsRefusal
        );
        var atOnce = PerCaller((_, _) => true, caller => Concurrency(caller, limits.AtOnce, limits.Queued));
        return [perSecond, accounts, atOnce, new CrowdLimiter(limits)];
    }

    /// <summary>The backend's limiters, which close with its services.</summary>
    private sealed class Limiters(PartitionedRateLimiter<HttpContext>[] all) : IDisposable
    {
        public PartitionedRateLimiter<HttpContext>[] All => all;

        public void Dispose()
        {
            foreach (var limiter in all)
                limiter.Dispose();
        }
    }

    /// <summary>
    /// A limiter of each caller's own, where it is on for the call; a call that names no caller is not limited by it.
    /// </summary>
    private static PartitionedRateLimiter<HttpContext> PerCaller(
        Func<HttpContext, Caller, bool> isOn,
        Func<Caller, RateLimitPartition<Caller>> partitionOf
    ) => new SpreadByCaller(isOn, partitionOf);

    /// <summary>
    /// How many partitioned limiters the callers of one limit are spread over. Each finds a caller's limiter under a lock
    /// of its own, held by every call that it limits: one for every caller made the lock of each limit a queue of its own,
    /// and a crowd whose calls gave up after 30 ms and were sent again at once, some 50,000 a second, kept the backend's
    /// threads waiting there, most of them asleep, while its work queue held 5,000 items and another player's call took
    /// seconds to be read: 13 % of the threads' time went to waiting for the per-caller limiters' locks, and 1.5 % once
    /// spread. One for each core spreads the calls as the processor can run them at once; each keeps a timer of its own
    /// that refills its callers' rates ten times a second.
    /// </summary>
    private static readonly int Spread = Environment.ProcessorCount;

    /// <summary>
    /// A limiter of each caller's own, kept by one of <see cref="Spread"/> of the library's partitioned limiters, always
    /// the same one for the same caller; a call that it does not limit touches none of them.
    /// </summary>
    private sealed class SpreadByCaller : PartitionedRateLimiter<HttpContext>
    {
        private readonly Func<HttpContext, Caller, bool> isOn;
        private readonly PartitionedRateLimiter<HttpContext>[] parts;
        private volatile bool isDisposed;

        public SpreadByCaller(
            Func<HttpContext, Caller, bool> isOn,
            Func<Caller, RateLimitPartition<Caller>> partitionOf
        )
        {
            this.isOn = isOn;
            parts =
            [
                .. Enumerable
                    .Range(0, Spread)
                    .Select(_ =>
                        PartitionedRateLimiter.Create<HttpContext, Caller>(context =>
                            partitionOf(CallerOf(context)!.Value)
                        )
                    ),
            ];
        }

        public override RateLimiterStatistics? GetStatistics(HttpContext resource) =>
            PartOf(resource)?.GetStatistics(resource);

        protected override RateLimitLease AttemptAcquireCore(HttpContext resource, int permitCount) =>
            PartOf(resource)?.AttemptAcquire(resource, permitCount) ?? Unlimited.Lease;

        protected override ValueTask<RateLimitLease> AcquireAsyncCore(
            HttpContext resource,
            int permitCount,
            CancellationToken cancellationToken
        ) => PartOf(resource)?.AcquireAsync(resource, permitCount, cancellationToken) ?? new(Unlimited.Lease);

        /// <summary>
        /// The limiter that keeps the call's caller, or none where the call is not limited here. Closed, it takes no
        /// call, as the library's own limiters take none.
        /// </summary>
        private PartitionedRateLimiter<HttpContext>? PartOf(HttpContext context)
        {
            ObjectDisposedException.ThrowIf(isDisposed, this);
            return CallerOf(context) is { } caller && isOn(context, caller)
                ? parts[(int)((uint)caller.GetHashCode() % (uint)parts.Length)]
                : null;
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                isDisposed = true;
                foreach (var part in parts)
                    part.Dispose();
            }
            base.Dispose(disposing);
        }
    }

    private static RateLimitPartition<Caller> TokenBucket(Caller caller, int burst, int perPeriod, TimeSpan period) =>
        RateLimitPartition.GetTokenBucketLimiter(
            caller,
            _ => new TokenBucketRateLimiterOptions
            {
                TokenLimit = burst,
                TokensPerPeriod = perPeriod,
                ReplenishmentPeriod = period,
                QueueLimit = 0,
                AutoReplenishment = true,
            }
        );

    private static RateLimitPartition<Caller> Concurrency(Caller caller, int atOnce, int queued) =>
        RateLimitPartition.GetConcurrencyLimiter(caller, _ => ConcurrencyOptions(atOnce, queued));

    private static ConcurrencyLimiterOptions ConcurrencyOptions(int atOnce, int queued) =>
        new()
        {
            PermitLimit = atOnce,
            QueueLimit = queued,
            QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
        };

    /// <summary>
    /// Who a unary call counts against: the player whose genuine token it carries, whether or not it has expired (the
    /// gate refuses that), or the address of a call to a method that takes no token. Null for a call that is not limited
    /// here: a stream, which a player holds few of, and one whose token is not genuine, which the gate refuses without
    /// reading it. Found once a call: each limiter asks for it, and a token's signature is checked to find it.
    /// </summary>
    private static Caller? CallerOf(HttpContext context)
    {
        if (context.Items.TryGetValue(CallerKey, out var known))
            return (Caller?)known;
        var caller = FindCallerOf(context);
        context.Items[CallerKey] = caller;
        return caller;
    }

    /// <summary>Where a call keeps its caller once found.</summary>
    private static readonly object CallerKey = new();

    private static Caller? FindCallerOf(HttpContext context)
    {
        var endpoint = context.GetEndpoint();
        if (endpoint?.Metadata.GetMetadata<GrpcMethodMetadata>() is not { Method.Type: MethodType.Unary })
            return null;
        if (endpoint.Metadata.GetMetadata<IAllowAnonymous>() is not null)
            return context.Connection.RemoteIpAddress is { } address ? new(AddressOf(address), IsAddress: true) : null;
        return SessionOf(context) is { } session ? new(session.Id, IsAddress: false) : null;
    }

    /// <summary>
    /// The session of the token that a call carries, null where it carries none or none that is genuine: read once a
    /// call, by the limits or the gate, whichever asks first. Checking a token's signature took near a tenth of the
    /// backend's processor time beside a crowd whose calls gave up after 30 ms, checked twice for each call.
    /// </summary>
    internal static SessionTokens.Session? SessionOf(HttpContext context)
    {
        if (context.Items.TryGetValue(SessionKey, out var known))
            return (SessionTokens.Session?)known;
        var session = context
            .RequestServices.GetRequiredService<SessionTokens>()
            .Read(context.Request.Headers.Authorization);
        context.Items[SessionKey] = session;
        return session;
    }

    /// <summary>Where a call keeps the session of its token once read.</summary>
    private static readonly object SessionKey = new();

    /// <summary>An address as one caller: an IPv4 address that reaches the server as IPv6 is still the one address.</summary>
    internal static string AddressOf(IPAddress address) =>
        (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).ToString();

    private static bool IssuesToken(HttpContext context) =>
        context.GetEndpoint()?.Metadata.GetMetadata<IssuesTokenAttribute>() is not null;

    /// <summary>Answers as gRPC answers a call that it refuses before any message: with its status in the headers alone.</summary>
    internal static void Refuse(HttpResponse response, string words)
    {
        response.ContentType = GrpcContentType;
        response.Headers[StatusHeader] = ((int)StatusCode.ResourceExhausted).ToString(CultureInfo.InvariantCulture);
        response.Headers[MessageHeader] = words;
    }

    /// <summary>
    /// The words of the limit that refused a call: a rate's own, which a <see cref="Worded"/> limiter gives its refusals,
    /// else those of the calls in flight. One refusal for every limit told a caller refused for its sign-ups a minute that
    /// it had too many calls at once.
    /// </summary>
    private static string WordsOf(RateLimitLease refusal) =>
        refusal.TryGetMetadata(MetadataName.ReasonPhrase, out var words) && words is not null ? words : Refusal;

    /// <summary>
    /// A rate's limiter whose refusals carry the rate's own words, with the wait that the rate names: a rate's refusal
    /// tells how long until it has room again.
    /// </summary>
    private sealed class Worded(PartitionedRateLimiter<HttpContext> rate, Func<TimeSpan, string> words)
        : PartitionedRateLimiter<HttpContext>
    {
        public override RateLimiterStatistics? GetStatistics(HttpContext resource) => rate.GetStatistics(resource);

        protected override RateLimitLease AttemptAcquireCore(HttpContext resource, int permitCount) =>
            WordedIfRefused(rate.AttemptAcquire(resource, permitCount));

        protected override async ValueTask<RateLimitLease> AcquireAsyncCore(
            HttpContext resource,
            int permitCount,
            CancellationToken cancellationToken
        ) => WordedIfRefused(await rate.AcquireAsync(resource, permitCount, cancellationToken));

        private RateLimitLease WordedIfRefused(RateLimitLease lease)
        {
            if (lease.IsAcquired)
                return lease;
            var wait = lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter) ? retryAfter : Second;
            return new Refused(lease, words(wait));
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                rate.Dispose();
            base.Dispose(disposing);
        }
    }

    /// <summary>A rate's refusal, which tells its words as the reason of the refusal beside what the rate tells.</summary>
    private sealed class Refused(RateLimitLease refusal, string words) : RateLimitLease
    {
        public override bool IsAcquired => false;

        public override IEnumerable<string> MetadataNames =>
            refusal.MetadataNames.Append(MetadataName.ReasonPhrase.Name);

        public override bool TryGetMetadata(string metadataName, out object? metadata)
        {
            if (metadataName == MetadataName.ReasonPhrase.Name)
            {
                metadata = words;
                return true;
            }
            return refusal.TryGetMetadata(metadataName, out metadata);
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                refusal.Dispose();
            base.Dispose(disposing);
        }
    }

    /// <summary>
    /// Names each refused caller on the refusal log, once in <see cref="RefusalLogInterval"/>, and forgets them when it
    /// has passed: accounts cost nothing, and a log that kept every caller it had ever refused grew by one for each fresh
    /// account of a crowd, for as long as the backend ran. It names at most <see cref="MostNamed"/> callers in an
    /// interval, and counts the rest on one line with the first refusal after it: a crowd of accounts refused together would otherwise write
    /// a line for each of them, and keep them all until the interval was over.
    /// </summary>
    internal sealed class RefusalLog(Action<string> log, TimeProvider time)
    {
        /// <summary>Far more than the few players whom an honest backend ever refuses in a minute.</summary>
        public const int MostNamed = 1_000;

        private readonly ConcurrentDictionary<Caller, long> lastNamed = new();
        private readonly Lock forgetting = new();
        private long lastForgot = time.GetTimestamp();
        private int unnamed;

        /// <summary>How many callers it remembers naming now.</summary>
        public int Named => lastNamed.Count;

        public void Heard(HttpContext context, string words)
        {
            if (CallerOf(context) is { } caller)
                Heard(caller, context.Request.Path, words);
        }

        public void Heard(Caller caller, string path, string words)
        {
            var now = time.GetTimestamp();
            ForgetPastIntervals(now);
            if (lastNamed.TryGetValue(caller, out var last))
            {
                if (time.GetElapsedTime(last, now) < RefusalLogInterval || !lastNamed.TryUpdate(caller, now, last))
                    return;
            }
            else if (lastNamed.Count >= MostNamed || !lastNamed.TryAdd(caller, now))
            {
                Interlocked.Increment(ref unnamed);
                return;
            }
            log($"Refused {path} of {caller} and others for a minute: {words}");
        }

        /// <summary>
        /// Once an interval, forgets the callers named longer ago than it, who would be named again now, and tells how
        /// many more were refused than it named.
        /// </summary>
        private void ForgetPastIntervals(long now)
        {
            if (time.GetElapsedTime(Volatile.Read(ref lastForgot), now) < RefusalLogInterval)
                return;
            lock (forgetting)
            {
                if (time.GetElapsedTime(lastForgot, now) < RefusalLogInterval)
                    return;
                foreach (var (caller, named) in lastNamed)
                    if (time.GetElapsedTime(named, now) >= RefusalLogInterval)
                        lastNamed.TryRemove(new(caller, named));
                if (Interlocked.Exchange(ref unnamed, 0) is > 0 and var more)
                    log($"Refused calls of {Plural.Of(more, "more caller")} as well, whom it did not name.");
                Volatile.Write(ref lastForgot, now);
            }
        }
    }

    /// <summary>Who calls: a player, by the user of their token, or for a call that takes none, an address.</summary>
    internal readonly record struct Caller(string Id, bool IsAddress)
    {
        public override string ToString() => IsAddress ? $"address {Id}" : $"player {Id}";
    }

    /// <summary>
    /// The one bound on all callers' calls in flight: each caller's first <see cref="OwnAtOnce"/> are let in at once,
    /// within <see cref="MostOwnAtOnce"/> of all callers', and the rest share <see cref="CrowdAtOnce"/> places, oldest
    /// first, with <see cref="CrowdQueued"/> more waiting. A crowd's calls beyond their few each thus wait behind each
    /// other, and never in front of an honest player's one or two.
    /// </summary>
    private sealed class CrowdLimiter : PartitionedRateLimiter<HttpContext>
    {
        /// <summary>Each caller's own places, and all callers' together; their chain closes neither, so each is closed.</summary>
        private readonly PartitionedRateLimiter<HttpContext>[] ownBounds;

        private readonly PartitionedRateLimiter<HttpContext> own;
        private readonly ConcurrencyLimiter crowd;

        public CrowdLimiter(CallerLimits limits)
        {
            ownBounds =
            [
                PerCaller((_, _) => true, caller => Concurrency(caller, limits.OwnAtOnce, queued: 0)),
                PartitionedRateLimiter.Create<HttpContext, bool>(_ =>
                    RateLimitPartition.GetConcurrencyLimiter(
                        true,
                        _ => ConcurrencyOptions(limits.MostOwnAtOnce, queued: 0)
                    )
                ),
            ];
            own = PartitionedRateLimiter.CreateChained(ownBounds);
            crowd = new(ConcurrencyOptions(limits.CrowdAtOnce, limits.CrowdQueued));
        }

        public override RateLimiterStatistics? GetStatistics(HttpContext resource) => crowd.GetStatistics();

        protected override RateLimitLease AttemptAcquireCore(HttpContext resource, int permitCount) =>
            CallerOf(resource) is null ? Unlimited.Lease
            : OwnPlace(resource, permitCount) is { } place ? place
            : crowd.AttemptAcquire(permitCount);

        protected override async ValueTask<RateLimitLease> AcquireAsyncCore(
            HttpContext resource,
            int permitCount,
            CancellationToken cancellationToken
        ) =>
            CallerOf(resource) is null ? Unlimited.Lease
            : OwnPlace(resource, permitCount) is { } place ? place
            : await crowd.AcquireAsync(permitCount, cancellationToken);

        /// <summary>One of the caller's own places, where one is free; it never waits for one.</summary>
        private RateLimitLease? OwnPlace(HttpContext resource, int permitCount)
        {
            var lease = own.AttemptAcquire(resource, permitCount);
            if (lease.IsAcquired)
                return lease;
            lease.Dispose();
            return null;
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                foreach (var bound in ownBounds)
                    bound.Dispose();
                own.Dispose();
                crowd.Dispose();
            }
            base.Dispose(disposing);
        }
    }

    /// <summary>The lease of a call that the bound does not count.</summary>
    private sealed class Unlimited : RateLimitLease
    {
        public static readonly Unlimited Lease = new();

        public override bool IsAcquired => true;

        public override IEnumerable<string> MetadataNames => [];

        public override bool TryGetMetadata(string metadataName, out object? metadata)
        {
            metadata = null;
            return false;
        }
    }
}

/// <summary>
/// Marks a method that issues a session token to whoever calls it: a shared backend issues only so many a minute to one
/// address (<see cref="CallerLimits.AccountsPerMinute"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class IssuesTokenAttribute : Attribute;
