using Google.Protobuf.Reflection;
using Quorvane.Engine;
using Quorvane.Runtime;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Net;

// The backend pushes over two streams: the main one, whose messages go to handlers by type, and the league's.
public sealed partial class NetworkModule
{
    private const float TopicRetrySeconds = 0.5f;

    private readonly StreamConnection<ClientMsg, ServerMsg> mainStream;
    private readonly Dictionary<string, Action<byte[]>> streamDict = [];
    private readonly Stack<SubscribeTopics> subscribedTopics = [];
    private readonly Stack<SubscribeTopics> unsubscribedTopics = [];

    public NetworkModule()
    {
        mainStream = new(
            this,
            "stream",
            closeOnLevelEnter: true,
            (service, token) => service.Connect(token),
            RequeueSubscribedTopics,
            reconnectOnServerClose: true,
            readInBackground: false
        );
        LeagueStream = new(
            this,
            "stream-league",
            closeOnLevelEnter: false,
            (service, token) => service.ConnectLeague(token),
            onDisconnected: null,
            reconnectOnServerClose: false,
            readInBackground: true
        );
    }

    public enum StreamStates : byte
    {
        NONE,

        /// <summary>The call is open, and its first message is on its way.</summary>
        CONNECTED,
        READY,
    }

    public StreamConnection<ClientLeagueState, ServerLeagueResponse> LeagueStream { get; }

    public bool CanConnectStreams => IsChannelUsable && HasFreshToken() && isNetworkReachable && HasInternetConnection;

    internal StreamConnection<ClientMsg, ServerMsg> MainStream => mainStream;

    /// <summary>The token that calls and streams carry now.</summary>
    internal string? CarriedToken => lastSetToken;

    /// <summary>What every type URL of a pushed message starts with, the message's full name following.</summary>
    public const string TypeUrlPrefix = "type.googleapis.com/";

    /// <summary>
    /// The key to <see cref="Register"/> a handler of this message under: its type URL. A module's own keys are
    /// constants instead: a message's descriptor is built on its first use with those of its whole file and of the files
    /// that this imports, which cost the launch a twentieth of its time before the first frame.
    /// </summary>
    public static string StreamKeyOf(MessageDescriptor message) => TypeUrlPrefix + message.FullName;

    /// <summary>Sets the handler of one type of pushed message. Messages wait in the queue until they have one.</summary>
    public void Register(string key, Action<byte[]> action) => streamDict[key] = action;

    public void Unregister(string key) => streamDict.Remove(key);

    /// <summary>Subscribes on this connection of the main stream and on every later one.</summary>
    public void SubscribeTopic(SubscribeTopics topic) => unsubscribedTopics.Push(topic);

    public void StartStream() => mainStream.RequestConnect();

    /// <summary>Drops the main stream's connection. It comes back by itself once no level is played.</summary>
    public void StopStream() => mainStream.Disconnect();

    public void StartLeagueStream(Func<ClientLeagueState> initialMessage, Action<ServerLeagueResponse> onResponse) =>
        LeagueStream.Activate(
            initialMessage,
            response =>
            {
                onResponse(response);
                return true;
            }
        );

    public void StopLeagueStream() => LeagueStream.Deactivate();

    public Task<bool> SendLeagueState(ClientLeagueState leagueState) => LeagueStream.Send(leagueState);

    private void CreateStreams()
    {
        mainStream.RunLoops();
        LeagueStream.RunLoops();
        mainStream.Activate(
            () => new ClientMsg { StartSessionRequest = new StartSessionRequest() },
            TryDispatchServerMsg
        );
        StreamTopicsInterval().Forget();
    }

    private bool TryDispatchServerMsg(ServerMsg msg)
    {
        // No handler will ever want a message without a payload.
        if (msg.Payload is null)
            return true;
        if (!streamDict.TryGetValue(msg.Payload.TypeUrl, out var handler))
            return false;

        handler(msg.Payload.Value.ToByteArray());
        return true;
    }

    private async Task StreamTopicsInterval()
    {
        var lifetime = GetCancellationToken();
        while (true)
        {
            var isReady = mainStream.State == StreamStates.READY;
            if (Modules.Instance.IsPlayingLevel(includeLevelState: false) || (isReady && unsubscribedTopics.Count == 0))
            {
                await Next.Seconds(WatchSeconds, lifetime);
                continue;
            }

            if (isReady && !await SendWaitingTopics())
                await Next.Seconds(TopicRetrySeconds, lifetime);
            await Next.Frame(lifetime);
        }
    }

    private async Task<bool> SendWaitingTopics()
    {
        while (unsubscribedTopics.TryPop(out var topic))
        {
            // A topic counts only if the connection it went out on is still there.
            if (
                !await mainStream.Send(new ClientMsg { SubscribeTopicsRequest = topic })
                || mainStream.State != StreamStates.READY
            )
            {
                unsubscribedTopics.Push(topic);
                return false;
            }
            subscribedTopics.Push(topic);
        }
        return true;
    }

    private void RequeueSubscribedTopics()
    {
        while (subscribedTopics.TryPop(out var topic))
            unsubscribedTopics.Push(topic);
    }
}
