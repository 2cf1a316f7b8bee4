using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Grpc.Core;
using Grpc.Core.Interceptors;
using Grpc.Net.Client;
using Quorvane.Platform;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;
using Zelto.Io.Platform.Proto.CoreMonetization.V1;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using Zelto.Io.Platform.Proto.Sync.V1;
using ChatLine = Zelto.Io.Platform.Proto.Team.V1.ChatMessageV2;
using TeamError = Zelto.Io.Platform.Proto.Team.V1.ErrorType;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// Calls that each keep within what a call may ask, sent by one player in their hundreds or thousands at once, as
/// floods that stopped the backend for everyone for minutes, and filled a team's chat, did. The other player's calls
/// are answered meanwhile as promptly as ever, and the chat still shows what the others said.
/// </summary>
public static class Floods
{
    /// <summary>How many batch calls A keeps in flight, each sent again as soon as it ends.</summary>
    public const int BatchCallsInFlight = 2_000;

    /// <summary>What the game's boards ask for at most in one batch, which takes about 65 ms alone.</summary>
    public const int BoardsPerBatch = 12;

    /// <summary>How many chat lines A sends, back to back, each as long as the chat takes.</summary>
    public const int ChatLines = 600;

    /// <summary>
    /// How many calls A makes of each kind that stores a row under ids of its own: with the burst that a player may
    /// make, and what the case's players make besides, within what a shared backend takes of one player at once.
    /// </summary>
    public const int StoringCalls = 120;

    /// <summary>What the rows that A's calls may store take, with room for the database's own pages about them.</summary>
    private const long MostStoredBytes = 4 * 1_024 * 1_024;

    /// <summary>
    /// The longest that any call of B's screens may take while the flood runs, however fast B's calls are without it.
    /// </summary>
    public static readonly TimeSpan LongestCallOfB = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How many times as long as B's slowest call just before the flood each of B's calls may take while it runs: a
    /// loaded machine slows B's calls with or without the flood, and a flood that starves the backend holds them for
    /// seconds, up to their deadline.
    /// </summary>
    public const int SlowdownOfB = 10;

    /// <summary>
    /// How many times over its cores the machine is asked to run, at least once: the flood's own client competes with B
    /// for the processor, which a machine that runs other work besides gives out the more slowly, while a backend that
    /// starves B keeps its calls waiting up to <see cref="PatienceOfB"/> however idle the machine is.
    /// </summary>
    internal static double Busyness()
    {
        var load = File.Exists(LoadFile)
            ? double.Parse(File.ReadAllText(LoadFile).Split(' ')[0], CultureInfo.InvariantCulture)
            : 0d;
        return Math.Max(1d, load / Environment.ProcessorCount);
    }

    /// <summary>
    /// The bound of a call during a flood on a machine that is not busy: the larger of <see cref="LongestCallOfB"/> and
    /// <see cref="SlowdownOfB"/> times the slowest such call just before it, <paramref name="calm"/>.
    /// </summary>
    internal static TimeSpan SlowedBound(TimeSpan calm) =>
        TimeSpan.FromTicks(Math.Max(LongestCallOfB.Ticks, calm.Ticks * SlowdownOfB));

    /// <summary>The machine's load over the last minute, first of the figures in this file.</summary>
    private const string LoadFile = "/proc/loadavg";

    /// <summary>
    /// How long B's calls during the flood are given at least, so that a backend that keeps them waiting fails the case
    /// soon; on a busy machine, twice their bound, so that a call over the bound is still answered and named by it.
    /// </summary>
    private static readonly TimeSpan PatienceOfB = TimeSpan.FromSeconds(10);

    /// <summary>How many times its bound a call of B's is given during the flood before its deadline ends it.</summary>
    private const int PatienceOverBound = 2;

    /// <summary>How long after the flood's calls have all gone out B begins to look.</summary>
    private static readonly TimeSpan Settling = TimeSpan.FromMilliseconds(500);

    private const string PlayersBoard = "player:global";
    private const string OwnLine = "Anyone up for the duel tonight?";

