using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.BingoDisco.BingoDiscoEventManager;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.BingoDisco;

/// <summary>Opens the board once the player has entered two matches in this session.</summary>
public sealed class ShowableBingoDiscoIntro : Showable
{
    public override bool CanShow() =>
        BingoDiscoSteps.Bingo is { State: SHOW_INTRO }
        && Main.Instance.TotalRetryCountInSession >= OfferEventSteps.IntroMatches;

    public override void OnStart()
    {
        BingoDiscoSteps.Bingo!.ShowScreen("");
        End();
    }
}

/// <summary>
/// Takes the tickets that wait: the board reveals them while the offer runs; a ticket of an ended event is only
/// earned; one that the board cannot take, after the last roll, is revealed here and shown at its own slot.
/// </summary>
public sealed class ShowableBingoDiscoOpenPopUp : Showable
{
    private static BingoDiscoEventManager? Bingo => BingoDiscoSteps.Bingo;

    private static long LoneTileRewardId => Bingo!.GetRewardId(MERGED_REWARD_SLOT_COMPLETE_EVENT);

    public override bool CanShow() =>
        Bingo is { State: not (BUSY or NONE) } bingo && (bingo.QueuedTickets().Count > 0 || IsQueued(LoneTileRewardId));

    public override void OnStart()
    {
        var bingo = Bingo!;
        if (!IsQueued(LoneTileRewardId))
        {
            if (bingo.State < SHOW_INTRO)
            {
                bingo.CleanupTicketsEarnedFromOldEvent();
                End();
                return;
            }
            if (bingo.IsVisible && !bingo.IsRewardsPurchasedOrVerified)
            {
                bingo.ShowScreen("");
                End();
                return;
            }
            bingo.RevealTile(bingo.QueuedTickets()[0].RewardId, MERGED_REWARD_SLOT_COMPLETE_EVENT);
        }

        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        if (bingo.ShowRewardScreen(MERGED_REWARD_SLOT_COMPLETE_EVENT, "", openOnTop: false, playCollect: true) is null)
            End();
    }

    public override void OnEnd() => RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;

    private void OnRewardAnimationCompleted(long rewardId)
    {
        if (rewardId != LoneTileRewardId)
            return;
        if (Bingo!.QueuedTickets().Count == 0)
            Bingo.ProgressState(SCORABLE);
        End();
    }
}

/// <summary>Presents the revealed tiles' rewards as one.</summary>
public sealed class ShowableBingoDiscoGiveRewards : Showable
{
    private static long MergedRewardId => BingoDiscoSteps.Bingo!.GetRewardId(MERGED_REWARD_SLOT);

    public override bool CanShow() =>
        BingoDiscoSteps.Bingo?.GetClaimableRewardCount(REWARD_SLOT_START, MERGED_REWARD_SLOT) > 0;

    public override void OnStart()
    {
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        OfferEventSteps.MergeInto(BingoDiscoSteps.Bingo!, REWARD_SLOT_START, MERGED_REWARD_SLOT, MERGED_REWARD_SLOT);
        if (OfferEventSteps.FlyHome(MergedRewardId) is null)
            End();
    }

    public override void OnEnd() => RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;

    private void OnRewardAnimationCompleted(long rewardId)
    {
        if (rewardId == MergedRewardId)
            End();
    }
}

/// <summary>Finishes the event once no ticket or reward of it is queued.</summary>
public sealed class ShowableBingoDiscoCompleteEvent() : ShowableGameEventComplete(GameEventType.BINGO_DISCO)
{
    public override bool CanShow() => base.CanShow() && em!.GetClaimableRewardCount() == 0;
}

internal static class BingoDiscoSteps
{
    public static BingoDiscoEventManager? Bingo => Modules.GameEventModule?.GetGameEvent<BingoDiscoEventManager>();
}
