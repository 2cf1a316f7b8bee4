/*
 * Holds the duel's showable steps for the bonus offer: one presents the offer itself, the others
 * present rewards still queued from a purchase. CanShow decides whether a step is due, and OnStart
 * opens its screen and passes End as the close action. Where no screen opens, OnStart calls End
 * itself, so the step still finishes.
 */
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.TeamDuel.TeamDuelEventManager;

namespace Quorvane.Events.TeamDuel;

/// <summary>Shows the team bonus offer once, to a member of a team, when the duel's round first scores.</summary>
public sealed class ShowableTeamBonusOfferTutorial : TeamDuelShowable
{
    /// <summary>
    /// The shown flag is set by the pop-up's OnOpen, so opening the offer from its arena icon also
    /// uses up this step. A null em makes the state comparison false.
    /// </summary>
    public override bool CanShow() =>
        PlayerData.Instance.ServerData.TeamsData.IsInTeam
        && !PlayerData.Instance.ServerData.IsTeamDuelBonusOfferTutorialShown
        && em?.State >= SCORABLE_SUB_SCORABLE
        && Entry() is not null;

    public override void OnStart()
    {
        if (Entry() is { } entry && TeamBonusOfferPopUp.Open(entry) is { } offer)
            offer.SetCloseAction(End);
        else
            End();
    }

    private static MonetizationEntry? Entry() =>
        MonetizationManager.Instance?.GetMonetizationEntriesForPlacement(PlacementId).FirstOrDefault();
}

/// <summary>Presents a bonus purchase's rewards that no screen showed yet, once their container is there.</summary>
public abstract class ShowableTeamDuelBonusRewards(int firstSlot, int lastSlot) : TeamDuelShowable
{
    public override bool CanShow() =>
        em is { } duel
        && FirstEntry(duel) is not null
        && Modules.AssetModule?.GetContainer(BonusOfferContainerName) is { } container
        && container.IsLoaded();

    public override void OnStart()
    {
        // Relies on CanShow having found em; the entry is looked up again, as it may have left the
        // queue since.
        var duel = em!;
        if (
            FirstEntry(duel) is { } entry
            && duel.ShowBonusOfferRewardsPopUp(entry.RewardId, openOnTop: false) is { } screen
        )
            screen.SetCloseAction(End);
        else
            End();
    }

    /// <summary>
    /// Both slots are turned into reward ids by the duel, and the first queued match is taken, or
    /// null when there is none.
    /// </summary>
    private RewardEntry? FirstEntry(TeamDuelEventManager duel) =>
        PlayerData
            .Instance.RewardQueue.GetQueuedRewardsInRange(duel.GetRewardId(firstSlot), duel.GetRewardId(lastSlot))
            .FirstOrDefault();
}

public sealed class ShowableTeamDuelBonusPurchaseSuccessful()
    : ShowableTeamDuelBonusRewards(BONUS_OFFER_REWARD_SLOT_START, BONUS_OFFER_REWARD_SLOT_END);

/// <summary>
/// Passes one slot as both ends of the range, so it looks for that single reward id.
/// </summary>
public sealed class ShowableTeamDuelBonusPurchaseSuccessfulPacksAndToolboxes()
    : ShowableTeamDuelBonusRewards(BONUS_OFFER_REWARD_PACK_AND_TOOLBOX_SLOT, BONUS_OFFER_REWARD_PACK_AND_TOOLBOX_SLOT);
