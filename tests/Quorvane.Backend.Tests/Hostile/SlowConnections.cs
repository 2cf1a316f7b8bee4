using System.Diagnostics;
using System.Net;
using Quorvane.Platform;
using Quorvane.Tests;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// One address of A's that keeps as many connections as the backend's bound holds, each stalling after its first byte,
/// its handshake or its settings, and opening a new one for each that is closed, as such a client held 16,000 places and
/// locked every new player out. The address holds no more than its share, new players from another address still get
/// in, B's calls on the connection that B's game keeps are answered as promptly as during a flood of calls, and the
/// backend's memory stays bounded.
/// </summary>
public static class SlowConnections
{
    /// <summary>
    /// The most connections that A keeps, where the backend's bound is larger: enough beyond an address's share to be
    /// turned away, and enough to fill the bound of a backend started with few handles, as a test of the backend
    /// before each address had its share does.
    /// </summary>
    private const int MostKept = 1_000;

    /// <summary>How many A keeps beyond the bound, or beyond <see cref="MostKept"/>.</summary>
    private const int BeyondTheBound = 100;

    /// <summary>How many new players connect from another address while A's connections are held.</summary>
    internal const int Newcomers = 15;

    /// <summary>How many of them must get in: a crowded machine may hold up a few.</summary>
    internal const int NewcomersIn = 12;

    /// <summary>How long a newcomer has to connect and be answered on a machine that is not busy.</summary>
    private static readonly TimeSpan NewcomersPatience = TimeSpan.FromSeconds(10);

    /// <summary>The longest that A's connections take to open and stall, on a machine that is not busy.</summary>
    private static readonly TimeSpan Opening = TimeSpan.FromSeconds(30);

    /// <summary>The most memory that the backend may take meanwhile: its own process's, or what it adds to a test's.</summary>
    private const long MostBytes = 1L << 30;

    public static Action<HostilePair> Keeping(Stall stall) =>
        pair =>
        {
            var backend = Process.GetProcessById(SharedBackend.ProcessId ?? Environment.ProcessId);
            var bound = ConnectionBound.ForHandles(ConnectionBound.HandleLimit(backend.Id) ?? long.MaxValue);
            var share = ConnectionBound.OfAnAddress(bound);
            var kept = Math.Min(bound, MostKept) + BeyondTheBound;
            var port = int.Parse(pair.Channel.Target.Split(':')[^1]);
            var memoryBefore = SharedBackend.ProcessId is null ? IdleConnections.Memory(backend) : 0;
            var peak = 0L;
            Floods.PromptDuring(
                pair,
                () =>
                    Flooded(
                        SlowClients.Open(port, LoopbackHouseholds.Next(), kept, stall),
                        () => peak = Math.Max(peak, IdleConnections.Memory(backend)),
                        flood => AssertRoomBeside(flood, pair, share, kept)
                    )
            );
            Assert.True(
                peak - memoryBefore < MostBytes,
                $"The backend took {peak - memoryBefore:N0} bytes while A kept {kept:N0} connections."
            );
        };

    /// <summary>
    /// A's address holds no more than its share once its connections have opened, and all but a few of the newcomers from
    /// another address are answered meanwhile.
    /// </summary>
    private static void AssertRoomBeside(SlowClients flood, HostilePair pair, int share, int kept)
    {
        var busy = Floods.Busyness();
        var opening = Stopwatch.StartNew();
        while (flood.Held < Math.Min(share, kept) && opening.Elapsed < Opening * busy)
            Thread.Sleep(SlowClients.HeldAfter);
        Thread.Sleep(SlowClients.HeldAfter);

        var (answered, patience) = NewcomersAnswered(pair, busy);

        var held = flood.Held;
        Assert.True(
            answered >= NewcomersIn,
            $"{answered} of {Newcomers} newcomers from another address were answered within {patience} while A's "
                + $"address held {held:N0} of its {kept:N0} connections."
        );
        Assert.True(
            held <= share,
            $"A's address held {held:N0} connections at once, over its share of {share:N0} ({flood.Closed:N0} closed)."
        );
    }

    /// <summary>
    /// How many of <see cref="Newcomers"/> new players, each on a new connection from an address of its own, the
    /// backend answers within their patience on a machine <paramref name="busy"/> times over its cores, with that patience.
    /// </summary>
    internal static (int Answered, TimeSpan Patience) NewcomersAnswered(HostilePair pair, double busy)
    {
        var patience = NewcomersPatience * busy;
        var answered = Task.WhenAll(Enumerable.Range(0, Newcomers).Select(_ => Answered(pair, patience)))
            .GetAwaiter()
            .GetResult()
            .Count(isAnswered => isAnswered);
        return (answered, patience);
    }

    /// <summary>A newcomer's new connection, from an address of its own, and the backend's answer on it.</summary>
    private static async Task<bool> Answered(HostilePair pair, TimeSpan patience)
    {
        var handler = BackendConnections
            .Handler(isRemote: false, BackendConnections.TrustsAnything)
            .From(LoopbackHouseholds.Next());
        using var http = new HttpClient(handler)
        {
            BaseAddress = new Uri($"https://{pair.Channel.Target}"),
            DefaultRequestVersion = HttpVersion.Version20,
            DefaultVersionPolicy = HttpVersionPolicy.RequestVersionExact,
            Timeout = patience,
        };
        try
        {
            using var answer = await http.GetAsync("/health");
            return answer.IsSuccessStatusCode;
        }
        catch (Exception failed) when (failed is HttpRequestException or TaskCanceledException)
        {
            return false;
        }
    }

    /// <summary>
    /// The flood, once <paramref name="check"/> has passed while its connections are held and the backend's memory is
    /// sampled, until it is disposed.
    /// </summary>
    private static IDisposable Flooded(SlowClients flood, Action sample, Action<SlowClients> check)
    {
        var sampling = new MemorySampling(sample);
        try
        {
            check(flood);
            return new Both(flood, sampling);
        }
        catch
        {
            flood.Dispose();
            sampling.Dispose();
            throw;
        }
    }

    private sealed class Both(IDisposable first, IDisposable second) : IDisposable
    {
        public void Dispose()
        {
            first.Dispose();
            second.Dispose();
        }
    }
}
