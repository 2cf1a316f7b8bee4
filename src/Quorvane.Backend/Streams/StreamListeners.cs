using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Backend;

/// <summary>Hears each subscription on the main stream. The game subscribes again on every new connection.</summary>
public interface ITopicListener
{
    void OnSubscribed(string userId, SubscribeTopics topics);
}

/// <summary>Hears each state that a player sends on the league stream, from the first of a connection on.</summary>
public interface ILeagueListener
{
    /// <param name="isFirst">Whether it is the first of its connection, which the game sends on every reconnection.</param>
    void OnLeagueState(string userId, ClientLeagueState state, bool isFirst);
}
