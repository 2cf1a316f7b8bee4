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
        Json.TryRead<DuvuZuvuvSubmitScorePayload>(payload, out var command)
        && Handle(command.Command, payload) == InboxCommandResult.Applied;

    public static InboxCommandResult Handle(string name, string payload) =>
        name switch
        {
            SubmitScore when Json.TryRead<DuvuZuvuvSubmitScorePayload>(payload, out var read) && read.Command == name =>
                Event is not { } manager ? InboxCommandResult.NotYet
                : read.Score <= 0 ? InboxCommandResult.Refused
                : manager.TrySubmitScoreCommand(read.MatchingIndex, read.Score) ? InboxCommandResult.Applied
                : InboxCommandResult.NotYet,
            SetContent when Json.TryRead<SetDuvuZuvuvContentPayload>(payload, out var read) && read.Command == name =>
                Event is not { } manager ? InboxCommandResult.NotYet
                : manager.TrySetContent(
                    new()
                    {
                        ContentAssetBundleName = read.ContentAssetBundleName ?? "",
                        RequiredAssetBundleNames = read.RequiredAssetBundleNames ?? [],
                    }
                )
                    ? InboxCommandResult.Applied
                : InboxCommandResult.Refused,
            _ => InboxCommandResult.Refused,
        };

    private static DuvuZuvuvEventManager? Event => Modules.GameEventModule?.GetGameEvent<DuvuZuvuvEventManager>();
}

/// <summary>The payloads of the commands, as the backend writes them.</summary>
public sealed class DuvuZuvuvSubmitScorePayload
{
    public string Command = "";
    public int MatchingIndex = -1;
    public int Score = 0;
}

public sealed class SetDuvuZuvuvContentPayload
{
    public string Command = "";
    public string ContentAssetBundleName = "";
    public List<string> RequiredAssetBundleNames = [];
}

public sealed partial class DuvuZuvuvEventManager : IEventInboxCommands
{
    IReadOnlyCollection<string> IEventInboxCommands.InboxCommandNames => DuvuZuvuvInboxCommands.Names;

    InboxCommandResult IEventInboxCommands.HandleInboxCommand(string command, string payload) =>
        DuvuZuvuvInboxCommands.Handle(command, payload);
}
