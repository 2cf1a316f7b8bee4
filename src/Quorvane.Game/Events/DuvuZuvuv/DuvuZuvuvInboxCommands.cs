using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>
/// The inbox commands with which the backend adjusts the event: {"Command":"duvu_zuvuv_submit_score","MatchingIndex":i,
/// "Score":n} and {"Command":"set_duvu_zuvuv_content","ContentAssetBundleName":"...","RequiredAssetBundleNames":[...]}.
/// Each is checked before it touches the record: content that the manifest lacks would leave the event waiting.
/// </summary>
public static class DuvuZuvuvInboxCommands
{
    public const string SubmitScore = "duvu_zuvuv_submit_score";
    public const string SetContent = "set_duvu_zuvuv_content";

    // TODO(social): the inbox's command dispatcher hands its Duvu Zuvuv commands to TryHandle.
    /// <summary>Applies a command of the event; false for another command, or one that is refused.</summary>
    public static bool TryHandle(string payload)
    {
        if (!Json.TryRead<Payload>(payload, out var command) || Event is not { } manager)
            return false;
        return command.Command switch
        {
            SubmitScore => manager.TrySubmitScoreCommand(command.MatchingIndex, command.Score),
            SetContent => manager.TrySetContent(
                new()
                {
                    ContentAssetBundleName = command.ContentAssetBundleName ?? "",
                    RequiredAssetBundleNames = command.RequiredAssetBundleNames ?? [],
                }
            ),
            _ => false,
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
