using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using Google.Protobuf;
using Quorvane.Platform;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using Zelto.Io.Platform.Proto.Sync.V1;
using Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// Calls whose bodies never end and answers that are never read, from accounts that cost nothing: 500 calls of 4 MB
/// with their last bytes held back took the backend from 80 MB to 2.2 GB for as long as they were held, and 6,000 board
/// batches whose answers were never read took 4 GB, which the backend kept once they had ended. Each such call is refused,
/// or cut, while the backend's memory stays bounded and new players get in, B's calls are answered meanwhile as promptly
/// as during a flood of calls, and the backend gives its memory back once the flood has ended.
/// </summary>
public static class SlowBodies
{
    /// <summary>What each of A's held calls sends, as long as a message may be anywhere.</summary>
    public const int HeldMessageLength = 4_000_000;

    /// <summary>What each held call keeps back of its body, so that the backend waits for it.</summary>
    public const int HeldBack = 1_000;

    /// <summary>How many of A's accounts hold calls, and how many each: as many as one caller may have in flight and more.</summary>
    private const int HoldingAccounts = 50,
        HeldCallsEach = 10;

    /// <summary>
    /// What each of A's held saves sends: within what a save's call may carry, so that each is read, and together 1.5 GB,
    /// which the backend held whole where only the calls in flight bounded them.
    /// </summary>
    public const int HeldSaveLength = 1_000_000;

    /// <summary>The longest save that the game's play writes: some 34 KB at level 201 with every event's screen opened.</summary>
    private const int LongestPlayedSave = 34_000;

    /// <summary>How many of A's accounts hold saves, and how many each: within what one caller may have in flight and wait.</summary>
    private const int SavingAccounts = 150,
        HeldSavesEach = 10;

    /// <summary>How many of an account's held calls share a connection, as they did on the 250 that held 2.2 GB.</summary>
    private const int HeldCallsPerConnection = 2;

    /// <summary>How many of A's accounts call from one address, as a crowd that owns many addresses does.</summary>
    private const int AccountsPerHousehold = 10;

    /// <summary>
    /// How many of A's accounts ask for board batches that they never read, and how many each keeps in flight: 6,000
    /// batches of 12 boards, as many as took the backend to 4 GB.
    /// </summary>
    private const int UnreadAccounts = 750,
        UnreadCallsEach = 8;

    /// <summary>
    /// How many of A's accounts store a save as long as the backend keeps and then fetch it on connections that never
    /// read, eight fetches each: 6,000 answers of half a megabyte, which the web server held for as long as each
    /// connection's other answers kept coming.
    /// </summary>
    private const int UnreadSavers = 750;

    /// <summary>What each of those saves leaves of the longest save for the rest of its call.</summary>
    private const int UnreadSaveMargin = 1_024;

    /// <summary>The most memory that the backend may hold while A holds its calls: its own process's, or what it adds to a test's.</summary>
    private const long MostBytes = 1L << 30;

    /// <summary>
    /// How long A's held calls may go unanswered at most on a machine that is not busy: each is refused as soon as it
    /// says how long it is, and a crowded machine takes seconds to start hundreds of calls.
    /// </summary>
    private static readonly TimeSpan AnsweredWithin = TimeSpan.FromSeconds(30);

    /// <summary>
    /// How long each board of A's unread batches may hold the turn at the database on a machine that is not busy: each
    /// takes a turn of its own, shared with everyone's, and a connection is cut only once an answer of its has waited
    /// unread, so the last of A's connections is cut once nearly all of the batches' boards have been read. 6,000
    /// batches of 12 boards took 44 s in a debug build there, which this bound gives twice over.
    /// </summary>
    private static readonly TimeSpan TurnOfABoard = TimeSpan.FromMilliseconds(1);

    private static readonly string IsInTeam = PathOf(
        TeamService.Descriptor.FindMethodByName(nameof(TeamService.TeamServiceClient.IsInTeam))
    );

    private static readonly string SyncRemoteData = PathOf(
        Service.Descriptor.FindMethodByName(nameof(Service.ServiceClient.SyncRemoteData))
    );

    private static readonly string BoardBatch = PathOf(
        LeaderboardService.Descriptor.FindMethodByName(
            nameof(LeaderboardService.LeaderboardServiceClient.GetLeaderboardV2Batch)
        )
    );

