using Quorvane.Player;
using Quorvane.Social;

namespace Quorvane.Tools;

/// <summary>What a script reads of the inbox's commands: which wait, and what the last of a kind came to.</summary>
internal static class InboxCommandValues
{
    /// <summary>The command entries that wait in the inbox.</summary>
    [DriveValue("inbox-pending-commands")]
    private static int PendingCommands() =>
        InboxModule
            .GetEntries(filterForExpiresAt: false)
            .Count(entry =>
                entry.State == EntryState.CLIENT_PROCESS && InboxModule.TryParseInboxCommand(entry.Custom, out _)
            );

    /// <summary>The state of the latest entry whose command is the one named; NONE when there is none.</summary>
    [DriveValue("inbox-command-state")]
    private static EntryState CommandState(string command) =>
        InboxModule
            .GetEntries(filterForExpiresAt: false)
            .LastOrDefault(entry =>
                InboxModule.TryParseInboxCommand(entry.Custom, out var payload) && payload.Command == command
            )
            ?.State
        ?? EntryState.NONE;
}
