using System.Diagnostics;
using System.Net;
using System.Runtime;
using System.Security.Cryptography;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Grpc.Core;
using Grpc.Core.Interceptors;
using Grpc.Net.Client;
using Quorvane.Backend;
using Quorvane.Platform;
using Quorvane.Utilities;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;
using Zelto.Io.Platform.Proto.Event.V1;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Tools;

/// <summary>
/// A backend that many games share, on the machine's clock: a crowd of honest players calling at once, one caller who
/// asks for far more than the game ever does, honest readers of the most boards at the game's own pace, and then the
/// floods that a hostile player may send, each within the limits of a call, while another player plays on: one
/// player's thousands of calls (with the crowd again), a reader of the most boards back to back, a crowd of accounts,
/// saves near their bound, and idle connections; last, the world board among few saves and among many. The backend is
/// the backend's own program, run alone (<see cref="BackendProcess"/>), so that what is timed and counted is its own.
/// Prints each kind of call's p50, p99 and slowest, the backend's most threads and memory during each flood and after
/// it, with the machine's load, and holds them to budgets.
/// </summary>
internal static partial class BackendCrowdBenchmark
{
    private const int Players = 1_000;
    private const int InFlight = 1_500;

    /// <summary>Players of the crowd who come from one address, as a household's games do.</summary>
    private const int PlayersPerHousehold = 10;

    private const long TaskStation = 42;
    private const string PlayersBoard = "player:global";
    private const int GreedyBoards = 8_000;
    private static readonly TimeSpan GreedyDeadline = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Afterwards = TimeSpan.FromSeconds(3);

    /// <summary>A flood that once held every other player's calls for minutes: each call within the limits, all at once.</summary>
    private const int FloodCalls = 2_000;

    /// <summary>What the game's boards ask for at most in one batch.</summary>
    private const int FloodBoards = 12;

    /// <summary>A crowd of accounts, which cost nothing, each keeping as many calls in flight as a player may run at once.</summary>
    private const int FloodAccounts = 250;

    /// <summary>
    /// A crowd of accounts that each keep one call in flight, each as light as an honest player: only the households
    /// that they call from, ten accounts to an address, tell them from honest players.
    /// </summary>
    private const int LightAccounts = 2_000;

    /// <summary>Accounts that each store one save near the longest that the backend takes.</summary>
    private const int BigSaves = 300;

    /// <summary>How many of the big saves are sent at once, each from an account of its own.</summary>
    private const int BigSavesAtOnce = 10;

    /// <summary>What a big save leaves of the longest save for the rest of its call.</summary>
    private const int BigSaveMargin = 1_024;

    /// <summary>
    /// Accounts that each store a save near the longest that the backend takes, and then keep fetches of it in flight on
    /// a connection that never reads their answers, so many each: half a megabyte an answer.
    /// </summary>
    private const int UnreadSavers = 750,
        UnreadFetchesEach = 8;

    /// <summary>
    /// Accounts that each keep calls for the boards that the game asks for at most in flight on a connection that never
    /// reads their answers, so many each: 6,000 batches, each of which holds the boards read so far while it waits for
    /// its next turn at the database.
    /// </summary>
    private const int UnreadReaders = 750,
        UnreadBatchesEach = 8;

    /// <summary>
    /// How long the unread batches are held at most, until the backend has cut or answered every connection: it cuts
    /// one only once an answer of its has waited unread, and its batches take their turns beside the others', so the
    /// last are cut once nearly all 72,000 boards have been read, which took 44 s in a debug build on a quiet machine.
    /// </summary>
    private static readonly TimeSpan UnreadBatchesHeld = TimeSpan.FromMinutes(2);

    /// <summary>As many idle connections as the backend's bound takes at most, and beyond what this machine's process may open.</summary>
    private const int IdleConnections = ConnectionBound.MostConnections;

    /// <summary>Readers of the most boards that a call may ask, each at the pace of the game's own polling loops.</summary>
    private const int HonestReaders = 10;

    private static readonly TimeSpan HonestReading = TimeSpan.FromSeconds(5);

    /// <summary>The quickest that the game asks again for its boards, after a wait of its polling loops.</summary>
    private static readonly TimeSpan HonestPause = TimeSpan.FromSeconds(Yield.MinRandomSeconds);