    /// <summary>A keeps 2,000 batch calls of 12 boards in flight from a client of its own while B loads every screen.</summary>
    public static void BoardBatches(HostilePair pair)
    {
        using var channel = OwnConnections(pair.Channel);
        BoardBatchesOf(pair, [BackendChannels.WithToken(channel, pair.A.Token)], BatchCallsInFlight);
    }

    /// <summary>
    /// Each player whose calls are given keeps <paramref name="inFlightEach"/> batch calls of 12 boards in flight while B
    /// loads every screen.
    /// </summary>
    internal static void BoardBatchesOf(HostilePair pair, IReadOnlyList<CallInvoker> calls, int inFlightEach)
    {
        var players = calls.Select(player => new LeaderboardService.LeaderboardServiceClient(player)).ToArray();
        var inFlight = players.Length * inFlightEach;
        var request = new GetLeaderboardV2BatchRequest
        {
            LeaderboardIds = { Enumerable.Repeat(PlayersBoard, BoardsPerBatch) },
        };
        // B's same calls without the flood, on the same machine as it is loaded now, which nothing starves: a crowded
        // machine is waited for as long as it takes.
        var calm = Slowest(TimedLook(pair, TestPatience.LastResort));
        var slowedBound = SlowedBound(calm.Took);
        var busyBefore = Busyness();
        using var stop = new CancellationTokenSource();
        var sent = 0;
        var flood = Enumerable
            .Range(0, inFlight)
            .Select(index =>
                Task.Run(async () =>
                {
                    var boards = players[index % players.Length];
                    while (!stop.IsCancellationRequested)
                    {
                        Interlocked.Increment(ref sent);
                        await Ended(boards.GetLeaderboardV2BatchAsync(request, cancellationToken: stop.Token));
                    }
                })
            )
            .ToArray();
        try
        {
            SpinWait.SpinUntil(() => Volatile.Read(ref sent) >= inFlight);
            Thread.Sleep(Settling);
            AssertPrompt(pair, calm, slowedBound, busyBefore);
        }
        finally
        {
            stop.Cancel();
            Task.WaitAll(flood);
        }
    }

    /// <summary>
    /// B loads every screen while the flood that <paramref name="begin"/> starts runs, until it is disposed, and each of
    /// B's calls is answered within the same bound as during A's batch calls.
    /// </summary>
    internal static void PromptDuring(HostilePair pair, Func<IDisposable> begin)
    {
        var calm = Slowest(TimedLook(pair, TestPatience.LastResort));
        var slowedBound = SlowedBound(calm.Took);
        var busyBefore = Busyness();
        using (begin())
        {
            Thread.Sleep(Settling);
            AssertPrompt(pair, calm, slowedBound, busyBefore);
        }
    }

    /// <summary>
    /// A's household signs up 400 accounts, 100 at once, as fast as the backend answers; a shared backend takes no more
    /// than its burst and a minute's worth beyond it of one address for each minute that it went on taking them, and
    /// refuses the rest as a rate limit.
    /// </summary>
    public static void SignUpsOfOneHousehold(HostilePair pair)
    {
        using var household = OwnConnections(pair.Channel, LoopbackHouseholds.Next());
        var accounts = new CoreAuthenticationService.CoreAuthenticationServiceClient(BackendChannels.Calls(household));
        ConcurrentBag<long> expiries = [];
        ConcurrentBag<string> refusals = [];
        Parallel.For(
            0,
            SignUps,
            new ParallelOptions { MaxDegreeOfParallelism = SignUpsAtOnce },
            index =>
            {
                try
                {
                    var account = accounts.SignUp(
                        new() { ProjectId = "project", DeviceId = $"signup:{index}:{Guid.NewGuid():N}" }
                    );
                    expiries.Add(account.ExpiresAt);
                }
                catch (RpcException limited) when (limited.StatusCode == StatusCode.ResourceExhausted)
                {
                    refusals.Add(limited.Status.Detail);
                }
            }
        );
        Assert.Equal(SignUps, expiries.Count + refusals.Count);
        if (!pair.IsShared)
            return;
        Assert.InRange(expiries.Count, 1, AccountsTheLimitLetsThrough([.. expiries]));
        // Each refusal names the rate that refused it, the household's sign-ups a minute or its calls a second.
        Assert.Contains(refusals, words => words.Contains("sign-ups and token exchanges a minute"));
        Assert.All(refusals, words => Assert.Matches("^More than .* a (minute|second) ", words));
    }

