using System.Globalization;
using System.IO.Pipelines;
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

    /// <summary>Holds the web server to the bound, and to no connection that changes to another protocol: none is served.</summary>
    public static void Apply(KestrelServerLimits limits)
    {
        limits.MaxConcurrentConnections = OfThisProcess();
        limits.MaxConcurrentUpgradedConnections = 0;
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
