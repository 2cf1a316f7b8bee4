using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>Flies the rewards for joining an event home.</summary>
/// <param name="queueStartRewards">Whether the step queues them itself, from the event's configuration.</param>
public abstract class ShowableGameEventGiveJoinRewards(
    GameEventType eventType,
    bool queueStartRewards,
    int joinRewardSlot
) : GameEventShowable(eventType, GameEventState.GIVE_JOIN_REWARDS, GameEventState.SCORABLE_SUB_GIVE_JOIN_REWARDS)
{
    private const float EndDelay = 0.3f;

    public override bool CanShow() => base.CanShow() && !em!.IsEventTimeEnded;

    /// <summary>The flight of the join's rewards, or none when nothing is queued for it and the step queues none.</summary>
    public override int WindowsToShow =>
        queueStartRewards || (em is { } manager && IsQueued(manager.GetRewardId(joinRewardSlot))) ? 1 : 0;

    public override void OnStart()
    {
        UIInputBlocker.Instance.Block();
        Advance();
        if (queueStartRewards)
            em!.QueueRewardsOnce(
                em.RoundClaim(GameEvent.StartClaim),
                [.. em.ConfigDataCommon.EventStartRewards],
                isSilent: true,
                joinRewardSlot
            );

        var rewardId = em!.GetRewardId(joinRewardSlot);
        if (!IsQueued(rewardId) || PopUpManager.Instance.OpenPopUp<GenericFlyingRewardPopUp>() is not { } popUp)
        {
            End();
            return;
        }
        popUp.Initialize(rewardId);
        popUp.SetCloseAction(() => EndAfter(EndDelay).Forget());
    }

    public override void OnEnd() => UIInputBlocker.Instance.Unblock();
}