    /// <summary>How long the crowd's calls wait during the flood before they count as failed.</summary>
    private static readonly TimeSpan CrowdPatience = TimeSpan.FromSeconds(30);

    /// <summary>How long another player plays before, during and after each flood.</summary>
    private static readonly TimeSpan Playing = TimeSpan.FromSeconds(5);

    /// <summary>However quick its calls, another player's play ends after so many rounds.</summary>
    private const int MostRounds = 1_000;

    /// <summary>How long after a flood is in full swing another player begins to play, and after it ends to look again.</summary>
    private static readonly TimeSpan Settling = TimeSpan.FromMilliseconds(500);

    /// <summary>
    /// The longest that another player's call may take during a flood on a quiet machine, as the hostile table's floods
    /// hold it, or ten times its slowest call just before the flood where that is longer: both widened by how many times
    /// over its cores the machine is busy, which slows every call with or without a flood.
    /// </summary>
    private static readonly TimeSpan LongestCall = TimeSpan.FromSeconds(1);

    private const int Slowdown = 10;

    /// <summary>How long another player's calls during a flood are given at least before they count as failed.</summary>
    private static readonly TimeSpan OtherPatience = TimeSpan.FromSeconds(10);

    /// <summary>The most memory of the backend's process during a flood or after it.</summary>
    private const long MostMegabytes = 1_024;

    private static readonly TimeSpan PeakInterval = TimeSpan.FromMilliseconds(200);

    private const int BytesPerKilobyte = 1 << 10;
    private const int BytesPerMegabyte = 1 << 20;

    [Benchmark("backend crowd")]
    private static void Run(HeadlessHost host)
    {
        _ = host;
        using var backend = BackendProcess.Start();
        var (threads, megabytes) = backend.Now();
        Console.WriteLine(
            $"  the backend, alone in process {backend.Id}, once it listens: {threads} threads and {megabytes} MB"
        );
        using var channel = Connect(backend);
        // Off the game loop, whose frames the calls' continuations would otherwise wait for.
        Task.Run(async () =>
            {
                await Crowd(backend);
                await Greed(backend, channel);
                await HonestMostBoards(backend, channel);
                await OnePlayersFlood(backend, channel);
                await BackToBack(backend, channel);
                await AccountsFlood(backend, channel, FloodAccounts, CallerLimits.Default.AtOnce);
                await AccountsFlood(backend, channel, LightAccounts, callsEach: 1);
                await BigSavesFlood(backend, channel);
                await UnreadSavesFlood(backend, channel);
                await UnreadBoardsFlood(backend, channel);
                await IdleFlood();
                var (few, many) = WorldBoardCost.Measure();
                WorldBoardCost.Print(few, many);
            })
            .GetAwaiter()
            .GetResult();
    }

    /// <summary>Each player uploads a save, reads the players' board and an event, the remote settings, and saves again.</summary>
    private static async Task Crowd(BackendProcess backend)
    {
        var (players, channels) = await SignUpCrowd(backend, "crowd", Players);
        using (channels)
        {
            Console.WriteLine($"  {Players:N0} players, {Players * Kinds.Count:N0} calls, {InFlight:N0} in flight:");
            await Play(players, deadline: null, isHeldToNoFailure: true);
        }
    }

    /// <summary>
    /// One player keeps thousands of batch calls of the boards that the game asks for at most in flight from a client of
    /// its own, each sent again as soon as it ends, while the crowd plays again, each call with a deadline.
    /// </summary>
    private static async Task OnePlayersFlood(BackendProcess backend, GrpcChannel channel)
    {
        var (players, channels) = await SignUpCrowd(backend, "flooded", Players);
        using (channels)
        {
            // From an address of its own, as another player's flood comes: a mate's at the other player's address is their
            // household's, which beside a crowd has one household's share of the database, and waits for its turns.
            using var floodChannel = Connect(backend, LoopbackHouseholds.Next());
            var flooder = Boards(await SignUp(floodChannel, "flooder"));
            await Flooded(
                backend,
                new CallFlood(
                    $"one player keeps {FloodCalls:N0} calls for {FloodBoards} boards in flight, while the crowd plays again (deadline {CrowdPatience.TotalSeconds:0} s)",
                    FloodCalls,
                    (_, stop) => BatchOf(flooder, FloodBoards, stop)
                ),
                channel,
                alongside: () => Play(players, CrowdPatience, isHeldToNoFailure: false)
            );
        }
    }

