using System.Globalization;
using System.IO.Pipelines;
using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Quorvane.Backend;

/// <summary>
/// How many connections the backend holds at once, and how long one that sends nothing is held. Each connection costs
/// the process a file handle; a process that has none left cannot accept, and the web server then tries again at once,
/// without end: its memory grew 70 MB a second until the process died, down for every player. Held under the limit,
/// the web server turns away a connection over the bound at once and serves the ones it holds.
/// </summary>
public static class ConnectionBound
{
    /// <summary>
    /// The handles kept back from connections: the process holds about 200 of its own as it starts (its libraries, its
    /// threads' waits, its log), the database about three for each of its connections and as many again for its copy,
    /// and each connection over the bound takes one for the moment that the web server needs to turn it away. A fifth
    /// of the limit, and never fewer than 300, leaves room for all of them; a stream takes none, as it runs within its
    /// connection.
    /// </summary>
    private const int LeastKeptBack = 300;

    private const int KeptBackShare = 5;

    /// <summary>
    /// The most connections held at once however many handles the process may open: an idle connection costs about 15 KB,
    /// so that this many stay under 300 MB, and no honest crowd of one backend's players comes near it.
    /// </summary>
    public const int MostConnections = 20_000;

    /// <summary>The most connections that a process whose limit is <paramref name="handleLimit"/> handles holds at once.</summary>
    public static int ForHandles(long handleLimit)
    {
        var keptBack = Math.Max(LeastKeptBack, handleLimit / KeptBackShare);
        return (int)Math.Clamp(handleLimit - keptBack, 1, MostConnections);
    }

    /// <summary>
    /// The bound for this process, from the limit on its open files where the system has one: elsewhere the most.
    /// </summary>
    public static int OfThisProcess() => ForHandles(HandleLimit(Environment.ProcessId) ?? long.MaxValue);

    /// <summary>
    /// The most connections that one address holds at once: a game keeps one connection for all its calls, and a second
    /// only for the moment that it opens another in place of one the backend closed, so that the largest household that
    /// the backend signs up at once (<see cref="CallerLimits.AccountsBurst"/>, 120 games behind one router) stays within
    /// it, while one address that keeps connecting holds a share of the bound that leaves the rest to everyone else.
    /// </summary>
    public const int MostOfAnAddress = 256;

    /// <summary>
    /// How many connections one address holds at once under a <paramref name="bound"/>: never more than half of it,
    /// so that a backend with few handles still keeps room for other addresses.
    /// </summary>
    public static int OfAnAddress(int bound) => Math.Clamp(bound / 2, 1, MostOfAnAddress);

    /// <summary>
    /// How many calls one connection carries at once, as the web server's own limit: far beyond the game's few, and a
    /// client that wants more opens another connection, which its address's share bounds.
    /// </summary>
    public const int MostStreams = 100;

    /// <summary>
    /// Holds the web server to the bound, to <see cref="MostStreams"/> calls on a connection, and to no connection that
    /// changes to another protocol: none is served.
    /// </summary>
    public static void Apply(KestrelServerLimits limits)
    {
        limits.MaxConcurrentConnections = OfThisProcess();
        limits.MaxConcurrentUpgradedConnections = 0;
        limits.Http2.MaxStreamsPerConnection = MostStreams;
    }

    /// <summary>
    /// Closes a connection as it comes from an address that holds <paramref name="most"/> already, before it costs a
    /// handshake: the web server's bound counts every address together, and one address that kept connecting, each
    /// connection sending a byte of its handshake and no more, held 16,000 of its places while no other got in.
    /// </summary>
    public static Func<ConnectionDelegate, ConnectionDelegate> HoldingOfEachAddress(int most)
    {
        var held = new Dictionary<IPAddress, int>();
        return next =>
            async connection =>
            {
                if (connection.RemoteEndPoint is not IPEndPoint { Address: var address })
                {
                    await next(connection);
                    return;
                }
                if (!TryTake(held, address, most))
                    return;
                try
                {
                    await next(connection);
                }
                finally
                {
                    GiveBack(held, address);
                }
            };
    }

    private static bool TryTake(Dictionary<IPAddress, int> held, IPAddress address, int most)
    {
        lock (held)
        {
            var count = held.GetValueOrDefault(address);
            if (count >= most)
                return false;
            held[address] = count + 1;
            return true;
        }
    }

    private static void GiveBack(Dictionary<IPAddress, int> held, IPAddress address)
    {
        lock (held)
        {
            if (held[address] == 1)
                held.Remove(address);
            else
                held[address]--;
        }
    }

    /// <summary>
    /// Closes a connection that sends nothing within <paramref name="grace"/> of the machine's clock, before its
    /// handshake begins: a real client sends its first bytes as it connects, and an idle one would hold a place under
    /// the bound for as long as the handshake may take. What it has sent is left for the handshake to read.
    /// </summary>
    public static Func<ConnectionDelegate, ConnectionDelegate> ClosingSilent(TimeSpan grace) =>
        next =>
            async connection =>
            {
                if (await SendsWithin(connection.Transport.Input, grace, connection.ConnectionClosed))
                    await next(connection);
            };

    private static async Task<bool> SendsWithin(PipeReader input, TimeSpan grace, CancellationToken closed)
    {
        using var silence = CancellationTokenSource.CreateLinkedTokenSource(closed);
        silence.CancelAfter(grace);
        try
        {
            var read = await input.ReadAsync(silence.Token);
            input.AdvanceTo(read.Buffer.Start);
            return !read.Buffer.IsEmpty;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>The soft limit on a process's open files, as Linux tells it; null where it is unlimited or unknown.</summary>
    public static long? HandleLimit(int processId)
    {
        const string Line = "Max open files";
        var limits = $"/proc/{processId}/limits";
        if (!File.Exists(limits))
            return null;
        var line = File.ReadLines(limits).FirstOrDefault(line => line.StartsWith(Line, StringComparison.Ordinal));
        var soft = line?[Line.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        return long.TryParse(soft, NumberStyles.None, CultureInfo.InvariantCulture, out var limit) ? limit : null;
    }
}
