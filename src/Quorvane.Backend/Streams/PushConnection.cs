using System.Threading.Channels;
using Google.Protobuf;

namespace Quorvane.Backend;

/// <summary>One open stream of one player's session, and what waits to be written on it.</summary>
public sealed class PushConnection(SessionTokens.Session session, Type messageType)
{
    /// <summary>The response header that tells a client its connection's <see cref="Id"/>.</summary>
    public const string IdHeader = "connection-id";

    private readonly Channel<IMessage> outbox = Channel.CreateUnbounded<IMessage>();
    private volatile int handled;
    private volatile bool isClosed;
    private int pushed;

    public string Id { get; } = Guid.NewGuid().ToString("N");

    /// <summary>How many of the messages that came in on the stream have been handled.</summary>
    public int Handled => handled;

    /// <summary>Whether the stream is open, has handled this many messages, and has pushed no more than that many.</summary>
    public bool IsAt(int handledCount, int pushedCount) =>
        handled == handledCount && Volatile.Read(ref pushed) == pushedCount && !isClosed;

    internal bool Carries<TMessage>(string user) => user == session.Id && messageType == typeof(TMessage);

    /// <summary>
    /// Whether what is pushed at this moment is heard: not once the session's token has expired, though the stream has not
    /// yet looked and ended. The player hears it as one who was not connected would, from what is stored.
    /// </summary>
    internal bool ServesAt(DateTimeOffset now) => !session.HasExpiredAt(now);

    internal bool IsClosed => isClosed;

    internal void CountHandled() => handled++;

    internal void Push(IMessage message)
    {
        Interlocked.Increment(ref pushed);
        outbox.Writer.TryWrite(message);
    }

    /// <summary>Ends the stream after what was pushed so far.</summary>
    internal void Close()
    {
        isClosed = true;
        outbox.Writer.TryComplete();
    }

    internal IAsyncEnumerable<IMessage> Outgoing(CancellationToken token) => outbox.Reader.ReadAllAsync(token);
}