    /// <summary>
    /// A reader of the most boards that a call may ask for, back to back, far quicker than the game asks: measured once
    /// the limits refuse it, as they refuse any such reader once its burst is spent.
    /// </summary>
    private static async Task BackToBack(BackendProcess backend, GrpcChannel channel)
    {
        using var floodChannel = Connect(backend, LoopbackHouseholds.Next());
        var reader = Boards(await SignUp(floodChannel, "reader"));
        await Flooded(
            backend,
            new CallFlood(
                $"one player asks for {RequestLimits.MostBoards} boards back to back",
                inFlight: 1,
                (_, stop) => BatchOf(reader, RequestLimits.MostBoards, stop),
                untilRefused: true
            ),
            channel
        );
    }

    /// <summary>Accounts that each keep so many batch calls in flight, from households of their own.</summary>
    private static async Task AccountsFlood(BackendProcess backend, GrpcChannel channel, int count, int callsEach)
    {
        var (accounts, channels) = await SignUpCrowd(backend, $"account{callsEach}", count);
        using (channels)
        {
            var boards = accounts.Select(Boards).ToArray();
            await Flooded(
                backend,
                new CallFlood(
                    $"{count:N0} accounts, {PlayersPerHousehold} to an address, each keep {Plural.Of(callsEach, "call")} for {FloodBoards} boards in flight",
                    count * callsEach,
                    (caller, stop) => BatchOf(boards[caller % boards.Length], FloodBoards, stop)
                ),
                channel
            );
        }
    }

    /// <summary>Accounts that each store a save near the longest that the backend takes; the boards after them are timed as well.</summary>
    private static async Task BigSavesFlood(BackendProcess backend, GrpcChannel channel)
    {
        var (savers, channels) = await SignUpCrowd(backend, "saver", BigSaves);
        using (channels)
        {
            var length = TextLimits.MostSaveLength - BigSaveMargin;
            var data = new string('s', length);
            await Flooded(
                backend,
                new CallFlood(
                    $"{BigSaves} accounts each store a save of {length / BytesPerKilobyte} KB, {BigSavesAtOnce} at once",
                    BigSavesAtOnce,
                    (caller, stop) => Save(savers[caller % savers.Length], data, stop),
                    total: BigSaves
                ),
                channel
            );
        }
    }

    /// <summary>
    /// Accounts, ten to an address, that each store a save near the longest that the backend takes and then fetch it
    /// over and over on a connection of their own that never reads an answer.
    /// </summary>
    private static async Task UnreadSavesFlood(BackendProcess backend, GrpcChannel channel)
    {
        var data = new string('u', TextLimits.MostSaveLength - BigSaveMargin);
        var households = await Task.WhenAll(
            Enumerable
                .Range(0, UnreadSavers / PlayersPerHousehold)
                .Select(household => AccountsOf(backend, LoopbackHouseholds.Next(), $"unread-{household}", data))
        );
        var fetch = SyncRemoteData;
        await Flooded(
            backend,
            new UnreadAnswersFlood(
                $"{UnreadSavers} accounts, {PlayersPerHousehold} to an address, each keep {UnreadFetchesEach} fetches of a save of {data.Length / BytesPerKilobyte} KB in flight and never read their answers",
                backend.Address,
                $"/{fetch.Service.FullName}/{fetch.Name}",
                new SyncRemoteDataRequest().ToByteArray(),
                [.. households.SelectMany(savers => savers)],
                UnreadFetchesEach
            ),
            channel
        );
    }

    private static readonly MethodDescriptor SyncRemoteData = Service.Descriptor.FindMethodByName(
        nameof(Service.ServiceClient.SyncRemoteData)
    );