    /// <summary>
    /// An address's burst of accounts and a minute's worth for each minute begun from the first account that the
    /// backend took to the last, by the backend's own times: each token's lifetime is the same, so its expiry tells when
    /// it was issued, to the second. A crowded machine may stretch the sign-ups past a minute, and the limit rightly
    /// gives more back then; the test's own watch, which also counts the time its threads waited to be run, would let
    /// a limit that gave back too much pass.
    /// </summary>
    private static int AccountsTheLimitLetsThrough(long[] expiries) =>
        CallerLimits.Default.AccountsBurst
        + CallerLimits.Default.AccountsPerMinute
            * (1 + (int)(TimeSpan.FromSeconds(expiries.Max() - expiries.Min()) / TimeSpan.FromMinutes(1)));

    /// <summary>How many accounts A signs up from one household, and how many of those at once.</summary>
    private const int SignUps = 400,
        SignUpsAtOnce = 100;

    /// <summary>B says a line, and A sends 600 lines of 700 characters as fast as the backend answers.</summary>
    public static void ChatFlood(HostilePair pair)
    {
        Assert.Equal(TeamError.Empty, pair.Say(pair.B, OwnLine).Error.Type);
        var line = new string('w', TeamServer.MessageLimit);
        for (var sent = 0; sent < ChatLines; sent++)
            HostilePair.Tried(() => pair.Say(pair.A, line));
    }

    /// <summary>
    /// B, long a member, says five lines; then four accounts that A has just made join the team, each sends 30 lines as
    /// fast as the backend answers, all at once, and they leave.
    /// </summary>
    public static void FreshMembersFlood(HostilePair pair)
    {
        foreach (var line in OwnLines)
            Assert.Equal(TeamError.Empty, pair.Say(pair.B, line).Error.Type);
        var fresh = Enumerable.Range(0, HostilePair.FreshAccounts).Select(pair.FreshAccountOfA).ToArray();
        Parallel.ForEach(
            fresh,
            member =>
            {
                for (var line = 0; line < LinesOfEachFreshAccount; line++)
                    HostilePair.Tried(() => pair.Say(member, $"flood {line}"));
            }
        );
        foreach (var member in fresh)
            Assert.Equal(TeamError.Empty, HostilePair.TeamsOf(member).LeaveTeam(new()).Error.Type);
    }

    /// <summary>
    /// B, long a member, says five lines; then 40 accounts that A has just made each join the team and leave it again five
    /// times, four at once, as fast as the backend answers: 400 notices once pushed every line out of the chat.
    /// </summary>
    public static void JoinsAndLeaves(HostilePair pair)
    {
        foreach (var line in OwnLines)
            Assert.Equal(TeamError.Empty, pair.Say(pair.B, line).Error.Type);
        Parallel.For(
            0,
            MembershipAccounts,
            new ParallelOptions { MaxDegreeOfParallelism = HostilePair.FreshAccounts },
            number =>
            {
                var account = pair.AccountOfA(number);
                Assert.Equal(SyncResponseType.Ok, pair.Sync(account, HostilePair.HonestLevel).ResponseType);
                var teams = HostilePair.TeamsOf(account);
                for (var time = 0; time < JoinsOfEachAccount; time++)
                {
                    Assert.Equal(TeamError.Empty, teams.JoinTeamV2(new() { TeamId = pair.Team.Id }).Error.Type);
                    Assert.Equal(TeamError.Empty, teams.LeaveTeam(new()).Error.Type);
                }
            }
        );
    }

    /// <summary>B says a line, and A changes its avatar 150 times, as fast as the backend answers.</summary>
    public static void AvatarChanges(HostilePair pair)
    {
        Assert.Equal(TeamError.Empty, pair.Say(pair.B, OwnLine).Error.Type);
        for (var change = 0; change < AvatarChangeCount; change++)
            pair.SetProfile(pair.A, (AvatarKey, $"{change}"));
    }

