/*
 * Fills the help-desk pop-up with the title and description that the reward's queue entry carries
 * as JSON; the base class then initializes the pop-up with the reward and ends the step.
 */
using System.Text.Json;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>A gift from support.</summary>
public sealed class ShowableInboxRewards() : RewardShowable(RewardID.HELP_DESK)
{
    protected override RewardPopUp? OpenPopUp()
    {
        var popUp = PopUpManager.Instance.OpenPopUp<HelpDeskRewardPopUp>();
        PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(RewardID.HELP_DESK, out var entry);
        try
        {
            var texts = Json.Read<InboxEntryTextsData>(entry?.CustomString ?? "");
            popUp?.SetTexts(texts.Title, texts.Description);
        }
        catch (JsonException error)
        {
            // Texts that fail to parse are only logged: the pop-up is still returned, so the gift
            // is presented without them.
            GameLogger.LogError(
                $"[ShowableInboxRewards][OnStart] An error occured while parsing custom data! Error: {error.GetType().Name}\n{error.Message}"
            );
        }
        // Null makes the base class end the step at once.
        return popUp;
    }

    public sealed class InboxEntryTextsData
    {
        public string Title = "";
        public string Description = "";
    }
}