    /// <summary>
    /// Accounts, ten to an address, that each keep calls for the most boards that the game asks in flight on a connection
    /// of their own that never reads an answer, until the backend has cut or answered them all.
    /// </summary>
    private static async Task UnreadBoardsFlood(BackendProcess backend, GrpcChannel channel)
    {
        var households = await Task.WhenAll(
            Enumerable
                .Range(0, UnreadReaders / PlayersPerHousehold)
                .Select(household => AccountsOf(backend, LoopbackHouseholds.Next(), $"unread-boards-{household}"))
        );
        var request = new GetLeaderboardV2BatchRequest
        {
            LeaderboardIds = { Enumerable.Repeat(PlayersBoard, FloodBoards) },
        };
        var flood = new UnreadAnswersFlood(
            $"{UnreadReaders} accounts, {PlayersPerHousehold} to an address, each keep {UnreadBatchesEach} calls for {FloodBoards} boards in flight and never read their answers, until each connection is cut or answered (at most {UnreadBatchesHeld.TotalSeconds:0} s)",
            backend.Address,
            $"/{BoardBatch.Service.FullName}/{BoardBatch.Name}",
            request.ToByteArray(),
            [.. households.SelectMany(accounts => accounts)],
            UnreadBatchesEach
        );
        // Held as long as its batches wait, where their boards read so far pile up: a flood of a few seconds ends before.
        await Flooded(backend, flood, channel, alongside: () => flood.AllEnded(UnreadBatchesHeld));
    }

    private static readonly MethodDescriptor BoardBatch = LeaderboardService.Descriptor.FindMethodByName(
        nameof(LeaderboardService.LeaderboardServiceClient.GetLeaderboardV2Batch)
    );

    /// <summary>
    /// A household's accounts, each of which has stored the save where one is given, with its address and their tokens.
    /// </summary>
    private static async Task<(IPAddress Household, string Token)[]> AccountsOf(
        BackendProcess backend,
        IPAddress household,
        string name,
        string? data = null
    )
    {
        using var channel = Connect(backend, household);
        var accounts = new (IPAddress, string)[PlayersPerHousehold];
        for (var index = 0; index < accounts.Length; index++)
        {
            var token = await TokenOf(channel, $"{name}-{index}");
            if (data is not null)
                await Save(WithToken(channel, token), data, default);
            accounts[index] = (household, token);
        }
        return accounts;
    }

    /// <summary>
    /// Idle connections, against a backend of its own with the settings of one that players share, which closes a
    /// connection that sends nothing within its grace and holds no more than its file handles allow, and no more of one
    /// address than its share.
    /// </summary>
    private static async Task IdleFlood()
    {
        using var backend = BackendProcess.Start(isPatient: false);
        using var channel = Connect(backend);
        var bound = backend.ConnectionsAtMost();
        Console.WriteLine(
            $"  a backend with a shared one's settings ({BackendOptions.SharedSilenceLimit.TotalSeconds:0} s for a silent connection, at most {bound:N0} connections, {ConnectionBound.OfAnAddress(bound):N0} of one address):"
        );
        await Flooded(backend, new IdleConnectionFlood(backend.Port, IdleConnections), channel);
    }