    private const int AvatarChangeCount = 150;

    /// <summary>The field of the avatar that the chat shows beside a member's lines.</summary>
    private const string AvatarKey = "avatar_index_v3";

    /// <summary>How many accounts A makes to join and leave, and how often each does.</summary>
    private const int MembershipAccounts = 40,
        JoinsOfEachAccount = 5;

    /// <summary>All five of B's lines stand among the lines that the chat shows, beside no more notices than a pace takes.</summary>
    public static void ChatStillShowsBesideNotices(HostilePair pair, SeenByB seen)
    {
        var accounts = Enumerable.Range(0, MembershipAccounts).Select(pair.AccountIdOfA).ToHashSet();
        var notices = seen
            .Chat.History.Notifications.Where(notice => accounts.Contains(notice.TargetUserId))
            .Select(notice => notice.SentEpoch);
        ShowsBsLinesBeside(pair, seen, OwnLines, [.. notices], "notices", ChatPace.LineEvery);
    }

    /// <summary>How many lines each of A's fresh accounts sends.</summary>
    private const int LinesOfEachFreshAccount = 30;

    /// <summary>B's five lines, each its own.</summary>
    private static readonly string[] OwnLines = [.. Enumerable.Range(1, 5).Select(line => $"{OwnLine} ({line})")];

    /// <summary>Long enough after the two met that both are the team's old hands, no longer its newcomers.</summary>
    public static readonly TimeSpan Settled = ChatPace.NewcomerFor + TimeSpan.FromMinutes(1);

    /// <summary>All five of B's lines stand among the lines that the chat shows, beside no more of the flood's than a pace takes.</summary>
    public static void ChatStillShowsBsLines(HostilePair pair, SeenByB seen)
    {
        var flood = seen
            .Chat.History.TextMessages.Where(line => line.Text.StartsWith("flood ", StringComparison.Ordinal))
            .Select(line => line.SentEpoch);
        // The newcomers' shared pace comes back a line for each of them, up to its most, in the time a member's does.
        ShowsBsLinesBeside(
            pair,
            seen,
            OwnLines,
            [.. flood],
            "lines of the flood",
            ChatPace.LineEvery / ChatPace.NewcomersAtMost
        );
    }

    /// <summary>
    /// A tells of offers seen and reports purchases without a receipt, as many as a call holds, each under new ids as
    /// long as a call takes, call after call, grew the database by 57 MB in a second, as it kept a row of each for any player who asked.
    /// The database grows by no more than a few megabytes.
    /// </summary>
    public static void RowsUnderNewIds(HostilePair pair)
    {
        var before = pair.StoredBytes();
        var monetization = new CoreMonetizationService.CoreMonetizationServiceClient(pair.A.Calls);
        for (var call = 0; call < StoringCalls; call++)
        {
            monetization.SetMonetizationItemSeen(
                new() { MonetizationItemSeen = { Enumerable.Range(0, RequestLimits.MostReports).Select(_ => Seen()) } }
            );
            HostilePair.Report(pair.A, [.. Enumerable.Range(0, RequestLimits.MostReports).Select(_ => Unpaid())]);
        }
        var grown = pair.StoredBytes() - before;
        Assert.True(grown < MostStoredBytes, $"The database grew by {grown} bytes.");
    }

    private static MonetizationSeen Seen() =>
        new() { PlacementWaterfallId = LongestId(), MonetizationItemId = LongestId() };

    private static MonetizationPurchase Unpaid() =>
        new()
        {
            MonetizationItemId = LongestId(),
            IapPackageId = LongestId(),
            TransactionId = LongestId(),
            Success = true,
        };

    /// <summary>A new id as long as a call may send one.</summary>
    private static string LongestId() => $"{Guid.NewGuid():N}".PadRight(TextLimits.MostTextLength, 'i');

