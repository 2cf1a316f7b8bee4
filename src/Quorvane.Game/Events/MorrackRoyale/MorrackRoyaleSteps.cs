using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.MorrackRoyale;

/// <summary>Opens the window at the start of a round, once the player has played a level in this session.</summary>
public sealed class ShowableMorrackRoyaleIntro : Showable
{
    private static MorrackRoyaleEventManager? em => Modules.GameEventModule?.GetGameEvent<MorrackRoyaleEventManager>();

    public override bool CanShow() =>
        em is { State: SCORABLE_SUB_SHOW_INTRO } train
        && (Main.Instance.TotalRetryCountInSession > 0 || train.SubEventIndex > 0);

    public override void OnStart()
    {
        em!.ShowScreen("");
        End();
    }
}

public sealed class ShowableMorrackRoyaleGiveJoinRewards()
    : ShowableGameEventGiveJoinRewards(GameEventType.MORRACK_ROYALE, queueStartRewards: true, joinRewardSlot: 999);

/// <summary>
/// Opens the window for a wagon that waits, above all the grand prize's; presents the opened wagons' rewards; and,
/// once the period is over, lets the event move on.
/// </summary>
public sealed class ShowableMorrackRoyaleGiveRewards()
    : ShowableGameEventGiveRewards(
        GameEventType.MORRACK_ROYALE,
        0,
        499,
        MorrackRoyaleEventManager.CLAIMED_REWARD_OFFSET
    )
{
    private const int FirstClaimedSlot = MorrackRoyaleEventManager.CLAIMED_REWARD_OFFSET;
    private const int LastSlot = 999;
    private const int LastUnopenedSlot = FirstClaimedSlot - 1;

    private static MorrackRoyaleEventManager? Train =>
        Modules.GameEventModule?.GetGameEvent<MorrackRoyaleEventManager>();

    public override bool CanShow() =>
        Train is { } train
        && train.State != BUSY
        && (
            train.State == GIVE_REWARDS
            || train.GetClaimableRewardCount(FirstClaimedSlot, LastSlot) > 0
            || train.TryGetQueuedRewardAt(train.GrandPrizeRewardSlot, out _)
        );

    public override void OnStart()
    {
        var train = Train!;
        if (train.State == GIVE_REWARDS && train.GetClaimableRewardCount(0, LastUnopenedSlot) > 0)
            train.ShowScreen("");
        else if (train.TryGetQueuedRewardAt(train.GrandPrizeRewardSlot, out _))
            train.ShowScreen("");
        else
        {
            if (train.GetClaimableRewardCount(FirstClaimedSlot, LastSlot) > 0)
                MergeAndShowRewards(FirstClaimedSlot, LastSlot, FirstClaimedSlot);
            train.ProgressState(GIVE_REWARDS);
        }
        End();
    }
}

public sealed class ShowableMorrackRoyaleComplete() : ShowableGameEventComplete(GameEventType.MORRACK_ROYALE);