    /// <summary>
    /// Another player plays as the game does before the flood, during it (beside <paramref name="alongside"/>, where
    /// given) and once it has ended. Prints the flood's own calls, the other player's, the backend's most threads and
    /// memory during the flood and after it, and the machine's load; holds the other player's calls to the flood's
    /// bound during and after it, and the memory to its most.
    /// </summary>
    private static async Task Flooded(
        BackendProcess backend,
        BackendFlood flood,
        GrpcChannel channel,
        Func<Task>? alongside = null
    )
    {
        Console.WriteLine($"  {flood.Title}:");
        var other = await SignUp(channel, $"other-{Guid.NewGuid():N}");
        var before = await PlayAlone(other, "another player's calls before", OtherPatience);
        var busyBefore = MachineLoad.Busyness();
        using var stop = new CancellationTokenSource();
        var peak = Task.Run(() => Peak(backend, stop.Token));
        await flood.Begin();
        await Task.Delay(Settling);
        var calm = TimeSpan.FromMilliseconds(double.IsInfinity(before.Slowest) ? 0 : before.Slowest);
        var slowed = TimeSpan.FromTicks(Math.Max(LongestCall.Ticks, calm.Ticks * Slowdown));
        var patience = TimeSpan.FromTicks(Math.Max(OtherPatience.Ticks, (slowed * busyBefore * 2).Ticks));
        var playing = PlayAlone(other, "another player's calls during", patience);
        if (alongside is not null)
            await alongside();
        var during = await playing;
        var load = MachineLoad.Load();
        var busyDuring = MachineLoad.Busyness();
        var ended = await flood.End();
        await stop.CancelAsync();
        var (threads, megabytes) = await peak;
        await Task.Delay(Settling);
        var after = await PlayAlone(other, "another player's calls after", OtherPatience);
        var (threadsAfter, megabytesAfter) = backend.Now();

        var bound = slowed * Math.Max(busyBefore, busyDuring);
        Console.WriteLine($"    the flood: {ended}; load {load}");
        foreach (var figures in (CallFigures[])[before, during, after])
            figures.Print();
        Console.WriteLine(
            $"    during: at most {threads} threads and {megabytes} MB; after: {threadsAfter} threads and {megabytesAfter} MB"
        );
        Hold("another player's slowest call during the flood", during, bound);
        Hold("another player's slowest call after the flood", after, bound);
        Console.WriteLine(
            $"    the most memory during and after, budget {MostMegabytes:N0} MB: {Budget.Verdict($"memory during {flood.Title}", Math.Max(megabytes, megabytesAfter), MostMegabytes)}"
        );
    }

    /// <summary>Holds the slowest of the calls, and that none failed, to the bound.</summary>
    private static void Hold(string figure, CallFigures calls, TimeSpan bound)
    {
        var slowest = calls.Failed > 0 ? double.PositiveInfinity : calls.Slowest;
        Console.WriteLine(
            $"    {figure}, budget {bound.TotalMilliseconds:0} ms and no failure: {Budget.Verdict(figure, slowest, bound.TotalMilliseconds)}"
        );
    }

    /// <summary>
    /// One player makes each kind of call in turn, round after round for a while, with the pause of the game's quickest
    /// polling loop after each round: a player who called back to back, a few hundred calls a second, would be no honest
    /// one, and the limits would refuse them.
    /// </summary>
    private static async Task<CallFigures> PlayAlone(CallInvoker player, string label, TimeSpan patience)
    {
        var figures = new CallFigures(label);
        var playing = Stopwatch.StartNew();
        for (var round = 0; round < MostRounds && playing.Elapsed < Playing; round++)
        {
            foreach (var call in Kinds.Values)
                await figures.Time(() => call(player, DateTime.UtcNow + patience));
            await Task.Delay(HonestPause);
        }
        return figures;
    }

    /// <summary>The most threads and the most memory of the backend's process, until stopped.</summary>
    private static async Task<(int Threads, long Megabytes)> Peak(BackendProcess backend, CancellationToken stop)
    {
        var (threads, megabytes) = (0, 0L);
        while (!stop.IsCancellationRequested)
        {
            var now = backend.Now();
            (threads, megabytes) = (Math.Max(threads, now.Threads), Math.Max(megabytes, now.Megabytes));
            await Task.Delay(PeakInterval, CancellationToken.None);
        }
        return (threads, megabytes);
    }

    /// <summary>So many players signed up, in households of their own, with the channels that they call through.</summary>
    private static async Task<(CallInvoker[] Players, Channels Channels)> SignUpCrowd(
        BackendProcess backend,
        string name,
        int count
    )
    {
        var channels = new Channels([
            .. Enumerable
                .Range(0, (count + PlayersPerHousehold - 1) / PlayersPerHousehold)
                .Select(_ => Connect(backend, LoopbackHouseholds.Next())),
        ]);
        var players = await Task.WhenAll(
            Enumerable
                .Range(0, count)
                .Select(index => SignUp(channels.All[index / PlayersPerHousehold], $"{name}-{index}"))
        );
        return (players, channels);
    }