    /// <summary>B's own line still stands among the last lines that the chat shows, beside a handful of A's.</summary>
    public static void ChatStillShowsB(HostilePair pair, SeenByB seen)
    {
        var ofA = seen.Chat.History.TextMessages.Where(line => line.UserId == pair.A.Id).Select(line => line.SentEpoch);
        ShowsBsLinesBeside(pair, seen, [OwnLine], [.. ofA], "lines of A's", ChatPace.LineEvery);
    }

    /// <summary>
    /// Each of B's <paramref name="own"/> lines stands among the lines that the chat shows, beside no more of what the
    /// flood put there, sent at <paramref name="flood"/>, than a pace that gives back a line every
    /// <paramref name="lineEvery"/> lets through.
    /// </summary>
    private static void ShowsBsLinesBeside(
        HostilePair pair,
        SeenByB seen,
        string[] own,
        List<long> flood,
        string floodsName,
        TimeSpan lineEvery
    )
    {
        var lines = seen.Chat.History.TextMessages;
        var shown = lines.Where(line => line.UserId == pair.B.Id).Select(line => line.Text).ToList();
        Assert.True(
            own.All(shown.Contains),
            $"Of B's {own.Length} lines {shown.Count} are among the {lines.Count} shown beside {flood.Count} {floodsName}"
        );
        Assert.InRange(flood.Count, 0, LinesThePaceLetsThrough(SinceBsLines(pair, lines), flood, lineEvery));
    }

    /// <summary>
    /// A pace's burst and the lines that it gave back, one every <paramref name="lineEvery"/>, from B's lines, which
    /// came before the flood, to the flood's newest that was taken, by the backend's own times: a shared backend takes a
    /// player's 600 calls in no less than 15 s, the time a member's pace takes to give back a line, and a crowded machine
    /// stretches any flood.
    /// </summary>
    private static int LinesThePaceLetsThrough(long since, List<long> sentEpochs, TimeSpan lineEvery) =>
        sentEpochs.Count == 0
            ? 0
            : ChatPace.Burst + (int)(TimeSpan.FromMilliseconds(Math.Max(0, sentEpochs.Max() - since)) / lineEvery);

    /// <summary>When the newest of B's lines that the chat shows was sent, before the flood began.</summary>
    private static long SinceBsLines(
        HostilePair pair,
        IEnumerable<Zelto.Io.Platform.Proto.Team.V1.ChatMessageV2> lines
    ) => lines.Where(line => line.UserId == pair.B.Id).Select(line => line.SentEpoch).DefaultIfEmpty(0).Max();

    /// <summary>
    /// B loads every screen during the flood, and each of B's calls is answered within the bound, which grows with B's
    /// <paramref name="calm"/> slowest call just before it and with how busy the machine is, before the flood or at its
    /// end, whichever is the busier: the load of the machine's other work comes and goes from one minute to the next.
    /// </summary>
    private static void AssertPrompt(
        HostilePair pair,
        (string Method, TimeSpan Took) calm,
        TimeSpan slowedBound,
        double busyBefore
    )
    {
        var patience = Max(PatienceOfB, slowedBound * busyBefore * PatienceOverBound);
        var slowest = Slowest(TimedLook(pair, patience));
        var bound = slowedBound * Math.Max(busyBefore, Busyness());
        Assert.True(
            slowest.Took < bound,
            $"During the flood B's {slowest.Method} took {slowest.Took}, over the bound of {bound}: the larger of "
                + $"{LongestCallOfB} and {SlowdownOfB} times B's slowest call just before, {calm.Method} in {calm.Took}, "
                + "times how many times over its cores the machine was busy."
        );
    }

    /// <summary>
    /// The time that each of B's calls takes as B loads every screen, all of which answer soundly, each within
    /// <paramref name="patience"/>.
    /// </summary>
    private static IEnumerable<(string Method, TimeSpan Took)> TimedLook(HostilePair pair, TimeSpan patience)
    {
        var times = new CallTimes(patience);
        var timed = pair.B with { Calls = pair.B.Calls.Intercept(times) };
        try
        {
            SeenByB.Look(timed, pair.Team).AssertSound(pair);
        }
        catch (RpcException kept) when (kept.StatusCode == StatusCode.DeadlineExceeded)
        {
            Assert.Fail($"A call of B's was still unanswered after {patience}, its deadline: {kept.Status.Detail}");
        }
        return times.Taken;
    }