    private const string PlayersBoard = "player:global";

    /// <summary>
    /// A's accounts each send ten calls of 4,000,000 bytes to <c>IsInTeam</c>, holding back each call's last 1,000
    /// bytes, while B loads every screen: each call is refused while its body is held.
    /// </summary>
    public static void HeldBackBodies(HostilePair pair)
    {
        var accounts = Enumerable.Range(0, HoldingAccounts).Select(pair.AccountOfA).ToArray();
        var what = "calls of A's that held back the end of their bodies";
        using var memory = new MemoryWatch();
        using (var held = new HeldCalls(IsInTeam, HeldMessageLength))
        {
            Floods.PromptDuring(
                pair,
                () => Beside(pair, held.Send(pair.Channel.Target, accounts, HeldCallsEach), what)
            );
            AssertAllEnded(held.Calls, memory, what);
        }
        memory.AssertGivenBack(what);
    }

    /// <summary>
    /// A's accounts each send ten saves of 1,000,000 bytes, holding back each one's last 1,000 bytes, while B loads every
    /// screen: the backend holds as many of them as the bytes that it keeps for long messages take, and refuses the rest,
    /// while B's save, as long as the game's longest, goes in.
    /// </summary>
    public static void HeldBackSaves(HostilePair pair)
    {
        var accounts = Enumerable.Range(0, SavingAccounts).Select(pair.AccountOfA).ToArray();
        var what = "saves of A's that held back their last bytes";
        var calm = HonestSave(pair);
        using var memory = new MemoryWatch();
        using (var held = new HeldCalls(SyncRemoteData, HeldSaveLength))
        {
            Floods.PromptDuring(
                pair,
                () => Beside(pair, held.Send(pair.Channel.Target, accounts, HeldSavesEach), what)
            );
            AssertHonestSavePrompt(pair, calm);
            AssertAllEnded(held.Calls, memory, what, mayBeHeld: HeldAtMost);
        }
        memory.AssertGivenBack(what);
    }

    /// <summary>
    /// B's save, as long as the game's longest, goes in within the bound of B's calls during a flood, against the same
    /// save's time before it.
    /// </summary>
    private static void AssertHonestSavePrompt(HostilePair pair, TimeSpan calm)
    {
        var busyBefore = Floods.Busyness();
        var took = HonestSave(pair);
        var bound = Floods.SlowedBound(calm) * Math.Max(busyBefore, Floods.Busyness());
        Assert.True(
            took < bound,
            $"B's save took {took} beside A's held saves, over the bound of {bound}: the larger of "
                + $"{Floods.LongestCallOfB} and {Floods.SlowdownOfB} times the same save before them, {calm}, times how "
                + "many times over its cores the machine was busy."
        );
    }

    /// <summary>How long B's save of the game's longest takes to go in.</summary>
    private static TimeSpan HonestSave(HostilePair pair)
    {
        var start = Stopwatch.GetTimestamp();
        var saved = pair.Sync(pair.B, HostilePair.HonestLevel, new string('s', LongestPlayedSave));
        Assert.Equal(SyncResponseType.Ok, saved.ResponseType);
        return Stopwatch.GetElapsedTime(start);
    }

    /// <summary>
    /// How many of A's held saves the backend may hold at once: those whose bytes it reads and those that wait for them,
    /// as many as the bytes that it keeps for long messages take, and behind each the account's calls beyond what one
    /// caller runs at once, which wait in its own queue with no more than their headers. A backend that gives a body a
    /// minimum rate cuts them too, one patient with its clients only once they have stalled for as long as it is patient.
    /// </summary>
    private static readonly int HeldAtMost =
        (BodiesInFlight.MostBytes + BodiesInFlight.MostBytesWaiting)
        / HeldSaveLength
        * (1 + Math.Max(0, HeldSavesEach - CallerLimits.Default.AtOnce));

