using Quorvane.Runtime;

namespace Quorvane.Social;

// TODO(social): the player's inbox.
public sealed class InboxModule : GameModule
{
    public override string LOG_NAME => "inbox";

    public override Task Start() => Task.CompletedTask;

    public override Task<bool> Restart() => Task.FromResult(true);

    public void ProcessEntry(string id) { }

    public bool HasPendingInboxCommand() => false;

    public void ProcessPendingInboxCommands() { }
}
