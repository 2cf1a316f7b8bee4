using System.Collections.Concurrent;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Google.Protobuf.WellKnownTypes;
using Zelto.Io.Platform.Proto.Inbox.V1;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Backend;

/// <summary>
/// Pushes to a player's open streams. A player who is not connected misses the message, so whatever must arrive is stored
/// as well and sent again when they subscribe. A stream whose token has expired on the backend's clock hears nothing
/// more, from that moment, however soon it looks and ends: what is pushed in the same move of the clock comes in the
/// same way on every run. What is pushed goes out once what it tells of is on the database's disk
/// (<see cref="Database.WhenStored"/>): a push of a gift, or a rival's score, is never seen before a power loss could
/// take it back.
/// </summary>
[Shared]
public sealed class PushHub(GameClock clock, Database database)
{
    /// <summary>The game keeps a message of any other type in its queue for ever.</summary>
    private static readonly MessageDescriptor[] TypesTheGameHandles =
    [
        AccountRestrictionNotification.Descriptor,
        InboxSnapshot.Descriptor,
        InboxReceived.Descriptor,
        InboxProcessed.Descriptor,
    ];

    /// <summary>
    /// How many streams of one kind a player may hold open at once. The game holds one, and for a moment two while it
    /// reconnects before the backend has seen the old one go; each open stream is memory and a copy of every push.
    /// </summary>
    public const int MostStreamsOfAKind = 4;

    private readonly ConcurrentDictionary<string, PushConnection> connections = new();
    private readonly Lock adding = new();

    /// <summary>Pushes on the main stream.</summary>
    public void Push(string userId, IMessage message)
    {
        if (!TypesTheGameHandles.Contains(message.Descriptor))
            throw new ArgumentException($"The game has no handler for {message.Descriptor.FullName}.", nameof(message));

        PushWhenStored(
            Serving<ServerMsg>(userId),
            connection => connection.Push(new ServerMsg { Payload = Any.Pack(message) })
        );
    }

    public void PushLeague(string userId, ServerLeagueResponse response) =>
        PushWhenStored(Serving<ServerLeagueResponse>(userId), connection => connection.Push(response.Clone()));

    /// <summary>Ends the league stream normally, after which the game does not reconnect, once what was pushed before has gone out.</summary>
    public void CloseLeague(string userId) =>
        PushWhenStored(Of<ServerLeagueResponse>(userId), connection => connection.Close());

    public PushConnection? Find(string connectionId) => connections.GetValueOrDefault(connectionId);

    /// <summary>A new stream of the session's, or null when its player holds <see cref="MostStreamsOfAKind"/> open already.</summary>
    internal PushConnection? Add<TMessage>(SessionTokens.Session session)
    {
        lock (adding)
        {
            if (Of<TMessage>(session.Id).Count() >= MostStreamsOfAKind)
                return null;
            var connection = new PushConnection(session, typeof(TMessage));
            return connections[connection.Id] = connection;
        }
    }

    internal void Remove(PushConnection connection) => connections.TryRemove(connection.Id, out _);

    /// <summary>Whether the player holds a stream of the kind that is open still, not closed on its way out.</summary>
    internal bool HoldsOpen<TMessage>(string userId) => Of<TMessage>(userId).Any(connection => !connection.IsClosed);

    /// <summary>
    /// Hands the streams that serve now what is pushed to them once what it tells of is stored, in the order pushed: a
    /// stream opened meanwhile hears it from what is stored as it subscribes.
    /// </summary>
    private void PushWhenStored(IEnumerable<PushConnection> streams, Action<PushConnection> push)
    {
        var serving = streams.ToList();
        if (serving.Count > 0)
            database.WhenStored(() => serving.ForEach(push));
    }

    private IEnumerable<PushConnection> Of<TMessage>(string userId) =>
        connections.Values.Where(connection => connection.Carries<TMessage>(userId));

    private IEnumerable<PushConnection> Serving<TMessage>(string userId)
    {
        var now = clock.Now;
        return Of<TMessage>(userId).Where(connection => connection.ServesAt(now));
    }
}
