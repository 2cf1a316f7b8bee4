using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.BigCatch;

/// <summary>Opens the pop-up once the player has entered two matches in this session.</summary>
public sealed class ShowableBigCatchIntro : Showable
{
    private static BigCatchEventManager? em => Modules.GameEventModule?.GetGameEvent<BigCatchEventManager>();

    public override bool CanShow() =>
        em is { State: SHOW_INTRO } && Main.Instance.TotalRetryCountInSession >= OfferEventSteps.IntroMatches;

    public override void OnStart()
    {
        em!.ShowScreen("");
        End();
    }
}

/// <summary>Presents, as one, the rewards claimed from the pop-up opened by the icon.</summary>
public sealed class ShowableBigCatchStageRewards : Showable
{
    /// <summary>The claimed rewards that wait for their presentation.</summary>
    private static readonly (int First, int Last) rewardSlots = (BigCatchEventManager.FLOATING_REWARD_OFFSET, 999);

    private static BigCatchEventManager? em => Modules.GameEventModule?.GetGameEvent<BigCatchEventManager>();

    public override bool CanShow() => em?.GetClaimableRewardCount(rewardSlots.First, rewardSlots.Last) > 0;

    public override void OnStart()
    {
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        OfferEventSteps.MergeInto(em!, rewardSlots.First, rewardSlots.Last, rewardSlots.First);
        OfferEventSteps.FlyHome(em!.GetRewardId(rewardSlots.First));
        End();
    }

    public override void OnEnd() => RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;

    private void OnRewardAnimationCompleted(long rewardId)
    {
        if (rewardId == em?.GetRewardId(rewardSlots.First))
            End();
    }
}

/// <summary>At the end, hands out the rewards the offer unlocked; locked ones are dropped.</summary>
public sealed class ShowableBigCatchGiveRewards() : ShowableGameEventGiveRewards(GameEventType.BIG_CATCH, 0, 999)
{
    public override void OnStart()
    {
        var bigCatch = (BigCatchEventManager)em!;
        if (!bigCatch.UnlockedRewards)
            PlayerData.Instance.RewardQueue.ClearRewardEntriesForEvent(GameEventType.BIG_CATCH);
        if (bigCatch.UnlockedRewards && bigCatch.GetClaimableRewardCount() > 0)
        {
            base.OnStart();
            return;
        }
        Advance();
        End();
    }
}

public sealed class ShowableBigCatchCompleteEvent() : ShowableGameEventComplete(GameEventType.BIG_CATCH);