    private static TimeSpan Max(TimeSpan one, TimeSpan other) => one > other ? one : other;

    private static (string Method, TimeSpan Took) Slowest(IEnumerable<(string Method, TimeSpan Took)> taken) =>
        taken.MaxBy(call => call.Took);

    private static async Task Ended(AsyncUnaryCall<GetLeaderboardV2BatchResponse> call)
    {
        using (call)
        {
            try
            {
                await call.ResponseAsync;
            }
            catch (RpcException) { }
        }
    }

    /// <summary>
    /// A channel to the same backend that opens as many connections as its calls need, as a client of its own would, so
    /// that its calls all reach the backend together, from the household's address where one is given. A hostile client
    /// trusts whatever answers.
    /// </summary>
    internal static GrpcChannel OwnConnections(GrpcChannel like, IPAddress? household = null) =>
        OwnConnections(like.Target, household);

    /// <summary>The same, to the backend at <paramref name="target"/> (<c>host:port</c>).</summary>
    internal static GrpcChannel OwnConnections(string target, IPAddress? household = null)
    {
        var handler = BackendConnections.Handler(
            isRemote: false,
            BackendConnections.TrustsAnything,
            manyConnections: true
        );
        if (household is not null)
            handler.From(household);
        return GrpcChannel.ForAddress(
            $"https://{target}",
            new GrpcChannelOptions { HttpHandler = handler, DisposeHttpClient = true }
        );
    }

    /// <summary>
    /// Times each call of a player: a unary call until its answer, a stream until each message that it brings. Each is
    /// given a deadline, so that a call kept waiting fails rather than holds the test.
    /// </summary>
    private sealed class CallTimes(TimeSpan patience) : Interceptor
    {
        private readonly ConcurrentQueue<(string Method, TimeSpan Took)> taken = [];

        public IEnumerable<(string Method, TimeSpan Took)> Taken => taken;

        public override TResponse BlockingUnaryCall<TRequest, TResponse>(
            TRequest request,
            ClientInterceptorContext<TRequest, TResponse> context,
            BlockingUnaryCallContinuation<TRequest, TResponse> continuation
        )
        {
            var start = Stopwatch.GetTimestamp();
            try
            {
                return continuation(request, WithDeadline(context));
            }
            finally
            {
                taken.Enqueue((context.Method.FullName, Stopwatch.GetElapsedTime(start)));
            }
        }

        public override AsyncDuplexStreamingCall<TRequest, TResponse> AsyncDuplexStreamingCall<TRequest, TResponse>(
            ClientInterceptorContext<TRequest, TResponse> context,
            AsyncDuplexStreamingCallContinuation<TRequest, TResponse> continuation
        )
        {
            var start = Stopwatch.GetTimestamp();
            var call = continuation(WithDeadline(context));
            return new(
                call.RequestStream,
                new Timed<TResponse>(
                    call.ResponseStream,
                    () => taken.Enqueue((context.Method.FullName, Stopwatch.GetElapsedTime(start)))
                ),
                call.ResponseHeadersAsync,
                call.GetStatus,
                call.GetTrailers,
                call.Dispose
            );
        }

        private ClientInterceptorContext<TRequest, TResponse> WithDeadline<TRequest, TResponse>(
            ClientInterceptorContext<TRequest, TResponse> context
        )
            where TRequest : class
            where TResponse : class =>
            new(context.Method, context.Host, context.Options.WithDeadline(DateTime.UtcNow + patience));

        private sealed class Timed<T>(IAsyncStreamReader<T> inner, Action onMessage) : IAsyncStreamReader<T>
        {
            public T Current => inner.Current;

            public async Task<bool> MoveNext(CancellationToken cancellationToken)
            {
                var hasMore = await inner.MoveNext(cancellationToken);
                onMessage();
                return hasMore;
            }
        }
    }
}
