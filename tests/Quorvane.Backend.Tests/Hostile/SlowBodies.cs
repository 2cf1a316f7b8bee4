using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using Google.Protobuf;
using Quorvane.Platform;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// Calls whose bodies never end and answers that are never read, from accounts that cost nothing: 500 calls of 4 MB
/// with their last bytes held back took the backend from 80 MB to 2.2 GB for as long as they were held, and 6,000 board
/// batches whose answers were never read took 4 GB. Each such call is refused, or cut, while the backend's memory stays
/// bounded, and B's calls are answered meanwhile as promptly as during a flood of calls.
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

    /// <summary>How many of an account's held calls share a connection, as they did on the 250 that held 2.2 GB.</summary>
    private const int HeldCallsPerConnection = 2;

    /// <summary>How many of A's accounts call from one address, as a crowd that owns many addresses does.</summary>
    private const int AccountsPerHousehold = 10;

    /// <summary>How many of A's accounts ask for board batches that they never read, and how many each keeps in flight.</summary>
    private const int UnreadAccounts = 50,
        UnreadCallsEach = 8;

    /// <summary>The most that the backend's memory may grow while A holds its calls.</summary>
    private const long MostBytes = 1L << 30;

    /// <summary>
    /// How long A's held calls may go unanswered at most on a machine that is not busy: each is refused as soon as it
    /// says how long it is, and a crowded machine takes seconds to start hundreds of calls.
    /// </summary>
    private static readonly TimeSpan AnsweredWithin = TimeSpan.FromSeconds(30);

    private static readonly string IsInTeam = PathOf(
        TeamService.Descriptor.FindMethodByName(nameof(TeamService.TeamServiceClient.IsInTeam))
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
        using var memory = new MemoryWatch();
        using var held = new HeldCalls();
        Floods.PromptDuring(pair, () => held.Send(pair.Channel.Target, accounts, HeldCallsEach));
        AssertAllEnded(held.Calls, memory, "calls of A's that held back the end of their bodies");
    }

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
        using var memory = new MemoryWatch();
        using var unread = new UnreadCalls();
        Floods.PromptDuring(pair, () => unread.Open(pair.Channel.Target, accounts, request));
        AssertAllEnded(
            unread.Ended,
            memory,
            $"connections of A's whose {UnreadCallsEach} calls never read their answers"
        );
    }

    /// <summary>Every one of A's calls ends within the bound, and the backend's memory grew by less than its most.</summary>
    private static void AssertAllEnded(Task[] calls, MemoryWatch memory, string what)
    {
        var within = AnsweredWithin * Floods.Busyness();
        var allEnded = Task.WaitAll(calls, within);
        var open = calls.Count(call => !call.IsCompleted);
        Assert.True(
            allEnded,
            $"Of {calls.Length} {what}, {open} were neither answered nor cut after {within}, the "
                + $"backend having grown by {memory.Grown:N0} bytes."
        );
        Assert.True(
            memory.Grown < MostBytes,
            $"The backend grew by {memory.Grown:N0} bytes beside {calls.Length} {what}."
        );
    }

    /// <summary>A method's path on the wire.</summary>
    private static string PathOf(Google.Protobuf.Reflection.MethodDescriptor method) =>
        $"/{method.Service.FullName}/{method.Name}";

    /// <summary>
    /// A's connections, one for each account, ten to an address, on which it calls and never reads, kept open
    /// until disposed; a flood that ends with B's look leaves them open, so that the case sees whether they are cut.
    /// </summary>
    private sealed class UnreadCalls : IDisposable
    {
        private readonly List<SilentReader> connections = [];

        public Task[] Ended => [.. connections.Select(connection => connection.Ended)];

        public IDisposable Open(string target, TestPlayer[] accounts, byte[] request)
        {
            foreach (var household in accounts.Chunk(AccountsPerHousehold))
            {
                var address = LoopbackHouseholds.Next();
                foreach (var account in household)
                    connections.Add(
                        SilentReader.Open(target, address, BoardBatch, account.Token, request, UnreadCallsEach)
                    );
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
    /// A's calls whose bodies are sent but for their last bytes, ten accounts' to an address, until
    /// disposed.
    /// </summary>
    private sealed class HeldCalls : IDisposable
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
            using var request = new HttpRequestMessage(HttpMethod.Post, IsInTeam)
            {
                Version = HttpVersion.Version20,
                VersionPolicy = HttpVersionPolicy.RequestVersionExact,
                Content = new HeldBody(stop.Token),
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
    /// A message of <see cref="HeldMessageLength"/> bytes in its frame, all of it sent but its last
    /// <see cref="HeldBack"/> bytes, which wait until the call is let go.
    /// </summary>
    private sealed class HeldBody : HttpContent
    {
        private const int FrameHeaderBytes = 5;

        /// <summary>A field that the request does not know, as long as the message needs, which the backend skips.</summary>
        private const byte UnknownBytesTag = (15 << 3) | 2;

        private static readonly byte[] Zeros = new byte[64 * 1_024];
        private readonly CancellationToken letGo;

        public HeldBody(CancellationToken letGo)
        {
            this.letGo = letGo;
            Headers.ContentType = new MediaTypeHeaderValue("application/grpc");
        }

        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
        {
            var start = new byte[FrameHeaderBytes + 5];
            BinaryPrimitives.WriteInt32BigEndian(start.AsSpan(1), HeldMessageLength);
            start[FrameHeaderBytes] = UnknownBytesTag;
            // The field's length as a varint of four bytes: the message is the tag, the length and the field's bytes.
            var fieldLength = HeldMessageLength - 5;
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
            length = FrameHeaderBytes + HeldMessageLength;
            return true;
        }
    }

    /// <summary>
    /// The backend's memory, sampled while a case runs: its own process's where the environment names it, else this
    /// process's, which holds the backend of the test.
    /// </summary>
    private sealed class MemoryWatch : IDisposable
    {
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

        /// <summary>How much more the backend held at its peak than before.</summary>
        public long Grown => Math.Max(0, Volatile.Read(ref peak) - before);

        public void Dispose()
        {
            sampling.Dispose();
            backend.Dispose();
        }
    }
}
