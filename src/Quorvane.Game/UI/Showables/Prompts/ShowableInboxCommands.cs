using Quorvane.Runtime;
using Quorvane.Social;

namespace Quorvane.UI;

/// <summary>Carries out the commands that support has sent through the inbox.</summary>
public sealed class ShowableInboxCommands : Showable
{
    private static InboxModule? Inbox => Modules.GetModule<InboxModule>();

    public override bool CanShow() => Inbox?.HasPendingInboxCommand() == true;

    public override void OnStart()
    {
        Inbox?.ProcessPendingInboxCommands();
        End();
    }
}