    /// <summary>
    /// A's accounts each keep eight batch calls of 12 boards in flight on a connection that gives the backend no room to
    /// answer (a flow window of 0), while B loads every screen: each unread answer is cut.
    /// </summary>
    public static void UnreadAnswers(HostilePair pair)
    {
        var accounts = Enumerable.Range(0, UnreadAccounts).Select(pair.AccountOfA).ToArray();
        var request = new GetLeaderboardV2BatchRequest
        {
            LeaderboardIds = { Enumerable.Repeat(PlayersBoard, Floods.BoardsPerBatch) },
        }.ToByteArray();
        var what = $"connections of A's whose {UnreadCallsEach} calls never read their answers";
        using var memory = new MemoryWatch();
        using (var unread = new UnreadCalls(BoardBatch, UnreadCallsEach))
        {
            Floods.PromptDuring(pair, () => Beside(pair, unread.Open(pair.Channel.Target, accounts, request), what));
            var boards = accounts.Length * UnreadCallsEach * Floods.BoardsPerBatch;
            AssertAllEnded(unread.Ended, memory, what, turnsTaken: TurnOfABoard * boards);
        }
        memory.AssertGivenBack(what);
    }

    /// <summary>
    /// A's accounts each store a save as long as the backend keeps, and then each keep eight fetches of it in flight on a
    /// connection that gives the backend no room to answer, while B loads every screen: the backend holds no more of
    /// their answers than its bound on answers on their way, and cuts the connections that hold them.
    /// </summary>
    public static void UnreadSaves(HostilePair pair)
    {
        var save = new string('u', TextLimits.MostSaveLength - UnreadSaveMargin);
        var accounts = Enumerable.Range(0, UnreadSavers).Select(pair.AccountOfA).ToArray();
        foreach (var account in accounts)
            Assert.Equal(SyncResponseType.Ok, pair.Sync(account, HostilePair.HonestLevel, save).ResponseType);
        // A fetch from a game that has seen no save of the account's is answered with the stored save.
        var fetch = new SyncRemoteDataRequest().ToByteArray();
        var what = $"connections of A's whose {UnreadCallsEach} fetches of a save never read their answers";
        using var memory = new MemoryWatch();
        using (var unread = new UnreadCalls(SyncRemoteData, UnreadCallsEach))
        {
            Floods.PromptDuring(pair, () => Beside(pair, unread.Open(pair.Channel.Target, accounts, fetch), what));
            // Each answer of half a megabyte lies in the large objects' heap, which only a full collection takes back:
            // a test's own backend has the test process's collector, not its own program's settings, and a process
            // that earlier cases left holding gigabytes grew by more than the backend alone held at its peak.
            AssertAllEnded(unread.Ended, memory, what, judgesPeakInTestsProcess: false);
        }
        memory.AssertGivenBack(what);
    }

    /// <summary>The flood, once all but a few of the newcomers from another address have got in beside it.</summary>
    private static IDisposable Beside(HostilePair pair, IDisposable flood, string what)
    {
        var (answered, patience) = SlowConnections.NewcomersAnswered(pair, Floods.Busyness());
        Assert.True(
            answered >= SlowConnections.NewcomersIn,
            $"{answered} of {SlowConnections.Newcomers} newcomers from another address were answered within "
                + $"{patience} beside the {what}."
        );
        return flood;
    }

    /// <summary>
    /// Every one of A's calls but those that the backend <paramref name="mayBeHeld"/> ends within the bound, beyond the
    /// turns at the database that the calls take at most (<paramref name="turnsTaken"/>), and the backend's memory grew
    /// by less than its most; a backend in the test's own process has its memory judged only where
    /// <paramref name="judgesPeakInTestsProcess"/>.
    /// </summary>
    private static void AssertAllEnded(
        Task[] calls,
        MemoryWatch memory,
        string what,
        int mayBeHeld = 0,
        bool judgesPeakInTestsProcess = true,
        TimeSpan turnsTaken = default
    )
    {
        var within = (AnsweredWithin + turnsTaken) * Floods.Busyness();
        var ending = Stopwatch.StartNew();
        while (calls.Count(call => !call.IsCompleted) > mayBeHeld && ending.Elapsed < within)
            Task.WaitAny(calls.Where(call => !call.IsCompleted).ToArray(), within - ending.Elapsed);
        var open = calls.Count(call => !call.IsCompleted);
        Assert.True(
            open <= mayBeHeld,
            $"Of {calls.Length} {what}, {open} were neither answered nor cut after {within}, where the backend may "
                + $"hold {mayBeHeld}, the backend having held {memory.Peak:N0} bytes at its peak."
        );
        Assert.True(
            memory.Peak < MostBytes || (!judgesPeakInTestsProcess && SharedBackend.ProcessId is null),
            $"The backend held {memory.Peak:N0} bytes at its peak beside {calls.Length} {what}, "
                + $"{memory.Before:N0} before them."
        );
    }

