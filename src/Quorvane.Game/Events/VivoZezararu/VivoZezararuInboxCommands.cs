using Quorvane.Platform;

namespace Quorvane.Events.VivoZezararu;

// The inbox commands with which the backend adjusts the event: {"Command":"add_safe_crackers_tools","Amount":n}
// gives n of every tool, each up to its cap, once the instance and its tools are known; and
// {"Command":"set_safe_crackers_content","ContentAssetBundleName":"...","ConfigName":"...",
// "RequiredAssetBundleNames":[...]} moves the event to another instance, which must be one this build has.
public sealed partial class VivoZezararuEventManager : IEventInboxCommands
{
    public const string AddToolsCommand = "add_safe_crackers_tools";
    public const string SetContentCommand = "set_safe_crackers_content";

    private static readonly IReadOnlyCollection<string> InboxCommandNames = [AddToolsCommand, SetContentCommand];

    IReadOnlyCollection<string> IEventInboxCommands.InboxCommandNames => InboxCommandNames;

    InboxCommandResult IEventInboxCommands.HandleInboxCommand(string command, string payload)
    {
        if (!Json.TryRead<InboxPayload>(payload, out var read) || read.Command != command)
            return InboxCommandResult.Refused;
        return command switch
        {
            AddToolsCommand when read.Amount <= 0 => InboxCommandResult.Refused,
            AddToolsCommand when InstanceConfig is not { Tools.Count: > 0 } => InboxCommandResult.NotYet,
            AddToolsCommand => GrantToolsCommand(read.Amount),
            SetContentCommand => ReplaceRequirements(
                new()
                {
                    ContentAssetBundleName = read.ContentAssetBundleName ?? "",
                    ConfigName = read.ConfigName ?? "",
                    RequiredAssetBundleNames = read.RequiredAssetBundleNames ?? [],
                }
            )
                ? InboxCommandResult.Applied
                : InboxCommandResult.Refused,
            _ => InboxCommandResult.Refused,
        };
    }

    private InboxCommandResult GrantToolsCommand(int amount)
    {
        GrantEveryTool(amount);
        return InboxCommandResult.Applied;
    }

    private sealed class InboxPayload
    {
        public string Command = "";
        public int Amount = 0;
        public string ContentAssetBundleName = "";
        public string ConfigName = "";
        public List<string> RequiredAssetBundleNames = [];
    }
}
