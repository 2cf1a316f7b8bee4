using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Backend;

/// <summary>Hears each subscription on the main stream. The game subscribes again on every new connection.</summary>
public interface ITopicListener
{
    void OnSubscribed(string userId, SubscribeTopics topics);

    /// <summary>Hears that a main stream of the player's has ended, once it has left the <see cref="PushHub"/>.</summary>
    void OnStreamEnded(string userId) { }
}

/// <summary>Hears each state that a player sends on the league stream, from the first of a connection on.</summary>
public interface ILeagueListener
{
    /// <param name="isFirst">Whether it is the first of its connection, which the game sends on every reconnection.</param>
    void OnLeagueState(string userId, ClientLeagueState state, bool isFirst);

    /// <summary>Hears that a league stream of the player's has ended, once it has left the <see cref="PushHub"/>.</summary>
    void OnStreamEnded(string userId) { }
}