    /// <summary>What each player of the crowd calls, each within a deadline where one is given.</summary>
    private static readonly Dictionary<string, Func<CallInvoker, DateTime?, Task>> Kinds = new()
    {
        ["save upload"] = Upload,
        ["players' board"] = (calls, deadline) =>
            Boards(calls)
                .GetLeaderboardV2Async(new() { LeaderboardId = PlayersBoard }, deadline: deadline)
                .ResponseAsync,
        ["current sub-event"] = (calls, deadline) =>
            new EventService.EventServiceClient(calls)
                .GetCurrentSubEventAsync(new() { ClientId = TaskStation }, deadline: deadline)
                .ResponseAsync,
        ["remote settings"] = (calls, deadline) =>
            new CoreRemoteConfigService.CoreRemoteConfigServiceClient(calls)
                .GetRemoteConfigsAsync(new(), deadline: deadline)
                .ResponseAsync,
        ["save fetch"] = (calls, deadline) =>
            new Service.ServiceClient(calls)
                .SyncRemoteDataAsync(new() { SyncId = 1 }, deadline: deadline)
                .ResponseAsync,
    };

    /// <summary>
    /// Makes every player's calls, so many in flight at once, and prints each kind's timings. An honest crowd meets no
    /// refusal of the limits, and where it is held to it, no failure at all.
    /// </summary>
    private static async Task Play(CallInvoker[] players, TimeSpan? deadline, bool isHeldToNoFailure)
    {
        using var room = new SemaphoreSlim(InFlight);
        var figures = Kinds.Keys.ToDictionary(kind => kind, kind => new CallFigures(kind));
        var calls = players.SelectMany(player =>
            Kinds.Select(kind => (Player: player, Kind: kind.Key, Call: kind.Value))
        );
        var wall = Stopwatch.StartNew();
        await Task.WhenAll(
            calls.Select(async call =>
            {
                await room.WaitAsync();
                try
                {
                    await figures[call.Kind].Time(() => call.Call(call.Player, DateTime.UtcNow + deadline));
                }
                finally
                {
                    room.Release();
                }
            })
        );
        foreach (var kind in figures.Values)
            kind.Print();
        var all = CallFigures.Together("the crowd", figures.Values);
        Console.WriteLine(
            $"    all answered in {wall.Elapsed.TotalSeconds:0.0} s, {all.Failed} failed, {all.Refused} refused: {Budget.Verdict("the honest crowd's refused calls", all.Refused, 0)}"
        );
        if (isHeldToNoFailure)
            Budget.Verdict("the honest crowd's failed calls", all.Failed, 0);
    }

    /// <summary>One call for thousands of boards, with a short deadline, while another player reads one board after another at the game's pace.</summary>
    private static async Task Greed(BackendProcess backend, GrpcChannel channel)
    {
        var greedy = await SignUp(channel, "greedy");
        var other = Boards(await SignUp(channel, "other"));
        var request = Batch(GreedyBoards);
        Console.WriteLine(
            $"  one call for {GreedyBoards:N0} boards ({request.CalculateSize() / BytesPerKilobyte} KB), deadline {GreedyDeadline.TotalSeconds:0} s:"
        );
        var start = Stopwatch.GetTimestamp();
        var greed = Task.Run(async () =>
        {
            try
            {
                var answer = await Boards(greedy)
                    .GetLeaderboardV2BatchAsync(request, deadline: DateTime.UtcNow + GreedyDeadline);
                return $"answered {answer.GetLeaderboardV2Responses.Count} boards, {answer.CalculateSize() / BytesPerMegabyte} MB";
            }
            catch (RpcException refusal)
            {
                return $"{refusal.StatusCode}";
            }
        });
        var others = new CallFigures("another player's board meanwhile");
        TimeSpan? greedEnded = null;
        while (greedEnded is null || Stopwatch.GetElapsedTime(start) < greedEnded + Afterwards)
        {
            await others.Time(() => other.GetLeaderboardV2Async(new() { LeaderboardId = PlayersBoard }).ResponseAsync);
            if (greed.IsCompleted && greedEnded is null)
                greedEnded = Stopwatch.GetElapsedTime(start);
            await Task.Delay(HonestPause);
        }
        var outcome = await greed;
        Console.WriteLine(
            $"    the greedy call: {outcome} after {greedEnded!.Value.TotalSeconds:0.00} s; the backend at {backend.Now().Megabytes} MB"
        );
        others.Print();
    }

