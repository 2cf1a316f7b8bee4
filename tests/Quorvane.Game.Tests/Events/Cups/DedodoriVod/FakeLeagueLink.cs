using Quorvane.Events.Cups.DedodoriVod;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Tests.Events.Cups.DedodoriVod;

/// <summary>A league stream that is always ready, counts what it is sent and starts, and refuses sends when asked.</summary>
internal sealed class FakeLeagueLink : IDedodoriVodLeagueLink
{
    public bool IsReady { get; set; } = true;
    public bool IsActive { get; set; } = true;
    public bool RefusesSends { get; set; }
    public int Starts { get; private set; }
    public int Stops { get; private set; }
    public List<ClientLeagueState> Sent { get; } = [];

    public void Start(Func<ClientLeagueState> initialMessage, Action<ServerLeagueResponse> onResponse)
    {
        Starts++;
        IsActive = true;
    }

    public void Stop()
    {
        Stops++;
        IsActive = false;
    }

    public Task<bool> Send(ClientLeagueState state)
    {
        Sent.Add(state.Clone());
        return Task.FromResult(!RefusesSends);
    }
}