    /// <summary>A method's path on the wire.</summary>
    private static string PathOf(Google.Protobuf.Reflection.MethodDescriptor method) =>
        $"/{method.Service.FullName}/{method.Name}";

    /// <summary>
    /// A's connections, one for each account, ten to an address, on which it makes <paramref name="callsEach"/> calls of
    /// the method at <paramref name="path"/> and never reads, kept open until disposed; a flood that ends with B's look
    /// leaves them open, so that the case sees whether they are cut.
    /// </summary>
    private sealed class UnreadCalls(string path, int callsEach) : IDisposable
    {
        private readonly List<SilentReader> connections = [];

        public Task[] Ended => [.. connections.Select(connection => connection.Ended)];

        public IDisposable Open(string target, TestPlayer[] accounts, byte[] request)
        {
            foreach (var household in accounts.Chunk(AccountsPerHousehold))
            {
                var address = LoopbackHouseholds.Next();
                foreach (var account in household)
                    connections.Add(SilentReader.Open(target, address, path, account.Token, request, callsEach));
            }
            return new KeptOpen();
        }

        public void Dispose()
        {
            foreach (var connection in connections)
                connection.Dispose();
        }
    }

    /// <summary>What a flood that outlives B's look leaves to the case to close.</summary>
    private sealed class KeptOpen : IDisposable
    {
        public void Dispose() { }
    }

    /// <summary>
    /// A's calls of the method at <paramref name="path"/>, each a message of <paramref name="length"/> bytes sent but for
    /// its last bytes, ten accounts' to an address, until disposed.
    /// </summary>
    private sealed class HeldCalls(string path, int length) : IDisposable
    {
        private readonly CancellationTokenSource stop = new();
        private readonly List<HttpClient> clients = [];
        private readonly List<Task> calls = [];

        public IDisposable Send(string target, TestPlayer[] accounts, int callsEach)
        {
            foreach (var household in accounts.Chunk(AccountsPerHousehold))
            {
                var address = LoopbackHouseholds.Next();
                foreach (var account in household)
                    for (var call = 0; call < callsEach; call++)
                    {
                        if (call % HeldCallsPerConnection == 0)
                            clients.Add(Connection(target, address));
                        calls.Add(Send(clients[^1], account.Token));
                    }
            }
            return new KeptOpen();
        }

        /// <summary>A client of its own, whose calls take a connection of their own.</summary>
        private static HttpClient Connection(string target, IPAddress household)
        {
            var handler = new SocketsHttpHandler { UseProxy = false };
            handler.SslOptions.RemoteCertificateValidationCallback = (_, _, _, _) => true;
            return new HttpClient(handler.From(household)) { BaseAddress = new Uri($"https://{target}") };
        }

        /// <summary>Each call, which ends once the backend has answered it or cut it.</summary>
        public Task[] Calls => [.. calls];

