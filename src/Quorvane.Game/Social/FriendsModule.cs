using Quorvane.Runtime;

namespace Quorvane.Social;

// TODO(social): the player's friends.
public sealed class FriendsModule : GameModule
{
    public override string LOG_NAME => "friends";

    public override Task Start() => Task.CompletedTask;

    public override Task<bool> Restart() => Task.FromResult(true);
}
