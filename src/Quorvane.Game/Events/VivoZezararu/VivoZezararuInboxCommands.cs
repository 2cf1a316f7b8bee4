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

    InboxCommandResult IEventInboxCommands.HandleInboxCommand(string command, string payload) =>
        command switch
        {
            AddToolsCommand
                when Json.TryRead<AddVivoZezararuToolsPayload>(payload, out var read) && read.Command == command =>
                read.Amount <= 0 ? InboxCommandResult.Refused
                : InstanceConfig is not { Tools.Count: > 0 } ? InboxCommandResult.NotYet
                : GrantToolsCommand(read.Amount),
            SetContentCommand
                when Json.TryRead<SetVivoZezararuContentPayload>(payload, out var read) && read.Command == command =>
                ReplaceRequirements(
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

    private InboxCommandResult GrantToolsCommand(int amount)
    {
        GrantEveryTool(amount);
        return InboxCommandResult.Applied;
    }
}

/// <summary>The payloads of the commands, as the backend writes them.</summary>
public sealed class AddVivoZezararuToolsPayload
{
    public string Command = "";
    public int Amount = 0;
}

public sealed class SetVivoZezararuContentPayload
{
    public string Command = "";
    public string ContentAssetBundleName = "";
    public string ConfigName = "";
    public List<string> RequiredAssetBundleNames = [];
}