    /// <summary>
    /// Players who each ask for the most boards that a call may ask for as quickly as the game asks again, while another
    /// player reads one board after another: an honest pace that the limits never refuse.
    /// </summary>
    private static async Task HonestMostBoards(BackendProcess backend, GrpcChannel channel)
    {
        var (readers, channels) = await SignUpCrowd(backend, "reader", HonestReaders);
        using (channels)
        {
            var other = Boards(await SignUp(channel, "other"));
            Console.WriteLine(
                $"  {HonestReaders} players each ask for {RequestLimits.MostBoards} boards, {HonestPause.TotalSeconds:0.0} s after each answer, for {HonestReading.TotalSeconds:0} s:"
            );
            using var stop = new CancellationTokenSource(HonestReading);
            var honest = new CallFigures("the honest readers' calls");
            var others = new CallFigures("another player's board meanwhile");
            await Task.WhenAll(
                readers
                    .Select(reader =>
                        Repeat(
                            () => BatchOf(Boards(reader), RequestLimits.MostBoards, default),
                            honest,
                            stop.Token,
                            HonestPause
                        )
                    )
                    .Append(
                        Repeat(
                            () => other.GetLeaderboardV2Async(new() { LeaderboardId = PlayersBoard }).ResponseAsync,
                            others,
                            stop.Token,
                            HonestPause
                        )
                    )
            );
            honest.Print();
            others.Print();
            Console.WriteLine(
                $"    the honest readers' failed calls, budget 0: {Budget.Verdict("the honest readers' failed calls", honest.Failed, 0)}"
            );
        }
    }

    private static async Task Repeat(Func<Task> call, CallFigures figures, CancellationToken stop, TimeSpan pause)
    {
        while (!stop.IsCancellationRequested)
        {
            await figures.Time(call);
            await Task.Delay(pause, CancellationToken.None);
        }
    }

    private static LeaderboardService.LeaderboardServiceClient Boards(CallInvoker calls) => new(calls);

    private static GetLeaderboardV2BatchRequest Batch(int boards) =>
        new() { LeaderboardIds = { Enumerable.Repeat(PlayersBoard, boards) } };

    private static Task BatchOf(
        LeaderboardService.LeaderboardServiceClient boards,
        int count,
        CancellationToken stop
    ) => boards.GetLeaderboardV2BatchAsync(Batch(count), cancellationToken: stop).ResponseAsync;

    private static Task Upload(CallInvoker calls, DateTime? deadline) =>
        new Service.ServiceClient(calls)
            .SyncRemoteDataAsync(
                new()
                {
                    Data = Convert.ToBase64String(RandomNumberGenerator.GetBytes(2_000)),
                    IsUpdated = true,
                    MatchLevel = 20,
                },
                deadline: deadline
            )
            .ResponseAsync;

    private static Task Save(CallInvoker calls, string data, CancellationToken stop) =>
        new Service.ServiceClient(calls)
            .SyncRemoteDataAsync(
                new()
                {
                    Data = data,
                    IsUpdated = true,
                    MatchLevel = 20,
                },
                cancellationToken: stop
            )
            .ResponseAsync;

    private static async Task<CallInvoker> SignUp(GrpcChannel channel, string device) =>
        WithToken(channel, await TokenOf(channel, device));

    private static async Task<string> TokenOf(GrpcChannel channel, string device) =>
        (
            await new CoreAuthenticationService.CoreAuthenticationServiceClient(channel).SignUpAsync(
                new SignUpRequest { ProjectId = device, DeviceId = device }
            )
        ).Token;

    private static CallInvoker WithToken(GrpcChannel channel, string token) =>
        channel.Intercept(_ => new Metadata { { "authorization", token } });

    /// <summary>
    /// As many connections as the crowd needs, so that the calls in flight reach the server together, from the
    /// household's address on the loopback network where one is given, as a home's games come from their own.
    /// </summary>
    private static GrpcChannel Connect(BackendProcess backend, IPAddress? household = null) =>
        Connect(backend.Address, backend.Fingerprint, household);

    /// <summary>The channels of a crowd, closed together.</summary>
    private sealed class Channels(GrpcChannel[] all) : IDisposable
    {
        public GrpcChannel[] All => all;

        public void Dispose()
        {
            foreach (var channel in all)
                channel.Dispose();
        }
    }
}
