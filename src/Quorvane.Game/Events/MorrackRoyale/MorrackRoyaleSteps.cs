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
/// once the period is over, lets the event move on. While the train is switched off or out of the player's levels,
/// its unopened wagons wait for it to come back, so that its window does not open in front of the events that run.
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

    /// <summary>
    /// The train's window, or the reward screen of its opened wagons, which lie past the slots the base merges; none
    /// while the wagons wait for the train or nothing is left to pay.
    /// </summary>
    protected override bool OpensScreen => Train is { } train && (ShouldOpenTheWindow(train) || HasOpenedWagons(train));

    public override bool CanShow() =>
        Train is { } train
        && train.State != BUSY
        && (
            HasOpenedWagons(train)
            || (!WagonsWaitForTheTrain(train) && (train.State == GIVE_REWARDS || HasGrandPrize(train)))
        );

    public override void OnStart()
    {
        var train = Train!;
        if (ShouldOpenTheWindow(train))
            train.ShowScreen("");
        else
        {
            if (HasOpenedWagons(train))
                MergeAndShowRewards(FirstClaimedSlot, LastSlot, FirstClaimedSlot);
            if (!WagonsWaitForTheTrain(train))
                train.ProgressState(GIVE_REWARDS);
        }
        End();
    }

    private static bool ShouldOpenTheWindow(MorrackRoyaleEventManager train) =>
        !WagonsWaitForTheTrain(train)
        && ((train.State == GIVE_REWARDS && HasUnopenedWagons(train)) || HasGrandPrize(train));

    private static bool WagonsWaitForTheTrain(MorrackRoyaleEventManager train) =>
        HasUnopenedWagons(train) && !train.IsOffered;

    private static bool HasUnopenedWagons(MorrackRoyaleEventManager train) =>
        train.GetClaimableRewardCount(0, LastUnopenedSlot) > 0;

    private static bool HasOpenedWagons(MorrackRoyaleEventManager train) =>
        train.GetClaimableRewardCount(FirstClaimedSlot, LastSlot) > 0;

    private static bool HasGrandPrize(MorrackRoyaleEventManager train) =>
        train.TryGetQueuedRewardAt(train.GrandPrizeRewardSlot, out _);
}

public sealed class ShowableMorrackRoyaleComplete() : ShowableGameEventComplete(GameEventType.MORRACK_ROYALE);
