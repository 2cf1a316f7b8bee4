using Quorvane.Platform;

namespace Quorvane.Events.EventCharms;

// The inbox command with which the backend gives the season new tasks:
// {"Command":"set_event_charms_tasks","season_name":"...","tasks":[...],"RequiredAssetBundleNames":[...]}.
public sealed partial class EventCharmsEventManager : IEventInboxCommands
{
    public const string SetTasksCommand = "set_event_charms_tasks";

    private static readonly IReadOnlyCollection<string> InboxCommandNames = [SetTasksCommand];

    IReadOnlyCollection<string> IEventInboxCommands.InboxCommandNames => InboxCommandNames;

    /// <summary>
    /// Installs the tasks, keeping the progress of those the season still holds; a bundle list that names any replaces
    /// the season's requirements. A payload that cannot be read, lists no task or a list the season cannot hold is
    /// refused: sent again it would never read better.
    /// </summary>
    InboxCommandResult IEventInboxCommands.HandleInboxCommand(string command, string payload)
    {
        if (
            !Json.TryRead<SetEventCharmsTasksPayload>(payload, out var read)
            || read.Command != command
            || read.tasks is not { Count: > 0 } tasks
            || !CreateTasks(read.season_name, tasks)
        )
            return InboxCommandResult.Refused;
        if (read.RequiredAssetBundleNames is { Count: > 0 } bundles)
            EventData.Requirements.Fill(new() { RequiredAssetBundleNames = bundles });
        return InboxCommandResult.Applied;
    }
}

/// <summary>The command's payload, as the backend writes it.</summary>
public sealed class SetEventCharmsTasksPayload
{
    public string Command = "";
    public string season_name = "";
    public List<TaskConfigB>? tasks;
    public List<string>? RequiredAssetBundleNames;
}
