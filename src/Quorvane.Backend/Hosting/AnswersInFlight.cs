using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http;

namespace Quorvane.Backend;

/// <summary>
/// Bounds the bytes of long answers that the backend holds on their way to their callers, all connections together. An
/// answer waits in its stream until the client's flow window lets it go, and a client that never opens the window, as
/// a client may, keeps it for as long as the connection lives: the web server's least rate of an answer's bytes cuts a
/// connection only once nothing has been written to it for a while, and each answer that its other calls bring writes
/// to it again, so that 6,000 fetches of saves of half a megabyte that were never read held 3 GB. A long answer counts
/// its bytes from when its call has written it until the web server has sent it; once all of them would hold more than
/// <see cref="MostBytes"/>, the connections whose answers have waited unread the longest are cut, as the web server cuts
/// one that does not read, until the rest are within the bound, and each of their calls ends with them. A client that
/// reads takes an answer in the moment that it comes, so that honest players' answers hold a few megabytes at most, and
/// only clients that hold theirs are ever cut: an honest player reading a long answer slowly is cut only once the bound's
/// worth of answers written after it are all still unread. Cutting the one that held the most cut such a player beside
/// a flood of connections that each held one save's answer unread, shorter than the player's batch of boards.
/// </summary>
internal sealed class AnswersInFlight(Action<string> log)
{
    /// <summary>
    /// The bytes of long answers that the backend holds on their way at once: some 250 of the longest save that it keeps,
    /// where the game's own longest answers are a board of 200 players, tens of kilobytes, and its save, some 34 KB at
    /// most, a thousand honest players keep some 1,500 calls in flight, and each answer is on its way for as long as its
    /// client takes to read it, milliseconds on its network.
    /// </summary>
    public const long MostBytes = 128L << 20;

    /// <summary>
    /// How long an answer is before it counts: longer than one of the frames that HTTP/2 sends an answer in, unless the
    /// client asks for longer ones. Shorter answers go at once to any client that has not shut its window, and all the
    /// calls that the backend runs at once hold less than 100 MB of them.
    /// </summary>
    public const int LongAnswer = 16 * 1_024;

    /// <summary>A cut is told once a minute at most, with how many more there were, however many a flood brings.</summary>
    private static readonly TimeSpan CutLogInterval = TimeSpan.FromMinutes(1);

    private readonly Lock gate = new();
    private readonly HashSet<Holder> holders = [];
    private long held;
    private long beingCut;

    /// <summary>How many long answers have been taken so far: each answer's number tells which of two waited longer.</summary>
    private long taken;
    private long lastToldCut = long.MinValue;
    private int untoldCuts;

    /// <summary>Watches each connection's answers, so that a call knows which connection holds its answer.</summary>
    public Func<ConnectionDelegate, ConnectionDelegate> Watching =>
        next =>
            async connection =>
            {
                connection.Features.Set(new Holder(connection));
                await next(connection);
            };

    /// <summary>
    /// Sends a call's long answer before the call ends, counting its bytes meanwhile; a shorter one is left to the web
    /// server as it was written.
    /// </summary>
    public async Task Bounding(HttpContext context, RequestDelegate next)
    {
        await next(context);
        var writer = context.Response.BodyWriter;
        if (context.Features.Get<Holder>() is not { } holder || !writer.CanGetUnflushedBytes)
            return;
        var bytes = writer.UnflushedBytes;
        if (bytes < LongAnswer)
            return;
        var answer = Take(holder, bytes);
        try
        {
            await writer.FlushAsync(context.RequestAborted);
        }
        // A call cut meanwhile, by its client or by the bound, has nobody left to send its answer to.
        catch (Exception cut) when (cut is OperationCanceledException or IOException) { }
        finally
        {
            GiveBack(holder, bytes, answer);
        }
    }

    /// <summary>Counts an answer's bytes as on their way, and answers the answer's number, which gives them back.</summary>
    private long Take(Holder holder, long bytes)
    {
        List<Holder> cut = [];
        long answer;
        lock (gate)
        {
            answer = taken++;
            held += bytes;
            holders.Add(holder);
            holder.Held += bytes;
            holder.Unread.Add(answer);
            if (holder.IsCut)
                beingCut += bytes;
            while (held - beingCut > MostBytes)
                cut.Add(CutLongestUnread());
        }
        foreach (var connection in cut)
            Cut(connection);
        return answer;
    }

    /// <summary>
    /// Marks as cut the connection whose oldest answer has waited unread the longest: one that reads takes each answer as
    /// it comes, and is never the one whose answer has waited longest while the bound's worth of answers came after it.
    /// </summary>
    private Holder CutLongestUnread()
    {
        var longest = holders.Where(other => !other.IsCut).MinBy(other => other.Unread.Min)!;
        longest.IsCut = true;
        beingCut += longest.Held;
        return longest;
    }

    private void GiveBack(Holder holder, long bytes, long answer)
    {
        lock (gate)
        {
            held -= bytes;
            holder.Held -= bytes;
            holder.Unread.Remove(answer);
            if (holder.IsCut)
                beingCut -= bytes;
            if (holder.Held == 0)
                holders.Remove(holder);
        }
    }

    private void Cut(Holder holder)
    {
        var bytes = holder.Held;
        holder.Connection.Abort(
            new ConnectionAbortedException(
                "The connection held the most answers unread while the backend held its most."
            )
        );
        Tell(holder, bytes);
    }

    private void Tell(Holder cut, long bytes)
    {
        var now = TimeProvider.System.GetTimestamp();
        int others;
        lock (gate)
        {
            if (lastToldCut != long.MinValue && TimeProvider.System.GetElapsedTime(lastToldCut, now) < CutLogInterval)
            {
                untoldCuts++;
                return;
            }
            (lastToldCut, others, untoldCuts) = (now, untoldCuts, 0);
        }
        var address = (cut.Connection.RemoteEndPoint as IPEndPoint)?.Address.ToString() ?? "an unknown address";
        log(
            $"Refused the answers of a connection of {address}: it held {bytes:N0} bytes of them unread while the "
                + $"backend held {MostBytes:N0} on their way, and was cut, with {Plural.Of(others, "other connection")} "
                + "since the last such line."
        );
    }

    /// <summary>A connection, with the bytes of its long answers on their way and the numbers of those answers.</summary>
    private sealed class Holder(ConnectionContext connection)
    {
        public ConnectionContext Connection => connection;

        public long Held { get; set; }

        public SortedSet<long> Unread { get; } = [];

        public bool IsCut { get; set; }
    }
}
