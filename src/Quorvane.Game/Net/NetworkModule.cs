using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Net;

// TODO(net): the channel, the request pipeline and the streams.
/// <summary>The game's connection to the backend.</summary>
public sealed class NetworkModule : GameModule
{
    public override string LOG_NAME => "network";

    public bool HasInternetConnection => Device.IsNetworkReachable;

    public override Task Start() => Task.CompletedTask;

    public override Task<bool> Restart() => Task.FromResult(false);
}
