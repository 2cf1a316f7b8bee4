using Quorvane.Runtime;

namespace Quorvane.Social;

// TODO(social): the social network's own login and sharing.
public sealed class FBModule : GameModule
{
    public override string LOG_NAME => "fb";

    public override Task Start() => Task.CompletedTask;

    public override Task<bool> Restart() => Task.FromResult(true);
}
