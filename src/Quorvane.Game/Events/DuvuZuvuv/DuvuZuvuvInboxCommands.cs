using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>
/// The inbox commands with which the backend adjusts the event: {"Command":"duvu_zuvuv_submit_score","MatchingIndex":i,
/// "Score":n} and {"Command":"set_duvu_zuvuv_content","ContentAssetBundleName":"...","RequiredAssetBundleNames":[...]}.
/// Each is checked before it touches the record: content that the manifest lacks would leave the event waiting. A
/// score waits while the round does not score or its matching is not known yet.
/// </summary>
public static class DuvuZuvuvInboxCommands
{
    public const string SubmitScore = "duvu_zuvuv_submit_score";
    public const string SetContent = "set_duvu_zuvuv_content";

    public static IReadOnlyCollection<string> Names { get; } = [SubmitScore, SetContent];

    /// <summary>Applies a command of the event; false for another command, one that waits, or one that is refused.</summary>
    public static bool TryHandle(string payload) =>
        Json.TryRead<Payload>(payload, out var command)
        && Handle(command.Command, payload) == InboxCommandResult.Applied;

    public static InboxCommandResult Handle(string name, string payload)
    {
        if (!Json.TryRead<Payload>(payload, out var command) || command.Command != name)
            return InboxCommandResult.Refused;
        if (Event is not { } manager)
            return InboxCommandResult.NotYet;
        return command.Command switch
        {
            SubmitScore when command.Score <= 0 => InboxCommandResult.Refused,
            SubmitScore => manager.TrySubmitScoreCommand(command.MatchingIndex, command.Score)
                ? InboxCommandResult.Applied
                : InboxCommandResult.NotYet,
            SetContent => manager.TrySetContent(
                new()
                {
                    ContentAssetBundleName = command.ContentAssetBundleName ?? "",
                    RequiredAssetBundleNames = command.RequiredAssetBundleNames ?? [],
                }
            )
                ? InboxCommandResult.Applied
                : InboxCommandResult.Refused,
            _ => InboxCommandResult.Refused,
        };
    }

    private static DuvuZuvuvEventManager? Event => Modules.GameEventModule?.GetGameEvent<DuvuZuvuvEventManager>();

    private sealed class Payload
    {
        public string Command = "";
        public int MatchingIndex = -1;
        public int Score = 0;
        public string ContentAssetBundleName = "";
        public List<string> RequiredAssetBundleNames = [];
    }
}

public sealed partial class DuvuZuvuvEventManager : IEventInboxCommands
{
    IReadOnlyCollection<string> IEventInboxCommands.InboxCommandNames => DuvuZuvuvInboxCommands.Names;

    InboxCommandResult IEventInboxCommands.HandleInboxCommand(string command, string payload) =>
        DuvuZuvuvInboxCommands.Handle(command, payload);
}
