using Quorvane.Net;
using Quorvane.Runtime;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>The cup's end of the league stream: what it asks of the network, so that a test can stand in for it.</summary>
public interface IDedodoriVodLeagueLink
{
    /// <summary>Connected, with the first message sent.</summary>
    bool IsReady { get; }

    /// <summary>Wanted, connected or not; false once the server has closed it.</summary>
    bool IsActive { get; }

    void Start(Func<ClientLeagueState> initialMessage, Action<ServerLeagueResponse> onResponse);

    void Stop();

    Task<bool> Send(ClientLeagueState state);
}

/// <summary>The league stream of the network module; without one, a stream that never connects.</summary>
internal sealed class NetworkLeagueLink : IDedodoriVodLeagueLink
{
    private static NetworkModule? Network => Modules.GetModule<NetworkModule>();

    public bool IsReady => Network?.LeagueStream.State == NetworkModule.StreamStates.READY;

    public bool IsActive => Network?.LeagueStream.Active == true;

    public void Start(Func<ClientLeagueState> initialMessage, Action<ServerLeagueResponse> onResponse) =>
        Network?.StartLeagueStream(initialMessage, onResponse);

    public void Stop() => Network?.StopLeagueStream();

    public Task<bool> Send(ClientLeagueState state) => Network?.SendLeagueState(state) ?? Task.FromResult(false);
}