        private async Task Send(HttpClient client, string token)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, path)
            {
                Version = HttpVersion.Version20,
                VersionPolicy = HttpVersionPolicy.RequestVersionExact,
                Content = new HeldBody(length, stop.Token),
            };
            request.Headers.TE.Add(new TransferCodingWithQualityHeaderValue("trailers"));
            request.Headers.TryAddWithoutValidation("authorization", token);
            try
            {
                using var response = await client.SendAsync(request, stop.Token);
                await response.Content.ReadAsByteArrayAsync(stop.Token);
            }
            // A call that the backend cut has ended as surely as one that it answered.
            catch (HttpRequestException) { }
            catch (OperationCanceledException) { }
        }

        public void Dispose()
        {
            stop.Cancel();
            foreach (var client in clients)
                client.Dispose();
            stop.Dispose();
        }
    }

    /// <summary>
    /// A message of <c>length</c> bytes in its frame, all of it sent but its last <see cref="HeldBack"/> bytes, which
    /// wait until the call is let go.
    /// </summary>
    private sealed class HeldBody : HttpContent
    {
        private const int FrameHeaderBytes = 5;

        /// <summary>A field that the request does not know, as long as the message needs, which the backend skips.</summary>
        private const byte UnknownBytesTag = (15 << 3) | 2;

        private static readonly byte[] Zeros = new byte[64 * 1_024];
        private readonly int length;
        private readonly CancellationToken letGo;

        public HeldBody(int length, CancellationToken letGo)
        {
            (this.length, this.letGo) = (length, letGo);
            Headers.ContentType = new MediaTypeHeaderValue("application/grpc");
        }

        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
        {
            var start = new byte[FrameHeaderBytes + 5];
            BinaryPrimitives.WriteInt32BigEndian(start.AsSpan(1), length);
            start[FrameHeaderBytes] = UnknownBytesTag;
            // The field's length as a varint of four bytes: the message is the tag, the length and the field's bytes.
            var fieldLength = length - 5;
            for (var at = 0; at < 4; at++)
                start[FrameHeaderBytes + 1 + at] = (byte)(((fieldLength >> (7 * at)) & 0x7F) | (at < 3 ? 0x80 : 0));
            await stream.WriteAsync(start, letGo);
            var left = fieldLength - HeldBack;
            while (left > 0)
            {
                var part = Math.Min(left, Zeros.Length);
                await stream.WriteAsync(Zeros.AsMemory(0, part), letGo);
                left -= part;
            }
            await stream.FlushAsync(letGo);
            await Task.Delay(Timeout.InfiniteTimeSpan, letGo);
        }

        protected override bool TryComputeLength(out long length)
        {
            length = FrameHeaderBytes + this.length;
            return true;
        }
    }

    /// <summary>
    /// The backend's memory, sampled while a case runs: its own process's where the environment names it, else this
    /// process's, which holds the backend of the test.
    /// </summary>
    private sealed class MemoryWatch : IDisposable
    {
        /// <summary>How soon after a flood the backend has given back what it took, on a machine that is not busy.</summary>
        private static readonly TimeSpan GivenBackWithin = TimeSpan.FromMinutes(1);

        /// <summary>What a flood may leave beyond what the backend held before it: the pages of the accounts that it made.</summary>
        private const long Leeway = 64L << 20;

        private static readonly TimeSpan LookEvery = TimeSpan.FromSeconds(1);

        private readonly Process backend = Process.GetProcessById(SharedBackend.ProcessId ?? Environment.ProcessId);
        private readonly long before;
        private readonly MemorySampling sampling;
        private long peak;

        public MemoryWatch()
        {
            before = IdleConnections.Memory(backend);
            sampling = new MemorySampling(() =>
                Volatile.Write(ref peak, Math.Max(Volatile.Read(ref peak), IdleConnections.Memory(backend)))
            );
        }

        /// <summary>What the backend held before the flood.</summary>
        public long Before => before;

        /// <summary>
        /// What the backend held at its peak, sampled all through the flood: a standalone backend's whole process, or what
        /// a test's own backend added to the test's process, which holds the test's clients too.
        /// </summary>
        public long Peak =>
            SharedBackend.ProcessId is null ? Math.Max(0, Volatile.Read(ref peak) - before) : Volatile.Read(ref peak);

        /// <summary>
        /// Once a flood has ended, a backend that runs alone gives back what the flood took within
        /// <see cref="GivenBackWithin"/>, widened by the load: it holds no more than it may hold quiet before it collects
        /// (<see cref="MemoryAfterFloods.HeldQuietAtMost"/>), or than it held before the flood and
        /// <see cref="Leeway"/>. A test's own backend runs in the test's process, whose collections are the test's.
        /// </summary>
        public void AssertGivenBack(string what)
        {
            if (SharedBackend.ProcessId is null)
                return;
            var bound = Math.Max(MemoryAfterFloods.HeldQuietAtMost, before + Leeway);
            var within = GivenBackWithin * Floods.Busyness();
            var waiting = Stopwatch.StartNew();
            var held = IdleConnections.Memory(backend);
            while (held > bound && waiting.Elapsed < within)
            {
                Thread.Sleep(LookEvery);
                held = IdleConnections.Memory(backend);
            }
            Assert.True(
                held <= bound,
                $"{within} after the {what} had ended, the backend held {held:N0} bytes, over {bound:N0}: it held "
                    + $"{before:N0} before them and {Volatile.Read(ref peak):N0} at most."
            );
        }

        public void Dispose()
        {
            sampling.Dispose();
            backend.Dispose();
        }
    }
}
