using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Player.RewardData;

namespace Quorvane.Events.TeamDuel;

/// <summary>
/// A booster out of the duel's gift box. It is not earned here: as the box closes, its target selection opens while
/// the booster can still be sent, and the booster is dropped otherwise.
/// </summary>
public sealed class TeamDuelRewardBoosterPopUp : RewardGiftBoxPopUp
{
    /// <summary>0 for a multiplier, 1 for any other booster.</summary>
    private int boosterType;

    /// <summary>Titled as the duel's other reward screens, so that the booster reads as the duel's own.</summary>
    private const string RewardTitle = "team_duel.reward.title.code";

    /// <summary>The duel's own gift box, which the gift-box system does not hold until this screen first opens.</summary>
    private Template? box;

    public override void Initialize(long rewardID, string? giftBoxName, int slot)
    {
        if (box is not null)
            GiftBoxSystem.Instance?.TryAddGiftBox(box);
        base.Initialize(
            rewardID,
            string.IsNullOrEmpty(giftBoxName) ? TeamDuelEventManager.BOOSTER_CHEST_NAME : giftBoxName,
            slot
        );
        EarnRewardOnComplete = false;
        boosterType = RewardEntry?.Rewards is [{ Reward: TEAM_DUEL_MULTIPLIER }, ..] ? 0 : 1;
    }

    public override void OnClose()
    {
        base.OnClose();
        if (TeamDuelLook.Event is not { } em)
            return;
        var id = CurrentRewardID;
        if (PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(id, out var entry) && em.CanSendBooster(entry))
            em.ShowScreen(TeamDuelTargetSelectionPopUp.ScreenName, openOnTop: false, (int)id);
        else
            PlayerData.Instance.RewardQueue.TryRemoveEntry(id);
    }

    public bool IsMultiplier => boosterType == 0;

    [Template(TeamDuelLook.Container, "TeamDuelRewardBoosterPopUp")]
    private static TeamDuelRewardBoosterPopUp Build(Node root)
    {
        var popUp = Build<TeamDuelRewardBoosterPopUp>(root, RewardTitle, TeamDuelLook.Multiplier);
        popUp.box = Catalog.FindTemplate(TeamDuelLook.Container, TeamDuelEventManager.BOOSTER_CHEST_NAME);
        return popUp;
    }

    [Template(TeamDuelLook.Container, TeamDuelEventManager.BOOSTER_CHEST_NAME)]
    private static RewardGiftBox BuildBox(Node root) => RewardGiftBox.Build(root, TeamDuelSprites.GiftBox);
}
