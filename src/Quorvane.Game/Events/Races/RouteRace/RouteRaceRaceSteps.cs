using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Races.RouteRace;

/// <summary>
/// The route race's window on the home screen: at the intro once a level has been played in the session, after the
/// join, at a room's finish, and for the map of a finished stage once the rank's reward has been given.
/// </summary>
public sealed class ShowableRouteRaceRacePopUp() : ShowableRacePopUp(GameEventType.ROUTE_RACE_RACE, introRetries: 1)
{
    public override bool CanShow() =>
        base.CanShow()
        || em is { State: SCORABLE_SUB_GIVE_REWARDS } race
            && race.GetClaimableRewardCount(0, RouteRaceRaceEventManager.LastGrandPrizeSlot) == 0;
}

/// <summary>The lives for joining, which the enrolment queued in their own slot.</summary>
public sealed class ShowableRouteRaceRaceGiveJoinRewards()
    : ShowableGameEventGiveJoinRewards(
        GameEventType.ROUTE_RACE_RACE,
        queueStartRewards: false,
        joinRewardSlot: RaceEventManager.JoinRewardSlot
    );

/// <summary>
/// The rank's reward of a finished room, out of the rank's chest. The stage ticket of the places without a chest only
/// lets the racer go on: it is taken out silently, and whatever else the place pays is shown. The race stays where it
/// is, for the map to show the stage.
/// </summary>
public sealed class ShowableRouteRaceRaceGiveRaceRewards : Showable
{
    private static RouteRaceRaceEventManager? em => RouteRaceRaceLook.Event;

    public override bool CanShow() =>
        em is { State: SCORABLE_SUB_GIVE_REWARDS or GIVE_REWARDS } race
        && race.GetClaimableRewardCount(0, RouteRaceRaceEventManager.LastRaceRewardSlot) > 0;

    public override void OnStart()
    {
        var race = em!;
        RouteRaceRaceRewardSteps.DropStageTickets(race);
        if (race.GetClaimableRewardCount(0, RouteRaceRaceEventManager.LastRaceRewardSlot) == 0)
        {
            End();
            return;
        }
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        var screen = RouteRaceRaceRewardSteps.MergeAndShow(
            race,
            0,
            RouteRaceRaceEventManager.LastRaceRewardSlot,
            0,
            chestName => race.ShowRewardScreen(0, chestName, openOnTop: false, playCollect: true)
        );
        if (screen is RewardPopUp rewardScreen)
            rewardScreen.SetCloseAction(End);
        else if (screen is not null)
            screen.SetCloseAction(End);
        else
            End();
    }

    public override void OnEnd() => RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;

    private void OnRewardAnimationCompleted(long reward)
    {
        if (em is { } race && reward == race.GetRewardId(0))
            End();
    }
}

/// <summary>The stage's gift box flies home from the map; then the race goes on to its next room.</summary>
public sealed class ShowableRouteRaceRaceGiveStageRewards()
    : ShowableGameEventGiveRewards(
        GameEventType.ROUTE_RACE_RACE,
        RouteRaceRaceEventManager.FirstStageRewardSlot,
        RouteRaceRaceEventManager.LastStageRewardSlot,
        RouteRaceRaceEventManager.FirstStageRewardSlot
    )
{
    public override bool CanShow() =>
        base.CanShow()
        && em!.GetClaimableRewardCount(
            RouteRaceRaceEventManager.FirstStageRewardSlot,
            RouteRaceRaceEventManager.LastStageRewardSlot
        ) > 0;

    protected override PopUp? MergeAndShowRewards(int rewardStart, int rewardEnd, int newRewardSlot) =>
        em is RouteRaceRaceEventManager race
            ? RouteRaceRaceRewardSteps.MergeAndShow(
                race,
                rewardStart,
                rewardEnd,
                newRewardSlot,
                _ => race.ShowRewardScreenForStage(newRewardSlot, "", openOnTop: false)
            )
            : null;
}

/// <summary>The grand prize out of its gift box at the finish of the route.</summary>
public sealed class ShowableRouteRaceRaceGiveGrandPrizeRewards()
    : ShowableGameEventGiveRewards(
        GameEventType.ROUTE_RACE_RACE,
        RouteRaceRaceEventManager.GrandPrizeSlot,
        RouteRaceRaceEventManager.LastGrandPrizeSlot,
        RouteRaceRaceEventManager.GrandPrizeSlot
    )
{
    public override bool CanShow() =>
        base.CanShow()
        && em!.GetClaimableRewardCount(
            RouteRaceRaceEventManager.GrandPrizeSlot,
            RouteRaceRaceEventManager.LastGrandPrizeSlot
        ) > 0;

    protected override PopUp? MergeAndShowRewards(int rewardStart, int rewardEnd, int newRewardSlot) =>
        em is RouteRaceRaceEventManager race
            ? RouteRaceRaceRewardSteps.MergeAndShow(
                race,
                rewardStart,
                rewardEnd,
                newRewardSlot,
                chestName => race.ShowGrandPrize(newRewardSlot, chestName, openOnTop: false)
            )
            : null;
}

/// <summary>Shows nothing: once the backend has ended the event, a race resting after its route starts over.</summary>
public sealed class ShowableRouteRaceRaceFinish() : ShowableRaceEnd(GameEventType.ROUTE_RACE_RACE);

/// <summary>What the route race's reward steps share.</summary>
internal static class RouteRaceRaceRewardSteps
{
    /// <summary>Takes the stage tickets out of the queued race rewards, and the entries that held nothing else.</summary>
    public static void DropStageTickets(RouteRaceRaceEventManager race)
    {
        var queue = PlayerData.Instance.RewardQueue;
        var entries = queue.GetQueuedRewardsForEvent(race.EventType, 0, RouteRaceRaceEventManager.LastRaceRewardSlot);
        foreach (var entry in entries)
        {
            entry.Rewards.RemoveAll(reward => reward.Reward == RewardData.ROUTE_RACE_STAGE_TICKET);
            if (entry.Rewards.Count == 0)
                queue.RewardEntries.Remove(entry);
        }
    }

    /// <summary>
    /// Merges the queued rewards of a range of slots into one entry and shows it, with the chest of the player's
    /// rank. What waits merged already, from a session that ended before paying it, is shown as it is.
    /// </summary>
    public static PopUp? MergeAndShow(
        RouteRaceRaceEventManager race,
        int rewardStart,
        int rewardEnd,
        int newRewardSlot,
        Func<string, PopUp?> show
    )
    {
        var rank = race.GetRankSorted();
        var chestName = rank >= 0 && rank < race.Rewards.Count ? race.Rewards[rank].ChestName : "";
        var queue = PlayerData.Instance.RewardQueue;
        var entries = queue.GetQueuedRewardsForEvent(race.EventType, rewardStart, rewardEnd);
        if (entries.Count > 0)
        {
            var merged = RewardData.MergeSameRewards([.. entries.SelectMany(entry => entry.Rewards)]);
            queue.ClearRewardEntriesForEvent(race.EventType, rewardStart, rewardEnd);
            race.QueueRewards(merged, isSilent: false, newRewardSlot);
        }
        return show(chestName);
    }
}
